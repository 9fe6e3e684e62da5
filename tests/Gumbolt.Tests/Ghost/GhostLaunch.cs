using System.Numerics;
using System.Text.Json;
using Gumbolt.Core;
using Gumbolt.Ghost;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Gumbolt.Tests.Support;
using Xunit;
using Xunit.Sdk;

namespace Gumbolt.Tests.Ghost;

/// <summary>
/// Launches of the real game on one data directory, each a fresh start as after a restart, with the store and the
/// kept files on the disk. The quick level is the training tower played as level 4 with a candy bonus that meets
/// the target: the bot completes it in about 32 s, with a score, so that a test can make and race a best run.
/// </summary>
internal sealed class GhostLaunch : IDisposable
{
    public const string QuickScene = "traningPage";
    public const int QuickMode = 4;
    public const float Dt = 1f / 60f;

    public static readonly IReadOnlyDictionary<string, int> QuickStore =
        new Dictionary<string, int> { ["AGE"] = 1990, ["MyLevel"] = 4, ["fcoin"] = 650 };

    private readonly TemporaryFolder _folder = new();

    public string DataDir => _folder.Path;

    public string GhostPath(string scene = QuickScene) => _folder.File(GhostShelf.FileName(scene));

    public DevLog Log { get; private set; } = new();

    /// <summary>Puts keys in the store on the disk, as an earlier launch would have left them.</summary>
    public void Store(IReadOnlyDictionary<string, int> keys)
    {
        var all = new Dictionary<string, int>();
        string path = _folder.File(PreferencesStore.FileName);
        if (File.Exists(path))
            all = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!;
        foreach (var (key, value) in keys)
            all[key] = value;
        File.WriteAllText(path, JsonSerializer.Serialize(all));
    }

    /// <summary>A new start of the game in a scene, the bot playing when a seed is given (with that much timing error).</summary>
    public GameRunner Launch(string scene = QuickScene, int? mode = QuickMode, int? botSeed = null, double jitterMs = 50, float dt = Dt) =>
        new(new SessionSettings
        {
            Scene = scene,
            Mode = mode,
            Services = Services(),
            Autoplay = botSeed != null,
            AutoplayJitterMs = botSeed == 0 ? 0 : jitterMs,
            AutoplaySeed = botSeed ?? 1,
        }, dt);

    /// <summary>What a start of the game gets on this data directory: its store and kept files, a fresh log, a fixed date.</summary>
    public EngineServices Services()
    {
        Log = new DevLog();
        return new EngineServices
        {
            Log = Log,
            Prefs = PreferencesStore.Open(DataDir, Log),
            Files = KeptFiles.In(DataDir),
            Clock = new FixedClock(new DateTime(2026, 12, 22, 12, 0, 0)),
            App = new AppServices(Log, new RecordingUrlLauncher()),
        };
    }

    /// <summary>
    /// A new start in the quick level with its candy bonus stored again (a completed level's dialog clears the bonus,
    /// as it clears every bonus).
    /// </summary>
    public GameRunner LaunchQuick(int? botSeed = null)
    {
        Store(QuickStore);
        return Launch(botSeed: botSeed);
    }

    /// <summary>Plays on until the level is complete (or failed) and its dialog is up, calling back after every frame.</summary>
    public static void PlayToEnd(GameRunner game, Action? eachFrame = null, double maxSeconds = 420)
    {
        double end = game.Seconds + maxSeconds;
        while (!(Player._islvlComp || Player._islvlfail))
        {
            if (game.Seconds > end)
                throw new XunitException($"the level neither completed nor failed within {maxSeconds} s (at {game.Seconds:0.0} s)");
            game.Step();
            eachFrame?.Invoke();
        }
        game.RunFor(0.5);
    }

    /// <summary>Keeps a run as the scene's ghost in this data directory, as a completed run of an earlier launch would.</summary>
    public void Keep(HeroRecording run) => Assert.True(GhostShelf.Keep(KeptFiles.In(DataDir), new DevLog(), run), "the run was not kept");

    /// <summary>A run that stands at one place for its whole length, idle, facing the way the hero starts.</summary>
    public static HeroRecording StandingRun(string scene, int mode, float seconds, Vector3 at, Quaternion facing)
    {
        var run = new HeroRecording(scene, mode);
        byte idle = run.StateIndex("Idle");
        for (int i = 0; i * HeroRecording.PoseInterval <= seconds; i++)
            run.Add(new HeroPose(at, facing, false, idle, i * HeroRecording.PoseInterval));
        run.End(seconds, new HeroPose(at, facing, false, idle, seconds));
        return run;
    }

    public static HeroGhost GhostOf(GameRunner game) =>
        game.Engine.Scenes.Active.Find(GhostBuilder.GhostName)?.GetComponent<HeroGhost>()
            ?? throw new XunitException("the scene has no ghost");

    public static HeroRecorder Recorder(GameRunner game) =>
        game.Engine.Scenes.Active.Find("RunRecorder")?.GetComponent<HeroRecorder>()
            ?? throw new XunitException("the scene has no recorder");

    public static Label GapLabel(GameRunner game) =>
        game.Engine.Scenes.Active.Find(GhostBuilder.GapName)?.GetComponent<Label>()
            ?? throw new XunitException("the HUD has no ghost line");

    /// <summary>The hero where the window draws it this frame (between its last two physics steps).</summary>
    public static Vector3 DrawnHero(GameRunner game)
    {
        var hero = game.Engine.Scenes.Active.Find("Jumbi")!.Transform;
        return Vector3.Transform(hero.Position, game.Engine.Interpolation.Correction(hero, game.Engine.StepAlpha));
    }

    public void Dispose() => _folder.Dispose();
}
