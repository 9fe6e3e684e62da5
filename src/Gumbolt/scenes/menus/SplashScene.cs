using System.Numerics;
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
    public const string Name = "Splash";

    private const float TitleRestY = 420f;
    private const float TowerTopY = 80f;

    public static void Build(Scene scene)
    {
        var layer = UIRoot.CreateLayer(scene).gameObject;
        FullScreen(layer, "Backdrop", Looks.Key(SpriteLook.Backdrop), MenuPalette.SkyDeep);
        PictureNode(layer, "Glow", Looks.Key(SpriteLook.Glow), 0f, -60f, 620f, 620f, Color.FromHex(0xFFB3D9, 0.55f));

        // The tower grows from a speck at its foot's centre; its children are laid out in screen pixels.
        var tower = Node(layer, "Tower", 0f, 0f);
        tower.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1f);
        PictureNode(tower, "Pole", Looks.Key(SpriteLook.Pole), 0f, TowerTopY - 300f, 90f, 600f, Color.FromHex(0xFFF3FA));
        for (int i = 0; i < 6; i++)
            PictureNode(tower, "Stripe" + i, Looks.Key(SpriteLook.Stripe), 0f, -470f + i * 95f, 90f, 30f, MenuPalette.Pink);
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            PictureNode(tower, "Ledge" + i, Looks.Key(SpriteLook.Ledge), side * 110f, -440f + i * 120f, 170f, 28f, MenuPalette.Mint);
        }
        PictureNode(tower, "Top", Looks.Key(SpriteLook.Ledge), 0f, TowerTopY + 17f, 220f, 34f, MenuPalette.Orange);
        PictureNode(tower, "CandyLeft", "candy", -160f, -330f, 56f, 56f, MenuPalette.Pink);
        PictureNode(tower, "CandyRight", "candy", 160f, -210f, 56f, 56f, MenuPalette.Blue);

        var heroRest = new Vector3(0f, TowerTopY + 34f + 60f, 0f);
        var hero = Node(layer, "Jumbi", -420f, 520f);
        PictureNode(hero, "Body", Looks.Key(SpriteLook.HeroBody), 0f, 0f, 100f, 120f, MenuPalette.Orange);
        PictureNode(hero, "EyeLeft", Looks.Key(SpriteLook.Dot), -22f, 22f, 26f, 30f, MenuPalette.Ink);
        PictureNode(hero, "EyeRight", Looks.Key(SpriteLook.Dot), 22f, 22f, 26f, 30f, MenuPalette.Ink);
        PictureNode(hero, "Smile", Looks.Key(SpriteLook.Stripe), 0f, -22f, 44f, 12f, MenuPalette.DarkInk);

        var title = Node(layer, "Title", 0f, 900f);
        Picture(title, "banner", 600f, 170f, MenuPalette.Pink);
        Text(title, "TitleText", "GUMBOLT", 0f, 0f, 110f, MenuPalette.Title);
        Text(layer, "Tagline", "Climb the candy tower!", 0f, -480f, 40f, MenuPalette.Ink);

        layer.AddComponent(new SplashIntro
        {
            title = title,
            titleRest = new Vector3(0f, TitleRestY, 0f),
            tower = tower,
            hero = hero,
            heroRest = heroRest,
        });
        scene.Create("SplashScreen").AddComponent(new SplashScreen());
    }
}
