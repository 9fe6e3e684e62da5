using System.Numerics;
using Gumbolt.Ads;
using Gumbolt.Audio;
using Gumbolt.Platform;

namespace Gumbolt.Scenes.Checks;

/// <summary>
/// The desktop's own scene "desktopSoundAndAds", for checks by ear and eye and for the window tests
/// (--scene desktopSoundAndAds): the music and sound switches, a button with a click sound, a button that asks for
/// an interstitial, a button that plays the menus' dialog sound, and the share button, over the music player, both
/// ads managers and the pause watcher. Positions are given in virtual pixels, origin top left.
/// </summary>
public static class SoundAndAdsScene
{
    public const string Name = "desktopSoundAndAds";

    public static readonly Vector2 MusicSwitch = new(160f, 400f);
    public static readonly Vector2 SoundSwitch = new(360f, 400f);
    public static readonly Vector2 ClickButton = new(560f, 400f);
    public static readonly Vector2 ShowAdButton = new(220f, 650f);
    public static readonly Vector2 DialogButton = new(500f, 650f);

    /// <summary>The share button is a box in front of the camera; this is where it shows on the screen.</summary>
    public static readonly Vector2 ShareButton = new(360f, 900f);

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Camera");
        camera.AddComponent(new Camera());
        var ui = UIRoot.CreateLayer(scene).gameObject;

        AddLabel(scene, ui, "Sound and ads", new Vector2(360f, 160f), 64f);
        var music = AddButton(scene, ui, "MusicSwitch", MusicSwitch, "musicb", "music");
        var musicSwitch = music.AddComponent(new Music());
        music.GetComponent<Button>()!.onClick.Add(musicSwitch.Music_Click);
        var sound = AddButton(scene, ui, "SoundSwitch", SoundSwitch, "soundonb", "sound");
        var soundSwitch = sound.AddComponent(new sound());
        sound.GetComponent<Button>()!.onClick.Add(soundSwitch.Sound_Click);
        var click = AddButton(scene, ui, "ClickButton", ClickButton, "play", "click");
        click.AddComponent(new ClickSound { clip = GameAssets.ClickSound });
        click.AddComponent(new UISoundManager());

        var showAd = AddButton(scene, ui, "ShowAdButton", ShowAdButton, "home", "show ad");
        showAd.GetComponent<Button>()!.onClick.Add(static () => InterstitialAdsManager_NEW._Interstitial_Ads_Manager?.showInterstitial());
        var dialog = AddButton(scene, ui, "DialogButton", DialogButton, "setting", "dialog");
        var dialogSound = scene.Create("HomeSoundObject");
        var source = dialogSound.AddComponent(new AudioSource { clip = GameAssets.MenuDialogSound });
        dialogSound.AddComponent(new soundManager());
        dialog.GetComponent<Button>()!.onClick.Add(source.Play);

        var share = scene.Create("Facebook_Container");
        share.Transform.Position = OnScreen(ShareButton, 5f);
        share.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.2f);
        share.AddComponent(new MeshRenderer(Mesh.Cube, new Material(new Color(0.45f, 0.65f, 1f))));
        share.AddComponent(new BoxCollider());
        share.AddComponent(new shareScript());
        AddLabel(scene, ui, "share", ShareButton + new Vector2(0f, 110f), 40f);

        SoundBoardBuilder.BuildMusic(scene);
        scene.Create("AdsManager").AddComponent(new InterstitialAdsManager_NEW());
        scene.Create("BannerManager").AddComponent(new BannerAdsManager());
        scene.Create("PauseWatcher").AddComponent(new Openscript());
    }

    /// <summary>The point at a depth in front of the camera (at the origin, looking along +z) that shows at a screen point.</summary>
    private static Vector3 OnScreen(Vector2 screen, float depth)
    {
        var camera = new Camera();
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float ndcX = screen.X / VirtualScreen.Width * 2f - 1f;
        float ndcY = 1f - screen.Y / VirtualScreen.Height * 2f;
        // The screen's right is forward x up, which is -x here.
        return new Vector3(-ndcX * tan * camera.Aspect * depth, ndcY * tan * depth, depth);
    }

    private static GameObject AddButton(Scene scene, GameObject ui, string name, Vector2 at, string sprite, string caption)
    {
        var node = scene.Create(name, ui);
        node.Transform.LocalPosition = Local(at);
        node.AddComponent(new Sprite { spriteName = sprite, Width = 150f, Height = 150f });
        node.AddComponent(new Button());
        AddLabel(scene, ui, caption, at + new Vector2(0f, 110f), 36f);
        return node;
    }

    private static void AddLabel(Scene scene, GameObject ui, string text, Vector2 at, float size)
    {
        var node = scene.Create("Label " + text, ui);
        node.Transform.LocalPosition = Local(at);
        node.AddComponent(new Label { text = text, FontSize = size, Outline = true });
    }

    private static Vector3 Local(Vector2 screen) =>
        new(screen.X - VirtualScreen.Width / 2f, VirtualScreen.Height / 2f - screen.Y, 0f);
}
