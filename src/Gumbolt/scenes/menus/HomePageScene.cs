using System.Numerics;
using Gumbolt.Ads;
using Gumbolt.Audio;
using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using static Gumbolt.Scenes.Menus.MenuWidgets;

namespace Gumbolt.Scenes.Menus;

/// <summary>
/// The home page: the candy tower and the hero in the 3D world behind the menu, the title, the play button that
/// drops in from above, the settings, more-games and exit buttons, the dim layer "BlackImage" and the exit and
/// settings dialogs waiting above the screen. The share button stands in the 3D world, where the main camera's
/// ray through a tap finds its collider; "Facebook_Container" carries its caption.
/// </summary>
public static class HomePageScene
{
    public const string Name = SceneNames.HomePage;
    public const string OtherName = SceneNames.HomePageOtherName;
    public const string ShareButtonName = "ShareButton";

    // Where the play button starts, above the screen (it drops to its resting height when the page opens).
    private static readonly float PlayStartY = UIRoot.PixelsOf(1.8f);
    private const float BottomRowY = -370f;

    // The share button's place on the screen (virtual pixels, origin top left; clear of the ad banner along the
    // bottom) and its distance from the camera.
    private static readonly Vector2 ShareOnScreen = new(75f, 535f);
    private const float ShareDistance = 6f;
    public const float ShareCaptionOffset = 60f;

    // The share button's focus ring goes round the candy and its caption, inside the screen's left edge: its middle
    // this far right of the candy's.
    private const float ShareKeysShift = 51f;
    private const float ShareKeysWidth = 228f;
    private const float ShareKeysHeight = 96f;

    public static void Build(Scene scene)
    {
        scene.Look.SkyTop = MenuPalette.SkyDeep;
        scene.Look.SkyBottom = MenuPalette.Sky;
        var camera = Build3D(scene);

        var layer = UIRoot.CreateLayer(scene).gameObject;
        var buttons = layer.AddComponent(new HomePage_ButtonClick());

        var banner = PictureNode(layer, "TitleBanner", Looks.Key(SpriteLook.TitleBanner), 0f, 235f, 580f, 160f, MenuPalette.Pink);
        CandyTitle(banner, 0.9f);
        var play = Button(layer, "PlayButton", Looks.Key(SpriteLook.Play), 0f, PlayStartY, 280f, 280f, MenuPalette.Play,
            buttons.play_Click);
        var playButton = play.GetRequiredComponent<Button>();
        playButton.IsDefaultFocus = true;
        // Enter plays from the first frame, while the button is still dropping in from above the screen.
        playButton.FocusWhileComingIn = true;

        var tray = PictureNode(layer, "ButtonTray", Looks.Key(SpriteLook.Plate), 0f, BottomRowY - 20f, 680f, 250f, MenuPalette.Panel);
        tray.GetRequiredComponent<Sprite>().color = MenuPalette.Panel with { A = 0.75f };
        Button(layer, "SettingButton", Looks.Key(SpriteLook.Settings), -225f, BottomRowY, 140f, 140f, MenuPalette.Blue,
            buttons.Setting_Click, "Settings", -102f, 30f);
        Button(layer, "MoreAppsButton", Looks.Key(SpriteLook.MoreApps), 0f, BottomRowY, 140f, 140f, MenuPalette.Orange,
            buttons.MoreApps_Click, "More Games", -102f, 30f);
        Button(layer, "ExitButton", Looks.Key(SpriteLook.Exit), 225f, BottomRowY, 140f, 140f, MenuPalette.Pink,
            buttons.Exit_Click, "Exit", -102f, 30f);

        var shareAt = UIRoot.ScreenToWorld(ShareOnScreen) * UIRoot.PixelsPerUnit;
        var share = Node(layer, "Facebook_Container", shareAt.X + ShareCaptionOffset, shareAt.Y);
        share.AddComponent(new Label { text = "Share", FontSize = 34f, color = MenuPalette.Ink, Outline = true,
            Alignment = TextAlign.Left });
        var sharing = BuildShareButton(scene, camera);
        ShareKeys(layer, shareAt, sharing);

        // While a dialog is up, only the dialog takes presses: the dim layer keeps them from the page's buttons and
        // from the share button in the world behind it.
        var dim = FullScreen(layer, "BlackImage", Looks.Key(SpriteLook.DimLayer), MenuPalette.Dim);
        dim.enabled = false;
        dim.BlocksPresses = true;
        HomeDialogs.BuildExitDialog(layer);
        HomeDialogs.BuildSettingDialog(layer, buttons);
        AddressNotice(layer);

        layer.AddComponent(new HomePageUiManager { play = play });
        var sound = scene.Create("HomeSoundObject");
        sound.AddComponent(new AudioSource { clip = GameAssets.MenuDialogSound });
        sound.AddComponent(new soundManager());

        // The music player and the two ads managers live on from the first visit; later visits' copies go at once.
        SoundBoardBuilder.BuildMusic(scene);
        scene.Create("InterstitialAdsManager").AddComponent(new InterstitialAdsManager_NEW());
        scene.Create("BannerAdsManager").AddComponent(new BannerAdsManager());
        scene.Create("PauseWatcher").AddComponent(new Openscript());
    }

