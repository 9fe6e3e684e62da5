using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>
/// The game without a window, at a fixed frame time: for tests, the headless runner and level design.
/// Creating one resets every process-wide static of the game, as if the process had just started.
/// </summary>
public sealed class GameRunner
{
    private readonly ScriptPlayer? _script;
    private readonly List<ScriptEvent> _hostEvents = new(4);
    private readonly double _startTime;

    public GameRunner(GameRunSettings settings)
    {
        Settings = settings;
        Engine = GumboltGame.NewGame(GumboltGame.BuildScenes(), settings.Services, settings.Mode);
        _script = settings.Script == null ? null : new ScriptPlayer(settings.Script);
        Engine.Boot(settings.Scene ?? GumboltGame.FirstScene);
        _startTime = Engine.Time.TimeAsDouble;
    }

    public GameRunSettings Settings { get; }
    public Engine Engine { get; }

    /// <summary>Game seconds since the first scene started.</summary>
    public double Seconds => Engine.Time.TimeAsDouble - _startTime;

    public bool QuitRequested { get; private set; }

    /// <summary>Runs one frame of the fixed frame time, feeding the script first.</summary>
    public void Step()
    {
        if (_script != null)
        {
            _script.Pump(Engine.Input, Seconds + Settings.FrameTime, _hostEvents);
            foreach (var e in _hostEvents)
                if (e.Action == ScriptAction.Quit)
                    QuitRequested = true;
        }
        Engine.Frame(Settings.FrameTime);
        if (Engine.App.QuitRequested)
            QuitRequested = true;
    }

    /// <summary>Runs frames until the given game seconds have passed (or the game quits).</summary>
    public void RunFor(double seconds)
    {
        double end = Seconds + seconds - 1e-9;
        while (Seconds < end && !QuitRequested)
            Step();
    }

    /// <summary>Runs frames until the condition holds, for at most the given game seconds; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Seconds + maxSeconds;
        while (!condition())
        {
            if (Seconds >= end || QuitRequested)
                return false;
            Step();
        }
        return true;
    }
}
