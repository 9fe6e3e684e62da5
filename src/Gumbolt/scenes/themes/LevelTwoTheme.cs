using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Level 2, the caramel sunset: chocolate studded with nuts on wafer and caramel round a twisted caramel pole, a
/// violet sky over an orange horizon with a low warm sun, caramel dunes with wafer mesas and chocolate rocks, and
/// striped balloons drifting round the tower all the way up.
/// </summary>
public static class LevelTwoTheme
{
    private static readonly Texture Wafer = GameAssets.Texture(TextureLook.Wafer);
    private static readonly Texture Stripes = GameAssets.Texture(TextureLook.BeachBall);

    public static readonly TowerTheme Theme = new()
    {
        SkyTop = Color.FromHex(0x5B3C9E),
        SkyBottom = Color.FromHex(0xFFB26A),
        Fog = Color.FromHex(0xF7A97E),
        Ambient = new Color(0.52f, 0.42f, 0.48f),
        LightColor = new Color(1f, 0.84f, 0.66f),
        // A low sun from the side, so the tower's edges glow and its faces towards the camera stay warm.
        LightDirection = Vector3.Normalize(new Vector3(-0.8f, -0.45f, -0.4f)),
        Top = new SurfaceLook(GameAssets.Texture(TextureLook.Chocolate), Color.White),
        Body = new SurfaceLook(Wafer, Color.White),
        Pole = new SurfaceLook(GameAssets.Texture(TextureLook.CaramelPole), Color.White),
        Ground = new SurfaceLook(GameAssets.Texture(TextureLook.Sand), Color.White),
        Dress = Dress,
    };

    private static void Dress(Scenery scenery)
    {
        for (int i = 0; i < 7; i++)
        {
            float width = scenery.Between(4f, 8f), height = scenery.Between(3f, 7f);
            var mesa = scenery.Group("Mesa", Scenery.Around(i * 51f + scenery.Between(-10f, 10f), scenery.Between(20f, 34f), -4f),
                scenery.Between(0f, 360f));
            scenery.Part(mesa, Mesh.Cylinder, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, width * 0.8f), Color.White,
                Wafer);
            scenery.Part(mesa, Mesh.Cylinder, new Vector3(0f, height + 0.2f, 0f), new Vector3(width * 1.05f, 0.4f, width * 0.85f),
                Color.FromHex(0x6B3A22));
        }
        for (int i = 0; i < 12; i++)
        {
            var rock = scenery.Group("ChocolateRock", Scenery.Around(scenery.Between(0f, 360f), scenery.Between(9f, 17f), -4f),
                scenery.Between(0f, 360f), scenery.Between(0.6f, 1.4f));
            scenery.Part(rock, Mesh.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(1.4f, 0.8f, 1.1f), Color.FromHex(0x6B3A22));
        }
        // The sun sits low over the dunes on one side.
        var sun = scenery.Group("Sun", Scenery.Around(250f, 30f, 14f));
        scenery.Part(sun, Mesh.Sphere, Vector3.Zero, new Vector3(7f), Color.FromHex(0xFFF0B0));
        Color[] balloons = [Color.FromHex(0xFFB0A0), Color.FromHex(0xFFF0C0), Color.FromHex(0xC8B0FF), Color.FromHex(0xA0E8FF)];
        scenery.AllTheWayUp(6f, 12f, 22f, at =>
        {
            var balloon = scenery.Group("Balloon", at, scenery.Between(0f, 360f), scenery.Between(1.6f, 2.4f));
            scenery.Part(balloon, Mesh.Sphere, Vector3.Zero, new Vector3(1.2f, 1.4f, 1.2f), balloons[scenery.Random.Next(balloons.Length)],
                Stripes);
            scenery.Part(balloon, Mesh.Cube, new Vector3(0f, -1.05f, 0f), new Vector3(0.3f, 0.25f, 0.3f), Color.FromHex(0x8A5A30));
        });
    }
}
