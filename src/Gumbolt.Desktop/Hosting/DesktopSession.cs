using System.Globalization;
using Gumbolt.Desktop.Ads;
using Gumbolt.Desktop.Audio;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Desktop.UI;
using Gumbolt.Desktop.Window;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tools;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// The game in the window: the window's clock, mouse and keys, drawing and sound around the one session loop. The
/// window opens hidden and is shown once the first frame is drawn, with the button hook in place; then the log says
/// "Gumbolt: ready for input", the sign tests wait for before they click. While the window is minimised or without
/// focus the game rests and the last view stays on screen. An interstitial or the share panel over the game is a trip
/// out of it too, as on a phone: the game rests under it and hears that it went away and came back. With --report
/// each frame is also timed until the GPU is done, for one log line at quit and the report; with --record the run's
/// replay is written at quit.
/// F11 and Alt+Enter switch fullscreen after the frame is shown; the window's place is written to window.json when it
/// changes and at quit. Screenshots are written on a worker and a quit waits for them. Left alone on the home page,
/// the game plays its demo (not with --autoplay, where the bot plays already). The game is built on a worker while
/// the window opens. A pass whose picture would come out as the one on the screen draws nothing and shows nothing
/// anew; anything that changes (a hover, the focus, a tween, the banner's candy) is drawn in the same pass.
/// The measuring (<see cref="SessionMeasure"/>), the window's place (<see cref="WindowPlaceKeeper"/>), fullscreen
/// (<see cref="FullscreenSwitch"/>) and the ads overlay (<see cref="AdsOverlay"/>) each have a class of their own.
/// </summary>
internal sealed class DesktopSession : ISessionHost, IDisposable
{
    public const string ReadyLine = "Gumbolt: ready for input";

    private readonly DesktopOptions _options;
    private readonly DevLog _log;
    private readonly GameWindow _window;
    private readonly RaylibAudioBackend? _audio;
    private readonly PointerFeed _pointer;
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;
    private readonly GameSession _game;
    private readonly SessionMeasure _measure;
    private readonly WindowPlaceKeeper _place;
    private readonly FullscreenSwitch _fullscreen = new();
    private readonly ViewScreenshot _shots;
    private readonly PointerLook _pointerLook = new();
    private readonly AdsOverlay _overlay;
    private bool _drawnThisPass;
    private int? _shownBanner;
    private bool _pausedByCover;
    private bool _ready;
    private Scene? _shownScene;

    public DesktopSession(DesktopOptions options, SceneRegistry scenes, IReadOnlyList<ScriptEvent>? script, DevLog log, string dataDir,
        ContentWork content)
    {
        _options = options;
        _log = log;
        _place = new WindowPlaceKeeper(dataDir, log);
        var (ads, share) = AdsOverlay.Services(options.FillEveryAd, log);
        bool measure = options.ReportFile != null;
        // The game itself (the sound device, the stored keys, the first scene) is made on a worker while the window
        // opens here: neither needs the other before the first frame.
        var game = Task.Run(() => StartGame(options, scenes, script, log, dataDir, ads, share, measure));
        _window = new GameWindow("Gumbolt", _place.Remembered, log, pacedByScreen: options.FrameTime == null);
        StartTrace.Mark("window opened");
        _pointer = new PointerFeed(log);
        _shots = new ViewScreenshot(log);
        var textures = new TextureCatalogue(content.Textures);
        _scene = new SceneRenderer(textures);
        var fonts = new FontSet(content.Font, log);
        _ui = new UiPainter(fonts, _scene);
        StartTrace.Mark("drawing set up");
        // With no one at the window (a script or the bot plays), nobody would close them: they close by themselves.
        _overlay = new AdsOverlay(ads, share, fonts.Font, log, closeByItselfAfter: script != null || options.Game.Autoplay ? 1.0 : null);
        _measure = new SessionMeasure(measure);
        (_audio, _game) = game.GetAwaiter().GetResult();
        StartTrace.Mark("game in its first scene");
    }

