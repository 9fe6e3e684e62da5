/*
 * Describes one tower's look as a TowerTheme, whose Dress callback sets out the props once it is
 * handed a Scenery. Dress rings the foot with islands, then gives AllTheWayUp a lambda that makes
 * one prop at each place it is passed. The random choices all draw from the Scenery's seeded
 * Random, so adding or moving a draw changes whatever follows it.
 */
using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Level 4, the fruit lagoon: watermelon slices on their rinds winding round a slender palm trunk, a turquoise sky
/// over a peach horizon and a high sun, palm islands in a turquoise sea, and fruit slices, beach balls and clouds
/// floating round the tower all the way up. The trunk is slim, so the way ahead curves into view round it sooner.
/// </summary>
public static class LevelFourTheme
{
    private static readonly Texture Ball = GameAssets.Texture(TextureLook.BeachBall);
    /// <summary>
    /// Static fields are set in the order written and Theme reads Bark for its Pole, so this must
    /// stay above Theme or the pole would get a null texture.
    /// </summary>
    private static readonly Texture Bark = GameAssets.Texture(TextureLook.PalmTrunk);

    public static readonly TowerTheme Theme = new()
    {
        SkyTop = Color.FromHex(0x169FD8),
        SkyBottom = Color.FromHex(0xFFE1B8),
        Fog = Color.FromHex(0xC4EEE6),
        Ambient = new Color(0.5f, 0.53f, 0.55f),
        LightColor = new Color(1f, 0.96f, 0.86f),
        LightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.45f)),
        Top = new SurfaceLook(GameAssets.Texture(TextureLook.Melon), Color.White),
        Body = new SurfaceLook(GameAssets.Texture(TextureLook.Rind), Color.White),
        Pole = new SurfaceLook(Bark, Color.White),
        PoleRadius = 0.25f,
        Ground = new SurfaceLook(GameAssets.Texture(TextureLook.Sea), Color.White),
        Dress = Dress,
    };

    private static void Dress(Scenery scenery)
    {
        // Steps of 72 degrees with up to 15 either way keep neighbouring islands at least 42
        // degrees apart.
        for (int i = 0; i < 5; i++)
            Island(scenery, Scenery.Around(i * 72f + scenery.Between(-15f, 15f), scenery.Between(16f, 30f), -4.3f));
        Color[] fruit = [Color.FromHex(0xFF9F2E), Color.FromHex(0x9BE04A), Color.FromHex(0xFFE14A), Color.FromHex(0xFF6F91)];
        scenery.AllTheWayUp(5f, 12f, 22f, at =>
        {
            switch (scenery.Random.Next(3))
            {
                case 0:
                    var slice = scenery.Group("FruitSlice", at, scenery.Between(0f, 360f), scenery.Between(1.2f, 2f));
                    var colour = fruit[scenery.Random.Next(fruit.Length)];
                    // The right-hand tilt acts first, then the quarter turn about X, so the disc
                    // stands on edge and its axis stays level, swung up to 30 degrees to either
                    // side.
                    var face = Scenery.Tilt(Vector3.UnitX, 90f) * Scenery.Tilt(Vector3.UnitZ, scenery.Between(-30f, 30f));
                    scenery.Part(slice, Mesh.Cylinder, Vector3.Zero, new Vector3(1.6f, 0.22f, 1.6f), Color.FromHex(0xFFFBEA), null, face);
                    // Narrower but thicker than the pale disc and nudged forward, so the coloured
                    // flesh stands out in front and leaves a pale rim.
                    scenery.Part(slice, Mesh.Cylinder, new Vector3(0f, 0f, 0.02f), new Vector3(1.4f, 0.26f, 1.4f), colour, null, face);
                    break;
                case 1:
                    var ball = scenery.Group("BeachBall", at, scenery.Between(0f, 360f), scenery.Between(0.9f, 1.4f));
                    scenery.Part(ball, Mesh.Sphere, Vector3.Zero, Vector3.One, Color.White, Ball,
                        Scenery.Tilt(Vector3.UnitZ, scenery.Between(-40f, 40f)));
                    break;
                default:
                    scenery.Cloud(at, scenery.Between(1.4f, 2.2f), Color.White);
                    break;
            }
        });
    }

    private static void Island(Scenery scenery, Vector3 at)
    {
        var island = scenery.Group("Island", at, scenery.Between(0f, 360f), scenery.Between(1f, 1.6f));
        scenery.Part(island, Mesh.Sphere, Vector3.Zero, new Vector3(6f, 1.6f, 5f), Color.FromHex(0xFFE2A8));
        for (int i = 0; i < 2; i++)
        {
            var foot = new Vector3(i * 1.6f - 0.8f, 0.6f, i * 0.6f);
            // The signs make the palms lean towards each other: the feet are at x -0.8 and 0.8,
            // and the crowns end near -0.13 and -0.17.
            float lean = i == 0 ? -12f : 14f;
            var tilt = Scenery.Tilt(Vector3.UnitZ, lean);
            float height = 3.2f + i * 0.8f;
            // Parts are placed by their centres, so half the height is turned with the trunk to
            // keep its foot in place.
            scenery.Part(island, Mesh.Cylinder, foot + Vector3.Transform(new Vector3(0f, height / 2f, 0f), tilt),
                new Vector3(0.3f, height, 0.3f), Color.White, Bark, tilt);
            var crown = foot + Vector3.Transform(new Vector3(0f, height, 0f), tilt);
            for (int leaf = 0; leaf < 4; leaf++)
            {
                // The leaf is first tipped 60 degrees from upright, then turned about the trunk,
                // which fans the four out at 20, 110, 200 and 290 degrees.
                var turn = Scenery.Tilt(Vector3.UnitY, leaf * 90f + 20f) * Scenery.Tilt(Vector3.UnitX, 60f);
                scenery.Part(island, Mesh.Sphere, crown + Vector3.Transform(new Vector3(0f, 0.6f, 0f), turn), new Vector3(0.55f, 1.6f,
                    0.18f), Color.FromHex(0x3DBA5A), null, turn);
            }
        }
    }
}
