/*
 * Gives one tower its colours, surfaces and props through a TowerTheme. Its Dress callback works
 * outwards and then upwards: lollipops and gumdrops near the foot, giant lollipops far off, then
 * sweets and clouds along the climb. Lollipop and Sweet each build one prop under its own group.
 * Places and sizes come from the Scenery's seeded Random in call order, so a new draw is least
 * disruptive at the end.
 */
using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Level 1, the candy tower: pink icing with sprinkles on layer cake round a pink and white candy pole, under a
/// blue sky that turns pink at the horizon, on mint sugar with lollipops and gumdrops; big wrapped sweets and
/// clouds float round the tower all the way up.
/// </summary>
public static class LevelOneTheme
{
    private static readonly Texture Swirl = GameAssets.Texture(TextureLook.LollipopSwirl);

    /// <summary>
    /// LightDirection and PoleRadius are left out here, so they keep TowerTheme's defaults.
    /// </summary>
    public static readonly TowerTheme Theme = new()
    {
        SkyTop = Color.FromHex(0x4F86EE),
        SkyBottom = Color.FromHex(0xFFC2E2),
        Fog = Color.FromHex(0xF2D2EE),
        Ambient = new Color(0.5f, 0.47f, 0.55f),
        LightColor = new Color(1f, 0.96f, 0.94f),
        Top = new SurfaceLook(GameAssets.Texture(TextureLook.Frosting), Color.White),
        Body = new SurfaceLook(GameAssets.Texture(TextureLook.Sponge), Color.White),
        Pole = new SurfaceLook(GameAssets.Pole, Color.White),
        Ground = new SurfaceLook(GameAssets.Texture(TextureLook.SugarGround), Color.White),
        Dress = Dress,
    };

    private static void Dress(Scenery scenery)
    {
        Color[] gumdrops = [Color.FromHex(0xFF5C8A), Color.FromHex(0x5BC8F5), Color.FromHex(0xFFD23F), Color.FromHex(0x7CE08A),
            Color.FromHex(0xB084F5)];
        // Nine steps of 40 degrees fill the circle, and the 12 degree jitter leaves at least 16
        // between neighbours. The nearest distance, 9.5, stays outside Scenery.ClearRadius.
        for (int i = 0; i < 9; i++)
            Lollipop(scenery, Scenery.Around(i * 40f + scenery.Between(-12f, 12f), scenery.Between(9.5f, 15f), -4f),
                scenery.Between(1.6f, 2.6f));
        for (int i = 0; i < 14; i++)
        {
            var drop = scenery.Group("Gumdrop", Scenery.Around(scenery.Between(0f, 360f), scenery.Between(9f, 18f), -4f), 0f,
                scenery.Between(0.7f, 1.2f));
            // Colours go round in turn, so 14 drops use the first four three times and the last
            // twice. The centre is lower than half the height, which sinks the underside below the
            // group's foot and leaves a dome.
            scenery.Part(drop, Mesh.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(1f, 1.1f, 1f), gumdrops[i % gumdrops.Length]);
        }
        // Far off, giant lollipops stand over the sugar plain.
        for (int i = 0; i < 6; i++)
            Lollipop(scenery, Scenery.Around(i * 60f + 20f, scenery.Between(30f, 38f), -4f), scenery.Between(9f, 14f));
        scenery.AllTheWayUp(5f, 12f, 22f, at =>
        {
            // One place in three gets a sweet on average, the others a cloud.
            if (scenery.Random.Next(3) == 0)
                Sweet(scenery, at, gumdrops[scenery.Random.Next(gumdrops.Length)]);
            else
                scenery.Cloud(at, scenery.Between(1.3f, 2.2f), Color.FromHex(0xFFF4FA));
        });
    }

    /// <summary>
    /// The group is not scaled; stick and disc are both sized from the height, so near and giant
    /// lollipops keep the same proportions. At height 2 the stick is 0.16 thick and the disc 0.9
    /// across, centred at 2.36, low enough for the stick's tip to sink into it.
    /// </summary>
    private static void Lollipop(Scenery scenery, Vector3 foot, float height)
    {
        var pop = scenery.Group("Lollipop", foot, scenery.Between(0f, 360f));
        scenery.Part(pop, Mesh.Cylinder, new Vector3(0f, height / 2f, 0f), new Vector3(0.08f * height, height, 0.08f * height),
            Color.FromHex(0xFFF8F0));
        float disc = height * 0.45f;
        scenery.Part(pop, Mesh.Sphere, new Vector3(0f, height + disc * 0.4f, 0f), new Vector3(disc, disc * 0.22f, disc), Color.White, Swirl,
            Scenery.Tilt(Vector3.UnitX, 90f));
    }

    private static void Sweet(Scenery scenery, Vector3 at, Color colour)
    {
        var sweet = scenery.Group("Sweet", at, scenery.Between(0f, 360f), scenery.Between(2.2f, 3.2f));
        // Next(4) picks index 0 to 3, so CandyLooks must hold at least four entries.
        scenery.Part(sweet, Looks.Model(ModelLook.Candy), Vector3.Zero, Vector3.One, colour, GameAssets.CandyLooks[scenery.Random.Next(4)],
            Scenery.Tilt(Vector3.UnitZ, scenery.Between(-25f, 25f)));
    }
}
