using System.Numerics;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Gumbolt.Tools;
using Xunit.Sdk;

namespace Gumbolt.Tests.Frontend;

/// <summary>
/// The real game started headlessly in one of its scenes (the first one unless told), with stored keys put in the
/// store beforehand and the device's date set. Taps land on the middle of a named button, as a player's would.
/// </summary>
internal sealed class MenuFixture
{
    public const float FrameTime = 1f / 60f;

    private MenuFixture(GameRunner runner, DevLog log, RecordingUrlLauncher urls)
    {
        Runner = runner;
        Log = log;
        Urls = urls;
    }

    public GameRunner Runner { get; }
    public Engine Engine => Runner.Engine;
    public DevLog Log { get; }
    public RecordingUrlLauncher Urls { get; }
    public Scene Scene => Engine.Scenes.Active;
    public double Seconds => Runner.Seconds;
    public PreferencesStore Prefs => Engine.Prefs;

    public static MenuFixture Start(string? scene = null, IReadOnlyDictionary<string, int>? stored = null, DateTime? today = null,
        float frameTime = FrameTime, IReadOnlyList<ScriptEvent>? script = null, IUrlLauncher? launcher = null)
    {
        var log = new DevLog();
        var prefs = PreferencesStore.InMemory(log);
        if (stored != null)
        {
            foreach (var (key, value) in stored)
                prefs.SetInt(key, value);
        }
        var urls = new RecordingUrlLauncher();
        var services = new EngineServices
        {
            Log = log,
            Prefs = prefs,
            App = new AppServices(log, launcher ?? urls),
            Clock = new FixedClock(today ?? new DateTime(2026, 12, 22, 12, 0, 0)),
        };
        var runner = new GameRunner(new SessionSettings { Scene = scene, Services = services, Script = script }, frameTime);
        return new MenuFixture(runner, log, urls);
    }

    public static MenuFixture Start(string? scene, params (string Key, int Value)[] stored) =>
        Start(scene, stored.ToDictionary(p => p.Key, p => p.Value));

    public GameObject Object(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"Scene \"{Scene.Name}\" has no object named \"{name}\".");

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"\"{objectName}\" has no {typeof(T).Name}.");

    public void Frame() => Runner.Step();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Runner.Step();
    }

    public void RunFor(double seconds) => Runner.RunFor(seconds);

    /// <summary>Runs frames until the condition holds; fails the test if it does not within the given game seconds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        if (!Runner.RunUntil(condition, maxSeconds))
            throw new XunitException(
                $"Within {maxSeconds} game seconds: {what} never happened (at t = {Seconds:0.000} s, in \"{Scene.Name}\").");
    }

    /// <summary>Where a button's middle lies on the screen now.</summary>
    public Vector2 ScreenPointOf(string buttonName) => Component<Button>(buttonName).ScreenRect().Center;

    /// <summary>A press and release on the middle of a button, seen in the next frame.</summary>
    public void Tap(string buttonName)
    {
        var at = ScreenPointOf(buttonName);
        TapAt(at);
    }

    public void TapAt(Vector2 screen)
    {
        Engine.Input.QueuePress(screen.X, screen.Y);
        Engine.Input.QueueRelease(screen.X, screen.Y);
        Frame();
    }

    public void BackKey()
    {
        Engine.Input.QueueBack();
        Frame();
    }

    public bool Active(string name) => Object(name).ActiveSelf;

    /// <summary>Plays a line of inputs, one a frame (see <see cref="InputLine"/>).</summary>
    public void Play(string inputs) => InputLine.Play(Engine, inputs, Frame, RunFor, Tap);
}
