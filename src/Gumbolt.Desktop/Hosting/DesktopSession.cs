using System.Diagnostics;
using System.Globalization;
using Gumbolt.Core;
using Gumbolt.Desktop.Ads;
using Gumbolt.Desktop.Audio;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Desktop.UI;
using Gumbolt.Desktop.Window;
using Gumbolt.Hosting;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// The game in the window: the window's clock, mouse and keys, drawing and sound around the one session loop. The
/// window opens hidden and is shown once the first frame is drawn, with the button hook in place; then the log says
/// "Gumbolt: ready for input", the sign tests wait for before they click. While the window is minimised or without
/// focus the game rests and the last view stays on screen. An interstitial or the share panel over the game is a trip
/// out of it too, as on a phone: the game rests under it and hears that it went away and came back. With --report
/// each frame is also timed until the GPU is done, for one log line at quit and the report.
/// F11 and Alt+Enter switch fullscreen after the frame is shown; the window's place is written to window.json when it
/// changes and at quit. Screenshots are written on a worker and a quit waits for them. Left alone on the home page,
/// the game plays its demo (not with --autoplay, where the bot plays already). The game is built on a worker while
/// the window opens. A pass whose picture would come out as the one on the screen draws nothing and shows nothing
/// anew; anything that changes (a hover, the focus, a tween, the banner's candy) is drawn in the same pass.
/// </summary>
internal sealed class DesktopSession : ISessionHost, IDisposable
{
    public const string ReadyLine = "Gumbolt: ready for input";
    private const int PlaceCheckPasses = 60;

    private readonly DesktopOptions _options;
    private readonly DevLog _log;
    private readonly GameWindow _window;
    private readonly RaylibAudioBackend? _audio;
    private readonly PointerFeed _pointer;
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;
    private readonly GameSession _game;
    private readonly FrameTimes? _times;
    private readonly double _measureFrom;
    // For measuring a scene's full frame: every pass is drawn, also when nothing changed.
    private readonly bool _drawEveryFrame = Environment.GetEnvironmentVariable("GUMBOLT_DRAW_EVERY_FRAME") == "1";
    private bool _drawnThisPass;
    private long _keptFrames;
    private int? _shownBanner;
    // With --report and GUMBOLT_PASS_TIMES=1: the 3D pass, the UI pass and the present each timed until the GPU is
    // done. Off by default: the extra waits keep the GPU from overlapping the next pass, which the frame time counts.
    private readonly FrameTimes? _worldTimes, _uiTimes, _presentTimes;
    private readonly Stopwatch _passWatch = new();
    private readonly ViewScreenshot _shots;
    private readonly string _placeFile;
    private readonly PointerLook _pointerLook = new();
    private WindowPlace _savedPlace;
    private int _passesSincePlaceCheck;
    private bool _fullscreenAsked;
    private readonly Stopwatch _frameWatch = new();
    private readonly AdsOverlay _overlay;
    private bool _pausedByCover;
    private long _drawnTotal;
    private long _callsTotal;
    private long _verticesTotal;
    private long _trianglesTotal;
    private bool _ready;
    private Scene? _shownScene;