    /// <summary>Opens the sound device and starts the game in its first scene; on a worker, beside the window.</summary>
    private (RaylibAudioBackend?, GameSession) StartGame(DesktopOptions options, SceneRegistry scenes, IReadOnlyList<ScriptEvent>? script,
        DevLog log, string dataDir, LocalAdsSdk ads, LocalShareSheet share, bool measure)
    {
        StartTrace.Mark("game worker begins");
        var audio = RaylibAudioBackend.TryOpen(log);
        var services = new EngineServices
        {
            Log = log,
            Clock = options.Game.Today is DateOnly today ? new DateClock(today) : new SystemClock(),
            Prefs = PreferencesStore.Open(dataDir, log),
            Files = KeptFiles.In(dataDir),
            App = AppServices.ForDesktop(log),
            AudioBackend = audio,
            Ads = ads,
            Share = share,
        };
        var game = new GameSession(new SessionSettings
        {
            Scenes = scenes,
            Scene = options.Game.Scene,
            Mode = options.Game.Mode,
            Services = services,
            Script = script,
            Autoplay = options.Game.Autoplay,
            // The bot asked for plays already; the demo is for a game left alone, and a recorded run is the one played.
            IdleDemo = !options.Game.Autoplay && options.Game.RecordFile == null,
            IdleDemoAfter = options.DemoAfter,
            AutoplayJitterMs = options.Game.AutoplayJitterMs,
            AutoplaySeed = options.Game.Seed,
            Measure = measure,
            SampleEvery = options.Game.SampleEvery,
            RecordReplay = options.Game.RecordFile != null,
        }, this);
        game.Start();
        StartTrace.Mark("game worker: first scene started");
        return (audio, game);
    }

    public void Run()
    {
        _game.Run();
        _shots.Finish();
        KeepPlace();
        _measure.Summary(_log);
        WriteReport();
        WriteReplay();
    }

    public bool IsOpen => !_window.CloseRequested;

    public bool InBackground => GameWindow.InBackground || _overlay.Covering;

    public float NextFrameTime() => _options.FrameTime ?? GameWindow.FrameSeconds;

    public void ReadInput(PointerInput input)
    {
        _measure.FrameStarts();
        _pointer.Feed(input, _window.Box);
        // Keys and pad buttons the game has no use for still end the demo on idle.
        if (_pointer.KeyWentDown || Raylib_cs.Raylib.GetGamepadButtonPressed() != (int)Raylib_cs.GamepadButton.Unknown)
            _game.Demo?.NoteInput();
    }

    public void DiscardInput(PointerInput input)
    {
        if (!_overlay.Covering)
        {
            _pointer.Discard(input);
            return;
        }
        _overlay.TakeInput(_pointer, input, _window.Box);
    }

    public void Draw(Engine engine)
    {
        if (!_ready) StartTrace.Mark("first frame: game updated");
        bool drawn = DrawView(engine, mayKeep: true);
        if (!_ready) StartTrace.Mark("first frame: view drawn");
        _measure.FrameDrawn(drawn, _game.Seconds, _scene);
        if (engine.Scenes.HasActive)
            _pointerLook.Update(engine, engine.Scenes.Active);
        _fullscreen.Watch(engine.Input.Keys);
        _measure.FrameEnds();
    }

    public void Screenshot(string file) => _shots.Take(_window.View, file);

    public void Paused(bool paused)
    {
        // The game time in both lines shows that it stood still while the window was away.
        string at = _game.Seconds.ToString("0.000", CultureInfo.InvariantCulture);
        if (paused)
            _pausedByCover = _overlay.Covering && !GameWindow.InBackground;
        string what = _pausedByCover ? "an ad or the share panel covers the game" : "window in the background";
        string back = _pausedByCover ? "the game is uncovered" : "window back in front";
        _log.Write(paused ? $"desktop: {what} at {at} game seconds; game paused" : $"desktop: {back} at {at} game seconds; game resumed");
        _audio?.SetPaused(paused);
    }

