/*
 * Supplies a TowerTheme whose Dress callback lays out a meadow in rings: toadstools, flowers and
 * bushes near the foot, hills beyond them, and clouds up the whole climb. Toadstools and hills are
 * spaced by angle, while flowers and bushes fall at any angle and may overlap. Everything varies
 * through the Scenery's seeded Random, so the order of the loops and of the draws inside them
 * decides how the garden comes out.
 */
using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// The training garden: clover lawns with daisies on dark earth round a green and cream pole, on a flowery meadow
/// with toadstools and bushes, green hills far off and a few clouds in a clear morning sky.
/// </summary>
public static class TrainingTheme
{
    /// <summary>
    /// The default LightDirection and PoleRadius of TowerTheme apply, as neither is set here.
    /// </summary>
    public static readonly TowerTheme Theme = new()
    {
        SkyTop = Color.FromHex(0x5EB8F2),
        SkyBottom = Color.FromHex(0xE9FBEF),
        Fog = Color.FromHex(0xD6F0EA),
        Ambient = new Color(0.5f, 0.52f, 0.52f),
        LightColor = new Color(1f, 0.98f, 0.9f),
        Top = new SurfaceLook(GameAssets.Texture(TextureLook.GardenTop), Color.White),
        Body = new SurfaceLook(GameAssets.Texture(TextureLook.GardenSide), Color.White),
        Pole = new SurfaceLook(GameAssets.Texture(TextureLook.GardenPole), Color.White),
        Ground = new SurfaceLook(GameAssets.Texture(TextureLook.Meadow), Color.White),
        Dress = Dress,
    };

    private static void Dress(Scenery scenery)
    {
        Color[] petals = [Color.FromHex(0xFF6FA8), Color.FromHex(0xFFD23F), Color.FromHex(0xB084F5), Color.FromHex(0xFFFFFF)];
        // Eight steps of 45 degrees, each shifted by up to 15, keep neighbours at least 15 degrees
        // apart.
        for (int i = 0; i < 8; i++)
            Toadstool(scenery, Scenery.Around(i * 45f + scenery.Between(-15f, 15f), scenery.Between(9f, 14f), -4f),
                scenery.Between(0.8f, 1.5f));
        for (int i = 0; i < 10; i++)
        {
            var flower = scenery.Group("Flower", Scenery.Around(scenery.Between(0f, 360f), scenery.Between(8.5f, 16f), -4f), 0f,
                scenery.Between(0.7f, 1.1f));
            scenery.Part(flower, Mesh.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.06f, 0.8f, 0.06f), Color.FromHex(0x3E9A3A));
            // The stem ends at 0.8 and the bloom reaches down to 0.75, so the two overlap without
            // a gap. Petal colours are taken in turn, not drawn.
            scenery.Part(flower, Mesh.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(0.45f, 0.2f, 0.45f), petals[i % petals.Length]);
        }
        for (int i = 0; i < 6; i++)
        {
            var bush = scenery.Group("Bush", Scenery.Around(scenery.Between(0f, 360f), scenery.Between(12f, 20f), -4f),
                scenery.Between(0f, 360f), scenery.Between(1.2f, 2f));
            scenery.Part(bush, Mesh.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1.3f, 1.4f), Color.FromHex(0x3FA44A));
            scenery.Part(bush, Mesh.Sphere, new Vector3(0.7f, 0.35f, 0.2f), new Vector3(1f), Color.FromHex(0x52B955));
        }
        for (int i = 0; i < 5; i++)
        {
            // The centres lie at -6, below the -4 where the other props stand, so only the upper
            // dome rises past that level. A hill 7 high tops out at -2.5, one 11 high at -0.5.
            var hill = scenery.Group("Hill", Scenery.Around(i * 72f, scenery.Between(34f, 44f), -6f), scenery.Between(0f, 360f));
            scenery.Part(hill, Mesh.Sphere, Vector3.Zero, new Vector3(scenery.Between(18f, 26f), scenery.Between(7f, 11f), 14f),
                Color.FromHex(i % 2 == 0 ? 0x6CC46Au : 0x84D27Au));
        }
        scenery.AllTheWayUp(5f, 12f, 22f, at => scenery.Cloud(at, scenery.Between(1.4f, 2.2f), Color.White));
    }

    /// <summary>
    /// Measurements are for size 1 and the group scales them together. The cap is centred just
    /// above the stalk's top at 0.9, so its lower half hides the join.
    /// </summary>
    private static void Toadstool(Scenery scenery, Vector3 foot, float size)
    {
        var stool = scenery.Group("Toadstool", foot, scenery.Between(0f, 360f), size);
        scenery.Part(stool, Mesh.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.35f, 0.9f, 0.35f), Color.FromHex(0xFFF3DC));
        scenery.Part(stool, Mesh.Sphere, new Vector3(0f, 0.95f, 0f), new Vector3(1.2f, 0.6f, 1.2f), Color.FromHex(0xF2463C));
        // Around is used here in the group's own space: the three spots ring the stalk 0.36 out at
        // height 1.14, the first at (0, 1.14, 0.36).
        for (int i = 0; i < 3; i++)
            scenery.Part(stool, Mesh.Sphere, Scenery.Around(i * 120f, 0.36f, 1.14f), new Vector3(0.2f, 0.08f, 0.2f), Color.White);
    }
}