    public DesktopSession(DesktopOptions options, SceneRegistry scenes, IReadOnlyList<ScriptEvent>? script, DevLog log, string dataDir, ContentWork content)
    {
        _options = options;
        _log = log;
        _placeFile = WindowMemory.PathIn(dataDir);
        var remembered = WindowMemory.Read(_placeFile, out string? placeProblem);
        if (placeProblem != null)
            log.Warn($"desktop: {_placeFile} {placeProblem}; ignored, and the window opens at its default place.");
        // A fresh question for the grown-up check in every run, so that no child learns the answer by heart.
        var ads = new LocalAdsSdk(log, closeAtOnce: false, notifiesPause: false, limitsFill: !options.FillEveryAd, random: new Random(),
            links: new HouseAdLinks(GameSettings.StorePageAddress, GameSettings.PrivacyPolicyAddress));
        var share = new LocalShareSheet(answerAtOnce: false, notifiesPause: false);
        bool measure = options.ReportFile != null;
        // The game itself (the sound device, the stored keys, the first scene) is made on a worker while the window
        // opens here: neither needs the other before the first frame.
        var game = Task.Run(() => StartGame(options, scenes, script, log, dataDir, ads, share, measure));
        _window = new GameWindow("Gumbolt", remembered, log);
        StartTrace.Mark("window opened");
        _savedPlace = remembered ?? default;
        _pointer = new PointerFeed(log);
        _shots = new ViewScreenshot(log);
        var textures = new TextureCatalogue(content.Textures);
        _scene = new SceneRenderer(textures);
        var fonts = new FontSet(content.Font, log);
        _ui = new UiPainter(fonts, _scene);
        StartTrace.Mark("drawing set up");
        // With no one at the window (a script or the bot plays), nobody would close them: they close by themselves.
        _overlay = new AdsOverlay(ads, share, fonts.Font, log, closeByItselfAfter: script != null || options.Game.Autoplay ? 1.0 : null);
        _times = measure ? new FrameTimes() : null;
        // For the drawing figures: frames are timed from this game second on (the paused level, a level after its intro).
        string? measureFrom = Environment.GetEnvironmentVariable("GUMBOLT_MEASURE_FROM");
        _measureFrom = double.TryParse(measureFrom, NumberStyles.Float, CultureInfo.InvariantCulture, out double from) ? from : 0;
        if (measure && Environment.GetEnvironmentVariable("GUMBOLT_PASS_TIMES") == "1")
        {
            _worldTimes = new FrameTimes();
            _uiTimes = new FrameTimes();
            _presentTimes = new FrameTimes();
        }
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
            // The bot asked for plays already; the demo is for a game left alone.
            IdleDemo = !options.Game.Autoplay,
            AutoplayJitterMs = options.Game.AutoplayJitterMs,
            AutoplaySeed = options.Game.Seed,
            Measure = measure,
            SampleEvery = options.Game.SampleEvery,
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
        if (_times != null)
            _log.Write(string.Create(CultureInfo.InvariantCulture,
                $"desktop: median frame {_times.Median():0.0} ms (95th percentile {_times.Percentile(0.95f):0.0} ms) over {_times.Frames} frames, game update and drawing until the GPU is done, without the wait for the next frame; {_drawnTotal / Math.Max(1, _times.Frames)} renderers or batches in {_callsTotal / Math.Max(1, _times.Frames)} draw calls and {_verticesTotal / Math.Max(1, _times.Frames)} vertices ({_trianglesTotal / Math.Max(1, _times.Frames)} triangles) a frame; {_keptFrames} frames left the view as it was, nothing in it having changed"));
        if (_worldTimes != null && _uiTimes != null && _presentTimes != null)
            _log.Write(string.Create(CultureInfo.InvariantCulture,
                $"desktop: median passes: 3D view {_worldTimes.Median():0.00} ms, UI layer {_uiTimes.Median():0.00} ms, present {_presentTimes.Median():0.00} ms"));
        WriteReport();
    }

    public bool IsOpen => !_window.CloseRequested;

    public bool InBackground => GameWindow.InBackground || _overlay.Covering;

    public float NextFrameTime() => GameWindow.FrameSeconds;

    public void ReadInput(PointerInput input)
    {
        _frameWatch.Restart();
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
        _pointer.TakeWhileCovered(input, _window.Box, _overlay.Input);
        _overlay.Answer(GameWindow.FrameSeconds);
    }

