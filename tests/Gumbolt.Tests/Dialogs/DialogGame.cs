using System.Text.Json;
using Gumbolt.Core;
using Gumbolt.Dialogs;
using Gumbolt.Hosting;
using Gumbolt.Level;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Dialogs;

/// <summary>
/// Level 1's real scene at 60 frames a second, in a build list of its own that also holds two small stand-ins for
/// the scenes the dialogs leave for, "HomePage" and "ModePage", so that a test can see which one was loaded.
/// Helpers bring the run into each of its phases the way play does (the goal, the deadly enemy, the clock) and tap
/// the dialogs' buttons where they are on the screen.
/// </summary>
internal sealed class DialogGame : IDisposable
{
    public const float Dt = 1f / 60f;
    public const string HomeStandIn = "HomeStandIn";
    public const string ModeStandIn = "ModeStandIn";

    private readonly string _dataDir;
    private readonly double _start;

    private DialogGame(Engine engine, string dataDir)
    {
        Engine = engine;
        _dataDir = dataDir;
        _start = engine.Time.TimeAsDouble;
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.Scenes.Active;
    public PreferencesStore Prefs => Engine.Prefs;
    public double Seconds => Engine.Time.TimeAsDouble - _start;

    public static DialogGame Start(int mode = 1, IReadOnlyDictionary<string, int>? stored = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "gumbolt-dialogs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        if (stored != null)
            File.WriteAllText(Path.Combine(dataDir, PreferencesStore.FileName), JsonSerializer.Serialize(stored));
        var log = new DevLog();
        var services = new EngineServices { Log = log, Prefs = PreferencesStore.Open(dataDir, log) };
        // The level is not first in the list, so that a reload by the wrong build index would be seen.
        var scenes = new SceneRegistry()
            .Add(0, scene => scene.Create(ModeStandIn), "ModePage")
            .Add(1, scene => scene.Create(HomeStandIn), "HomePage")
            .Add(2, PlayPage1.Build, "playPage1");
        var engine = GumboltGame.NewGame(scenes, services, mode);
        engine.Boot("playPage1");
        return new DialogGame(engine, dataDir);
    }

    public void Step() => Engine.Frame(Dt);

    public void RunFor(double seconds)
    {
        double end = Seconds + seconds - 1e-9;
        while (Seconds < end)
            Step();
    }

    public void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        double end = Seconds + maxSeconds;
        while (!condition())
        {
            if (Seconds >= end)
                throw new Xunit.Sdk.XunitException($"Within {maxSeconds} game seconds: {what} never happened (at t = {Seconds:0.000} s).");
            Step();
        }
    }

    public GameObject Object(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"The scene has no object named \"{name}\".");

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"\"{objectName}\" has no {typeof(T).Name}.");

    public float WorldY(string name) => Object(name).Transform.Position.Y;

    /// <summary>How often the dialog pop-in sound (child 3 of the sound board) has played.</summary>
    public int DialogSounds
    {
        get
        {
            int count = 0;
            foreach (var played in Engine.Audio.Played)
                if (played.Clip == GameAssets.DialogSound.Name)
                    count++;
            return count;
        }
    }

    /// <summary>Runs until a dialog pops in (its sound plays) and returns the game time of that frame.</summary>
    public double RunUntilADialogOpens(double maxSeconds)
    {
        int before = DialogSounds;
        RunUntil(() => DialogSounds > before, maxSeconds, "a dialog pops in");
        return Seconds;
    }

    /// <summary>The game time at which the dialog sound last played (a dialog popped in), or NaN.</summary>
    public double LastDialogSoundAt
    {
        get
        {
            var played = Engine.Audio.Played;
            for (int i = played.Count - 1; i >= 0; i--)
                if (played[i].Clip == GameAssets.DialogSound.Name)
                    return played[i].Time - _start;
            return double.NaN;
        }
    }

    public bool IsMoving(string name) => Engine.Tweens.IsTweening(Object(name).Transform, TweenProperty.WorldPosition);

    /// <summary>Through the intro until the hero runs and taps are live.</summary>
    public void RunUntilRunning() =>
        RunUntil(() => Player.isrotate && Player._isstartgame, 16, "the hero runs");

    private Collider HeroBox => Component<BoxCollider>("Jumbi");

    /// <summary>The hero touches the goal with this many seconds left, with the target met or one candy short.</summary>
    public void ReachGoal(float secondsLeft, bool enoughCandy = true)
    {
        Player.totaltime = secondsLeft;
        Player.coinCounter = enoughCandy ? Player.totalcoin : Player.totalcoin - 1;
        Component<Target>("Goal").OnCollisionEnter(HeroBox);
    }

    /// <summary>The deadly enemy catches the hero.</summary>
    public void CaughtByEnemy() => Object("Enemy").Child(0).GetComponent<Eenmy>()!.OnCollisionEnter(HeroBox);

    /// <summary>A tap (press and release in one frame) on the centre of a button, which must be on the screen.</summary>
    public void Tap(string buttonName)
    {
        var rect = Component<Button>(buttonName).ScreenRect();
        var centre = rect.Center;
        Assert.True(UIRect.FullScreen.Contains(centre), $"\"{buttonName}\" is off the screen at {centre}");
        Engine.Input.QueuePress(centre.X, centre.Y);
        Engine.Input.QueueRelease(centre.X, centre.Y);
        Step();
    }

    /// <summary>Plays a line of inputs, one a frame (see <see cref="Support.InputLine"/>).</summary>
    public void Play(string inputs) => Support.InputLine.Play(Engine, inputs, Step, RunFor, Tap);

    public int Interstitials => InterstitialRequest.Count;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