    /// <summary>The camera, and a short candy tower with the hero on a ledge, seen from in front.</summary>
    private static Camera Build3D(Scene scene)
    {
        var holder = scene.Create("Main Camera");
        holder.Transform.Position = new Vector3(0f, 2f, -10f);
        var camera = holder.AddComponent(new Camera { FieldOfView = 60f });

        var pole = scene.Create("Pole");
        pole.Transform.Position = new Vector3(0f, 1f, 6f);
        pole.Transform.LocalScale = new Vector3(2.2f, 22f, 2.2f);
        pole.AddComponent(new MeshRenderer(Mesh.Cylinder, new Material(Color.White, GameAssets.Pole)));
        for (int i = 0; i < 5; i++)
        {
            var ledge = scene.Create("Ledge" + i);
            float side = i % 2 == 0 ? -1f : 1f;
            ledge.Transform.Position = new Vector3(side * 1.9f, -2.4f + i * 2.6f, 5.2f);
            ledge.Transform.LocalScale = new Vector3(2.2f, 0.3f, 1.6f);
            var look = i % 2 == 0 ? GameAssets.PlatformA : GameAssets.PlatformB;
            ledge.AddComponent(new MeshRenderer(Mesh.Cube, new Material(Color.White, look)));
        }
        var hero = scene.Create("Jumbi");
        hero.Transform.Position = new Vector3(1.7f, 1.6f, 4.8f);
        hero.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f);
        hero.Transform.LocalScale = new Vector3(2.6f);
        hero.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Hero), new Material(Color.White, GameAssets.HeroSkin)));
        return camera;
    }

    /// <summary>
    /// The share button: a candy in the 3D world with a collider, placed on the camera's ray through its spot on the
    /// screen so that a tap there finds it. The share behaviour goes on this object.
    /// </summary>
    private static shareScript BuildShareButton(Scene scene, Camera camera)
    {
        var ray = camera.ScreenPointToRay(ShareOnScreen);
        var share = scene.Create(ShareButtonName);
        share.Transform.Position = ray.Origin + ray.Direction * ShareDistance;
        share.Transform.LocalScale = new Vector3(0.6f);
        share.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Candy), new Material(MenuPalette.Blue, GameAssets.CandyLooks[1])));
        share.AddComponent(new BoxCollider());
        return share.AddComponent(new shareScript());
    }

    /// <summary>
    /// The share button's place in the focus order: a button over the candy and its caption that only the
    /// keys and the gamepad reach (the pointer's taps go through it to the candy's collider). It draws
    /// nothing but the focus ring around both.
    /// </summary>
    private static void ShareKeys(GameObject layer, Vector3 shareAt, shareScript sharing)
    {
        var keys = Node(layer, "ShareKeys", shareAt.X + ShareKeysShift, shareAt.Y);
        Picture(keys, Looks.Key(SpriteLook.Plate), ShareKeysWidth, ShareKeysHeight, MenuPalette.Ink with { A = 0f });
        var button = keys.AddComponent(new Button { KeysOnly = true });
        button.onClick.Add(sharing.OnshareClick);
        keys.AddComponent(new ClickSound { clip = GameAssets.ClickSound });
        keys.AddComponent(new UISoundManager());
    }
}