    public void Draw(Engine engine)
    {
        if (!_ready) StartTrace.Mark("first frame: game updated");
        bool drawn = DrawView(engine, mayKeep: true);
        if (!_ready) StartTrace.Mark("first frame: view drawn");
        bool timed = _times != null && _game.Seconds >= _measureFrom;
        if (timed && !drawn)
        {
            // Not a frame drawn: the view showed the last one again. Counted apart, so the median is a drawn frame's.
            _keptFrames++;
            timed = false;
        }
        if (timed)
        {
            _drawnTotal += _scene.DrawnCount;
            _callsTotal += _scene.DrawCalls;
            _verticesTotal += _scene.DrawnVertices;
            _trianglesTotal += _scene.DrawnTriangles;
        }
        if (engine.Scenes.HasActive)
            _pointerLook.Update(engine, engine.Scenes.Active);
        // F11 and Alt+Enter, from the keyboard or a script, switch the window once the frame is shown.
        var keys = engine.Input.Keys;
        if (keys.WentDown(InputKey.F11) || keys.WentDown(InputKey.AltEnter))
            _fullscreenAsked = true;
        if (timed)
        {
            // The software renderer does its work late, inside the buffer swap: wait for it, or the time is too low.
            GpuFence.Wait();
            _times!.Add((float)_frameWatch.Elapsed.TotalMilliseconds);
        }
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
        StartTimedPass();
        bool resized = _window.Present(drawn: _drawnThisPass);
        _drawnThisPass = false;
        EndTimedPass(_presentTimes);
        if (resized)
            _log.Write(string.Create(CultureInfo.InvariantCulture, $"desktop: view shown in {_window.Box.Width}x{_window.Box.Height}, scaled {_window.Box.Scale:0.###}"));
        if (_fullscreenAsked)
        {
            _fullscreenAsked = false;
            _window.ToggleFullscreen();
            KeepPlace();
        }
        else if (++_passesSincePlaceCheck >= PlaceCheckPasses)
        {
            // Moves and resizes are kept too, checked now and then (asking the X server where the window is takes a round trip).
            _passesSincePlaceCheck = 0;
            KeepPlace();
        }
        if (!_ready)
        {
            // The first pass has drawn the first frame and the button hook is in: from now on a click counts.
            StartTrace.Mark("first frame shown");
            _window.Show();
            _ready = true;
            _log.Write(ReadyLine);
        }
    }

    /// <summary>Writes the window's place for the next launch when it has changed since it was last written.</summary>
    private void KeepPlace()
    {
        if (!_ready)
            return;
        var place = _window.Place;
        if (place == _savedPlace)
            return;
        // A write that fails says so once; the next change tries again.
        WindowMemory.Write(_placeFile, place, _log);
        _savedPlace = place;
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
            if (mayKeep && !_drawEveryFrame && !_overlay.Covering && banner == _shownBanner
                && _scene.LooksAsDrawn(engine, active) && _ui.LooksAsDrawn(engine, active))
                return false;
            _ui.Prepare(active);
        }
        _shownBanner = banner;
        _window.BeginView();
        if (active != null)
        {
            StartTimedPass();
            _scene.DrawWorld(engine, active, GameWindow.ViewWidth, GameWindow.ViewHeight,
                skyHidden: _ui.CoversView(), shade: _ui.ShadeUnder);
            EndTimedPass(_worldTimes);
            _ui.Draw(engine, active, GameWindow.ViewWidth, GameWindow.ViewHeight);
            EndTimedPass(_uiTimes);
        }
        _overlay.Draw(engine.Time.TimeAsDouble);
        GameWindow.EndView();
        _drawnThisPass = true;
        return true;
    }

    /// <summary>Measuring only: lets the GPU catch up, so the next pass is timed on its own.</summary>
    private void StartTimedPass()
    {
        if (_worldTimes == null)
            return;
        GpuFence.Wait();
        _passWatch.Restart();
    }

    /// <summary>Measuring only: the pass since the last fence, once the GPU has done it.</summary>
    private void EndTimedPass(FrameTimes? times)
    {
        if (times == null)
            return;
        GpuFence.Wait();
        times.Add((float)_passWatch.Elapsed.TotalMilliseconds);
        _passWatch.Restart();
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
            _log.Error($"the report {LogText.Quote(_options.ReportFile)} could not be written ({LogText.Escape(error.Message)}); choose a writable path for --report");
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
