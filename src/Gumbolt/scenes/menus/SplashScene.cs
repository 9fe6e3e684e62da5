using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using static Gumbolt.Scenes.Menus.MenuWidgets;

namespace Gumbolt.Scenes.Menus;

/// <summary>
/// The splash: the game's title over a picture of the hero on top of its candy tower. The title drops in, the
/// tower grows and the hero hops on; then the splash routes on. It holds no controls, so taps do nothing.
/// </summary>
public static class SplashScene
{
    public const string Name = SceneNames.Splash;

    private const float TitleRestY = 420f;
    private const float TowerTopY = 80f;

    // Where the twinkles stand on the sky, and their sizes, in pixels from the screen centre.
    private static readonly (float X, float Y, float Size)[] SparkleSpots =
    [
        (-290f, 560f, 30f), (300f, 600f, 24f), (-300f, 160f, 36f), (290f, 230f, 28f), (-250f, -360f, 26f), (270f, -420f, 34f),
    ];

    public static void Build(Scene scene)
    {
        var layer = UIRoot.CreateLayer(scene).gameObject;
        FullScreen(layer, "Backdrop", Looks.Key(SpriteLook.Backdrop), MenuPalette.SkyDeep);
        PictureNode(layer, "Glow", Looks.Key(SpriteLook.Glow), 0f, -60f, 640f, 640f, Color.FromHex(0xFFB3D9, 0.45f));
        PictureNode(layer, "InnerGlow", Looks.Key(SpriteLook.Glow), 0f, -60f, 440f, 440f, Color.FromHex(0xFFE0F0, 0.35f));
        Sparkles(layer);

        // The tower grows from a speck at its foot's centre; its children are laid out in screen pixels.
        var tower = Node(layer, "Tower", 0f, 0f);
        tower.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1f);
        PictureNode(tower, "Pole", Looks.Key(SpriteLook.Pole), 0f, TowerTopY - 290f, 90f, 580f, MenuPalette.Pink);
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            PictureNode(tower, "Ledge" + i, Looks.Key(SpriteLook.Ledge), side * 110f, -440f + i * 120f, 170f, 30f, i % 2 == 0
                ? MenuPalette.Mint : MenuPalette.Blue);
        }
        PictureNode(tower, "Top", Looks.Key(SpriteLook.Ledge), 0f, TowerTopY + 17f, 240f, 36f, MenuPalette.Orange);
        PictureNode(tower, "CandyLeft", Looks.Key(SpriteLook.Candy), -170f, -330f, 60f, 60f, MenuPalette.Pink);
        PictureNode(tower, "CandyRight", Looks.Key(SpriteLook.Candy), 170f, -210f, 60f, 60f, MenuPalette.Blue);
        PictureNode(tower, "CandyHigh", Looks.Key(SpriteLook.Candy), -150f, -90f, 52f, 52f, MenuPalette.Play);

        var heroRest = new Vector3(0f, TowerTopY + 34f + 72f, 0f);
        var hero = Node(layer, "Jumbi", -420f, 520f);
        PictureNode(hero, "Body", Looks.Key(SpriteLook.HeroPicture), 0f, 0f, 150f, 150f, MenuPalette.Orange);

        // The title is drawn in code: a candy banner with each letter of the name in its own colour.
        var title = Node(layer, "Title", 0f, 900f);
        Picture(title, Looks.Key(SpriteLook.TitleBanner), 620f, 180f, MenuPalette.Pink);
        CandyTitle(title, 1f);
        var tagline = PictureNode(layer, "TaglinePlate", Looks.Key(SpriteLook.Plate), 0f, -545f, 520f, 80f, MenuPalette.Panel);
        Text(tagline, "Tagline", "Climb the candy tower!", 0f, 4f, 38f, MenuPalette.Ink);

        layer.AddComponent(new SplashIntro
        {
            title = title,
            titleRest = new Vector3(0f, TitleRestY, 0f),
            tower = tower,
            hero = hero,
            heroRest = heroRest,
        });
        scene.Create("SplashScreen").AddComponent(new SplashScreen());
        // The music starts with the game; the player made here lives on, and later scenes' copies go at once.
        SoundBoardBuilder.BuildMusic(scene);
    }

    /// <summary>A few twinkles scattered over the sky.</summary>
    private static void Sparkles(GameObject layer)
    {
        for (int i = 0; i < SparkleSpots.Length; i++)
        {
            var (x, y, size) = SparkleSpots[i];
            PictureNode(layer, "Sparkle" + i, Looks.Key(SpriteLook.Sparkle), x, y, size, size, Color.FromHex(0xFFFFFF, 0.8f));
        }
    }
}
