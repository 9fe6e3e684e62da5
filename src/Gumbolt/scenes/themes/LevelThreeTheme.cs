using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Level 3, the starlight tower: frosted ice on night stone veined with gold, round a slim pole spun with gold and
/// stars, under a deep blue night with a big moon; crystals, warm lanterns and stars hang round the tower all the
/// way up over a dark lake. The fog reaches further than on the day towers, so the stars keep their light.
/// </summary>
public static class LevelThreeTheme
{
    public static readonly TowerTheme Theme = new()
    {
        SkyTop = Color.FromHex(0x0E1442),
        SkyBottom = Color.FromHex(0x4A3F9A),
        Fog = Color.FromHex(0x2E3376),
        Ambient = new Color(0.4f, 0.42f, 0.62f),
        LightColor = new Color(0.78f, 0.86f, 1f),
        LightDirection = Vector3.Normalize(new Vector3(0.5f, -0.8f, -0.35f)),
        Top = new SurfaceLook(GameAssets.Texture(TextureLook.Ice), Color.White),
        Body = new SurfaceLook(GameAssets.Texture(TextureLook.NightStone), Color.White),
        Pole = new SurfaceLook(GameAssets.Texture(TextureLook.StarPole), Color.White),
        PoleRadius = 0.35f,
        Ground = new SurfaceLook(GameAssets.Texture(TextureLook.NightLake), Color.White),
        Dress = Dress,
    };

    private static void Dress(Scenery scenery)
    {
        var moon = scenery.Group("Moon", Scenery.Around(140f, 34f, 30f));
        scenery.Part(moon, Mesh.Sphere, Vector3.Zero, new Vector3(6f), Color.FromHex(0xFFF6D8));
        Color[] crystals = [Color.FromHex(0x7FE3FF), Color.FromHex(0xC79BFF), Color.FromHex(0xFF9BD8)];
        scenery.AllTheWayUp(4f, 12f, 22f, at =>
        {
            switch (scenery.Random.Next(3))
            {
                case 0:
                    Crystal(scenery, at, crystals[scenery.Random.Next(crystals.Length)]);
                    break;
                case 1:
                    var lantern = scenery.Group("Lantern", at, scenery.Between(0f, 360f), scenery.Between(0.8f, 1.2f));
                    scenery.Part(lantern, Mesh.Cylinder, Vector3.Zero, new Vector3(0.6f, 0.9f, 0.6f), Color.FromHex(0xFFC65A));
                    scenery.Part(lantern, Mesh.Cone, new Vector3(0f, 0.6f, 0f), new Vector3(0.75f, 0.3f, 0.75f), Color.FromHex(0xB0462E));
                    break;
                default:
                    Star(scenery, at);
                    break;
            }
        });
        // A scatter of small stars further out.
        for (float height = 0f; height < scenery.ClimbHeight + 20f; height += 2.5f)
            Star(scenery, Scenery.Around(scenery.Between(0f, 360f), scenery.Between(26f, 36f), height));
    }

    private static void Crystal(Scenery scenery, Vector3 at, Color colour)
    {
        var crystal = scenery.Group("Crystal", at, scenery.Between(0f, 360f), scenery.Between(0.9f, 1.6f));
        var lean = Scenery.Tilt(new Vector3(1f, 0f, 0.4f), scenery.Between(-20f, 20f));
        scenery.Part(crystal, Mesh.Cone, new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 1.1f, 0.8f), colour, null, lean);
        scenery.Part(crystal, Mesh.Cone, new Vector3(0f, -0.35f, 0f), new Vector3(0.8f, 0.7f, 0.8f), colour, null,
            lean * Scenery.Tilt(Vector3.UnitX, 180f));
    }

    private static void Star(Scenery scenery, Vector3 at)
    {
        var star = scenery.Group("Star", at, scenery.Between(0f, 360f), scenery.Between(0.25f, 0.5f));
        scenery.Part(star, Mesh.Cube, Vector3.Zero, Vector3.One, Color.FromHex(0xFFF2B0), null, Scenery.Tilt(new Vector3(1f, 0f, 1f), 45f));
    }
}
