using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Gumbolt.Tools;

namespace Gumbolt.Hosting;

/// <summary>
/// One run of the game, the same for every host: the window, the headless runner and the tests' runner. The host
/// supplies only its clock, its devices and its drawing (<see cref="ISessionHost"/>).
///
/// Starting a session is starting a fresh game (<see cref="GumboltGame.NewGame"/>) in the first scene; a level scene
/// started without a mode is played as that level. Each frame, in this order: the host's devices, the script's
/// events due by the end of the coming frame, the idle demo's look at that input (when the settings ask for it), the
/// bot's look, the replay's note of the frame time and all that input (when the run is recorded), the engine's frame
/// (timed and sampled when the run is measured), the host's drawing, the screenshots that fell due. A quit from the
/// script or from the game ends the run after its frame. While the host is in the background no frames run, so game
/// time stands still; the engine hears once that the game went away and once that it came back.
/// </summary>
public sealed class GameSession
{
    private readonly ISessionHost _host;
    private readonly ScriptPlayer? _script;
    private readonly List<ScriptEvent> _hostEvents = new(4);
    private readonly SessionSettings _settings;
    private double _startTime;
    private bool _started;
    private bool _paused;

    public GameSession(SessionSettings settings, ISessionHost host)
    {
        _host = host;
        _settings = settings;
        FirstScene = settings.Scene ?? GumboltGame.FirstScene;
        var scenes = settings.Scenes ?? GumboltGame.BuildScenes();
        // Started straight in a level (there is no mode page to choose one yet), the level is played as itself.
        Engine = GumboltGame.NewGame(scenes, settings.Services, settings.Mode ?? LevelSettings.ForScene(FirstScene)?.Mode);
        _script = settings.Script == null ? null : new ScriptPlayer(settings.Script);
        Autoplay = settings.Autoplay
            ? new Autoplay(Engine) { JitterSeconds = (float)(settings.AutoplayJitterMs / 1000.0), Seed = settings.AutoplaySeed }
            : null;
        Demo = settings.IdleDemo ? new IdleDemo(Engine, settings.IdleDemoAfter) : null;
        Replay = settings.RecordReplay ? new ReplayRecorder() : null;
    }

    public Engine Engine { get; }
    public string FirstScene { get; }

    /// <summary>The bot, when the settings asked for it.</summary>
    public Autoplay? Autoplay { get; }

    /// <summary>The demo on idle, when the settings asked for it.</summary>
    public IdleDemo? Demo { get; }

    /// <summary>The run's replay as it is recorded, when the settings asked for one.</summary>
    public ReplayRecorder? Replay { get; }

    /// <summary>The run's measurements, when the settings asked for them; made when the first scene starts.</summary>
    public RunSampler? Sampler { get; private set; }

    /// <summary>Game seconds since the first scene started: the script's clock.</summary>
    public double Seconds => Engine.Time.TimeAsDouble - _startTime;

    /// <summary>The script or the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Builds the first scene; its behaviours start with the first frame. Apart from the constructor, so that a host
    /// can tell where a run that crashes while building its first scene was.
    /// </summary>
    public void Start()
    {
        if (_started)
            return;
        _started = true;
        Replay?.Begin(FirstScene, Engine, _settings.Services);
        Engine.Boot(FirstScene);
        _startTime = Engine.Time.TimeAsDouble;
        if (_settings.Measure)
            Sampler = new RunSampler(Engine, _settings.SampleEvery, _settings.ExpectedFrames, _settings.Watch);
    }

    /// <summary>Starts the game if need be, then runs passes of the loop until the game or its script quits
    /// or the host ends the run.</summary>
    public void Run()
    {
        Start();
        while (!QuitRequested && _host.IsOpen)
        {
            bool away = _host.InBackground;
            if (away != _paused)
                SetPaused(away);
            if (_paused)
                _host.DiscardInput(Engine.Input);
            else
                Frame(_host.NextFrameTime());
            _host.EndPass();
        }
    }

    /// <summary>Runs one frame of the given game seconds.</summary>
    public void Frame(float seconds)
    {
        if (!_started)
            throw new InvalidOperationException("The session has not started: call Start() before its first frame.");
        _host.ReadInput(Engine.Input);
        _script?.Pump(Engine.Input, Seconds + seconds, _hostEvents);
        Demo?.BeforeFrame(seconds);
        Autoplay?.BeforeFrame();
        Replay?.Capture(Engine.Input, seconds);
        Sampler?.BeforeFrame();
        Engine.Frame(seconds);
        Sampler?.AfterFrame();
        _host.Draw(Engine);

        for (int i = 0; i < _hostEvents.Count; i++)
        {
            var e = _hostEvents[i];
            if (e.Action == ScriptAction.Screenshot && e.File != null)
                _host.Screenshot(e.File);
            else if (e.Action == ScriptAction.Quit)
                QuitRequested = true;
        }
        _hostEvents.Clear();
        if (Engine.App.QuitRequested)
            QuitRequested = true;
    }

    /// <summary>What the run report adds to the engine and the measurements: the watched objects and the bot's outcome.</summary>
    public RunReportOptions ReportOptions() => new()
    {
        Watch = _settings.Watch,
        AutoplayOutcome = Autoplay?.Outcome,
    };

    private void SetPaused(bool paused)
    {
        _paused = paused;
        if (paused)
            Replay?.WentAway();
        _host.Paused(paused);
        Engine.SetApplicationPaused(paused);
    }
}
