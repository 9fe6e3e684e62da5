using System.Text.Json;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>A play scene of the real game in the headless runner, with its own data directory and stored keys.</summary>
internal sealed class PlayFixture : IDisposable
{
    private PlayFixture(GameRunner runner, string dataDir, DevLog log)
    {
        Runner = runner;
        DataDir = dataDir;
        Log = log;
    }

    public GameRunner Runner { get; }
    public Engine Engine => Runner.Engine;
    public string DataDir { get; }
    public DevLog Log { get; }
    public Scene Scene => Engine.Scenes.Active;
    public double Seconds => Runner.Seconds;

    /// <summary>
    /// A play scene whose tower holds only the given laps of a level's plan (its settings, palette and drums), so a
    /// test of one lap builds one lap: the scene is the level's, played as that level.
    /// </summary>
    public static PlayFixture StartLaps(TowerPlan plan, IReadOnlyList<LapPlan> laps, float dt = 1f / 60f)
    {
        var tower = plan with { Laps = laps };
        var scenes = new SceneRegistry();
        var theme = plan.Settings.Mode switch
        {
            1 => LevelOneTheme.Theme,
            2 => LevelTwoTheme.Theme,
            3 => LevelThreeTheme.Theme,
            _ => LevelFourTheme.Theme,
        };
        scenes.Add(0, scene => PlaySceneBuilder.Build(scene, plan.Settings, SpiralLayout.Build(tower), theme), plan.Settings.Scene);
        return Start(plan.Settings.Mode, plan.Settings.Scene, dt, scenes: scenes);
    }

    public static PlayFixture Start(int mode = 1, string scene = "playPage1", float dt = 1f / 60f,
        IReadOnlyDictionary<string, int>? stored = null, IReadOnlyList<ScriptEvent>? script = null, SceneRegistry? scenes = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "gumbolt-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        if (stored != null)
            File.WriteAllText(Path.Combine(dataDir, "prefs.json"), JsonSerializer.Serialize(stored));
        var log = new DevLog();
        var services = new EngineServices
        {
            Log = log,
            Prefs = PreferencesStore.Open(dataDir, log),
            Clock = new FixedClock(new DateTime(2026, 12, 22, 12, 0, 0)),
        };
        var runner = new GameRunner(
            new SessionSettings { Scenes = scenes, Scene = scene, Mode = mode, Services = services, Script = script }, dt);
        return new PlayFixture(runner, dataDir, log);
    }

    public GameObject Object(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"The scene has no object named \"{name}\".");

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"\"{objectName}\" has no {typeof(T).Name}.");

    /// <summary>Runs frames until the condition holds; fails the test if it does not within the given game seconds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        if (!Runner.RunUntil(condition, maxSeconds))
            throw new Xunit.Sdk.XunitException($"Within {maxSeconds} game seconds: {what} never happened (at t = {Seconds:0.000} s).");
    }

    public void RunFor(double seconds) => Runner.RunFor(seconds);

    public GameObject Hero => Object("Jumbi");

    /// <summary>The hero's angle along the route, in degrees 0 to 360.</summary>
    public float HeroAngle => RouteMap.AngleOf(Hero.Transform.Position);

    /// <summary>
    /// Puts the hero (and the camera rig with it) on the route, feet on the given platform top; scripted set-up
    /// for a test that wants the hero in front of something.
    /// </summary>
    public void PlaceHero(float progress, float top)
    {
        var hero = Hero.Transform;
        hero.Position = TowerGeometry.At(progress, top + HeroRigBuilder.HeroBox.Y / 2f + 0.005f);
        hero.Rotation = TowerGeometry.Facing(progress);
        var body = Hero.GetComponent<Rigidbody>()!;
        body.velocity = System.Numerics.Vector3.Zero;
        // A jump across the tower is not a fast fall: the tunnelling guard must not put the hero back.
        var guard = Hero.GetComponent<Gumbolt.Core.DontGoThroughThings>();
        guard?.previousPosition = hero.Position;
        var rig = Object("CameraRig").Transform;
        rig.Rotation = TowerGeometry.Facing(progress);
        rig.Position = new System.Numerics.Vector3(0f, hero.Position.Y + 1f, 0f);
    }

    /// <summary>Moves the hero without the tunnelling guard taking it for a fast fall.</summary>
    public void TeleportHero(System.Numerics.Vector3 position)
    {
        Hero.Transform.Position = position;
        var guard = Hero.GetComponent<Gumbolt.Core.DontGoThroughThings>();
        guard?.previousPosition = position;
    }

    /// <summary>Scripted set-up: play released and the hero running at once, without waiting through the intro.</summary>
    public void SkipIntro()
    {
        Runner.Step();
        Gumbolt.Core.Player._isstartgame = true;
        Gumbolt.Core.Player.isrotate = true;
    }

    /// <summary>Runs through the intro until the hero runs, then puts it at a place.</summary>
    public void StartRunningAt(float progress, float top)
    {
        RunUntil(() => Gumbolt.Core.Player.isrotate, 16, "the hero starts to run");
        PlaceHero(progress, top);
    }

    /// <summary>A tap anywhere in the play view, as the player makes it.</summary>
    public void Tap()
    {
        Engine.Input.QueuePress(360, 800);
        Engine.Input.QueueRelease(360, 800);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