    public void EndPass()
    {
        if (_game.Engine.Scenes.HasActive && !ReferenceEquals(_game.Engine.Scenes.Active, _shownScene))
        {
            // A scene load just let go of the whole last scene: collect it now, while the load pauses the game
            // anyway, and give the pages of its meshes and buffers back. The first scene let go of none, and its first
            // frame is not kept from the screen.
            bool loaded = _shownScene != null;
            _shownScene = _game.Engine.Scenes.Active;
            if (loaded)
            {
                GC.Collect();
                NativeHeap.Trim();
            }
        }
        // What the frame asked of the ads and the share sheet opens now, before the next frame could run under it;
        // while it covers the game the view is drawn anew each pass, the scene as it stands under the overlay.
        _overlay.Pump(_game.Engine);
        if (_overlay.Covering)
            DrawView(_game.Engine, mayKeep: false);
        _audio?.Update();
        _shots.Report();
        _measure.PassStarts();
        bool resized = _window.Present(drawn: _drawnThisPass);
        _drawnThisPass = false;
        _measure.PresentEnds();
        if (resized)
            _log.Write(string.Create(CultureInfo.InvariantCulture,
                $"desktop: view shown in {_window.Box.Width}x{_window.Box.Height}, scaled {_window.Box.Scale:0.###}"));
        if (_fullscreen.SwitchIfAsked(_window) || _place.CheckDue())
            KeepPlace();
        if (!_ready)
        {
            // The first pass has drawn the first frame and the button hook is in: from now on a click counts.
            StartTrace.Mark("first frame shown");
            _window.Show();
            _ready = true;
            _log.Write(ReadyLine);
        }
    }

    /// <summary>Writes the window's place for the next launch when it has changed, once the window is shown.</summary>
    private void KeepPlace()
    {
        if (_ready)
            _place.Keep(_window);
    }

    /// <summary>
    /// Draws the view, or leaves it as it is when <paramref name="mayKeep"/> and it would come out the same: its 3D
    /// view and its UI layer look as they did when last drawn (see <see cref="SceneRenderer.LooksAsDrawn"/> and
    /// <see cref="UiPainter.LooksAsDrawn"/>), the banner too, and nothing covers the game. False when the view was kept.
    /// </summary>
    private bool DrawView(Engine engine, bool mayKeep)
    {
        var active = engine.Scenes.HasActive ? engine.Scenes.Active : null;
        int? banner = _overlay.BannerPicture(engine.Time.TimeAsDouble);
        if (active != null)
        {
            _scene.BeforeFrame(engine, active);
            _ui.Collect(active, GameWindow.ViewWidth, GameWindow.ViewHeight);
            if (mayKeep && !_measure.DrawsEveryFrame && !_overlay.Covering && banner == _shownBanner
                && _scene.LooksAsDrawn(engine, active) && _ui.LooksAsDrawn(engine, active))
                return false;
            _ui.Prepare(active);
        }
        _shownBanner = banner;
        _window.BeginView();
        if (active != null)
        {
            _measure.PassStarts();
            _scene.DrawWorld(engine, active, GameWindow.ViewWidth, GameWindow.ViewHeight,
                skyHidden: _ui.CoversView(), shade: _ui.ShadeUnder);
            _measure.WorldPassEnds();
            _ui.Draw(engine, active, GameWindow.ViewWidth, GameWindow.ViewHeight);
            _measure.UiPassEnds();
        }
        _overlay.Draw(engine.Time.TimeAsDouble);
        GameWindow.EndView();
        _drawnThisPass = true;
        return true;
    }

    /// <summary>The runner's JSON report of this run, when --report asked for one.</summary>
    private void WriteReport()
    {
        if (_options.ReportFile == null || _game.Sampler == null)
            return;
        try
        {
            RunReport.WriteFile(_options.ReportFile, _game.Engine, _game.Sampler, _game.ReportOptions());
            _log.Write($"desktop: report written to {LogText.Escape(_options.ReportFile)}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the report {LogText.Quote(_options.ReportFile)} could not be written ({LogText.Escape(error.Message)}); " +
                $"choose a writable path for --report");
        }
    }

    /// <summary>The run's replay, when --record asked for one: every frame's time and input, for the headless runner to play.</summary>
    private void WriteReplay()
    {
        if (_options.Game.RecordFile == null || _game.Replay == null)
            return;
        try
        {
            FreshFile.Replace(_options.Game.RecordFile, _game.Replay.ToBytes(), durable: true, out _);
            _log.Write($"desktop: replay of {_game.Replay.Frames} frames written to {LogText.Escape(_options.Game.RecordFile)}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the replay {LogText.Quote(_options.Game.RecordFile)} could not be written ({LogText.Escape(error.Message)}); " +
                $"choose a writable path for --record");
        }
    }

    public void Dispose()
    {
        _shots.Dispose();
        _audio?.Dispose();
        _ui.Dispose();
        _window.Dispose();
    }
}
