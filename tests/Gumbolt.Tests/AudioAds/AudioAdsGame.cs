using System.Numerics;
using Gumbolt.Ads;
using Gumbolt.Audio;
using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Scenes;

namespace Gumbolt.Tests.AudioAds;

/// <summary>
/// The game's audio and ads behaviours in small scenes of their own (the menus are built elsewhere), beside
/// the real level 1, as a fresh process would run them: statics reset, an in-memory store, a fixed date,
/// the headless ads provider and share sheet.
///
/// "switches": the music and sound switches, a button with a click sound, a music player and a sound board.
/// "menu": a music player, both ads managers, the pause watcher and the share button under a camera.
/// "plain": nothing but a camera.
/// "shareTwins": the share button in the middle of the screen, an object of the same name without the behaviour on
/// the left, and on the right another one of that name behind a wall.
/// </summary>
internal sealed class AudioAdsGame
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Where the share button stands in front of the camera, and where it is on the screen.</summary>
    public static readonly Vector2 ShareButtonOnScreen = new(360f, 640f);

    private AudioAdsGame(Engine engine, LocalAdsSdk ads, LocalShareSheet share)
    {
        Engine = engine;
        Ads = ads;
        Share = share;
    }

    public Engine Engine { get; }
    public LocalAdsSdk Ads { get; }
    public LocalShareSheet Share { get; }
    public Scene Scene => Engine.Scenes.Active;
    public PreferencesStore Prefs => Engine.Prefs;

    public static AudioAdsGame Start(string scene, IReadOnlyDictionary<string, int>? stored = null, DateTime? today = null,
        bool failLoads = false)
    {
        var log = new DevLog();
        var prefs = PreferencesStore.InMemory(log);
        foreach (var (key, value) in stored ?? new Dictionary<string, int>())
            prefs.SetInt(key, value);
        var ads = new LocalAdsSdk(log, failLoads: failLoads);
        var share = new LocalShareSheet();
        var services = new EngineServices
        {
            Log = log,
            Prefs = prefs,
            Clock = new FixedClock(today ?? new DateTime(2025, 6, 30, 12, 0, 0)),
            Ads = ads,
            Share = share,
        };
        var engine = GumboltGame.NewGame(Scenes(), services, mode: 1);
        engine.Boot(scene);
        return new AudioAdsGame(engine, ads, share);
    }

    public static SceneRegistry Scenes() => new SceneRegistry()
        .Add(0, BuildSwitches, "switches")
        .Add(1, BuildMenu, "menu")
        .Add(2, BuildPlain, "plain")
        .Add(3, BuildShareTwins, "shareTwins")
        .Add(4, PlayPage1.Build, "playPage1");

    public void Frame() => Engine.Frame(FrameTime);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    public void RunFor(double seconds)
    {
        double end = Engine.Time.TimeAsDouble + seconds - 1e-6;
        while (Engine.Time.TimeAsDouble < end)
            Frame();
    }

    /// <summary>Loads a scene as a behaviour would, and runs the frame that applies it and the new scene's first frame.</summary>
    public void Load(string scene)
    {
        Engine.Scenes.LoadScene(scene);
        Frames(2);
    }

    public GameObject Object(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"The scene has no object named \"{name}\".");

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"\"{objectName}\" has no {typeof(T).Name}.");

    public List<AudioSource> BoardSources()
    {
        var sources = new List<AudioSource>();
        Object(SoundBoard.ObjectName).GetComponentsInChildren(sources, includeInactive: true);
        return sources;
    }

    /// <summary>The log lines since the given count of lines.</summary>
    public List<string> LogSince(int from)
    {
        var lines = new List<string>();
        for (int i = from; i < Engine.Log.Lines.Count; i++)
            lines.Add(Engine.Log.Lines[i]);
        return lines;
    }

    private static void BuildSwitches(Scene scene)
    {
        var ui = UIRoot.CreateLayer(scene).gameObject;
        var musicSwitch = AddButton(scene, ui, "MusicSwitch", -200f);
        var music = musicSwitch.AddComponent(new Music());
        musicSwitch.GetComponent<Button>()!.onClick.Add(music.Music_Click);
        var soundSwitch = AddButton(scene, ui, "SoundSwitch", 0f);
        var soundSwitchBehaviour = soundSwitch.AddComponent(new sound());
        soundSwitch.GetComponent<Button>()!.onClick.Add(soundSwitchBehaviour.Sound_Click);
        var clicker = AddButton(scene, ui, "ClickButton", 200f);
        clicker.AddComponent(new ClickSound { clip = GameAssets.ClickSound });
        clicker.AddComponent(new UISoundManager());
        SoundBoardBuilder.Build(scene);
        SoundBoardBuilder.BuildMusic(scene);
    }

    private static GameObject AddButton(Scene scene, GameObject ui, string name, float x)
    {
        var node = scene.Create(name, ui);
        node.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        node.AddComponent(new Sprite { Width = 120f, Height = 120f });
        node.AddComponent(new Button());
        return node;
    }

    private static void BuildMenu(Scene scene)
    {
        AddCamera(scene);
        SoundBoardBuilder.BuildMusic(scene);
        scene.Create("AdsManager").AddComponent(new InterstitialAdsManager_NEW());
        scene.Create("BannerManager").AddComponent(new BannerAdsManager());
        scene.Create("PauseWatcher").AddComponent(new Openscript());
        var button = scene.Create("Facebook_Container");
        button.Transform.Position = new Vector3(0f, 0f, 5f);
        button.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) });
        button.AddComponent(new shareScript());
    }

    private static void BuildPlain(Scene scene) => AddCamera(scene);

    /// <summary>Screen points of the twins of the share button: one in the open, one behind a wall.</summary>
    public static readonly Vector2 TwinOnScreen = new(120f, 640f);
    public static readonly Vector2 HiddenTwinOnScreen = new(600f, 640f);

    private static void BuildShareTwins(Scene scene)
    {
        AddCamera(scene);
        AddBox(scene, "Facebook_Container", new Vector3(0f, 0f, 5f)).AddComponent(new shareScript());
        // The screen's right is -x as the camera looks along +z; 240 pixels off centre is about 1.08 across at 5.
        AddBox(scene, "Facebook_Container", new Vector3(1.08f, 0f, 5f));
        AddBox(scene, "Facebook_Container", new Vector3(-1.08f, 0f, 5f));
        AddBox(scene, "Wall", new Vector3(-0.65f, 0f, 3f));
    }

    private static GameObject AddBox(Scene scene, string name, Vector3 at)
    {
        var box = scene.Create(name);
        box.Transform.Position = at;
        box.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.2f) });
        return box;
    }

    private static void AddCamera(Scene scene)
    {
        var camera = scene.Create("Camera");
        // It looks along +z, at the share button.
        camera.AddComponent(new Camera());
    }
}
