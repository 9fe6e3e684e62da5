using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gumbolt.Desktop.Ads;
using Gumbolt.Desktop.Audio;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Desktop.UI;
using Gumbolt.Desktop.Window;
using Gumbolt.Hosting;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// One run of the game in the window. Each pass of the loop: read the window's input into the engine, feed the
/// script and the autoplayer, run one engine frame, draw the scene and its UI into the game view, take the
/// screenshots that fell due, show the view. While the window is minimised or unfocused the game is paused (the
/// engine hears it once), no frames run, and the last view stays on screen.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly DevLog _log;
    private readonly GameWindow _window;
    private readonly RaylibAudioBackend? _audio;
    private readonly Engine _engine;
    private readonly PointerFeed _pointer;
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;
    private readonly ScriptPlayer? _script;
    private readonly Autoplay? _autoplay;
    private readonly List<ScriptEvent> _hostEvents = new(4);
    private readonly FrameTimes _times = new();
    private readonly double _startTime;
    private readonly RunSampler? _sampler;
    private readonly AdsOverlay _overlay;
    private readonly List<Vector2> _releases = new(4);
    private bool _covered;
    private long _drawnTotal;
    private long _callsTotal;
    private bool _paused;
    private bool _quit;

    public DesktopSession(DesktopOptions options, SceneRegistry scenes, IReadOnlyList<ScriptEvent>? script, DevLog log, string dataDir)
    {
        _options = options;
        _log = log;
        _window = new GameWindow("Gumbolt");
        _pointer = new PointerFeed(log);
        var textures = new TextureCatalogue();
        _scene = new SceneRenderer(textures);
        var fonts = new FontSet(log);
        _ui = new UiPainter(fonts, _scene);
        _audio = RaylibAudioBackend.TryOpen(log);
        var ads = new LocalAdsSdk(log, closeAtOnce: false);
        var share = new LocalShareSheet(answerAtOnce: false);
        _overlay = new AdsOverlay(ads, share, fonts.Font, log,
            closeByItselfAfter: script != null || options.Autoplay ? 1.0 : null);

        var services = new EngineServices
        {
            Log = log,
            Clock = options.Today is DateOnly today ? new DateClock(today) : new SystemClock(),
            Prefs = PreferencesStore.Open(dataDir, log),
            App = AppServices.ForDesktop(log),
            AudioBackend = _audio,
            Ads = ads,
            Share = share,
        };
        string firstScene = options.Scene ?? GumboltGame.FirstScene;
        // Started straight in a level (there is no mode page to choose one yet), the window plays it as that level.
        _engine = GumboltGame.NewGame(scenes, services, options.Mode ?? GumboltGame.ModeOfScene(firstScene));
        _script = script == null ? null : new ScriptPlayer(script);
        _autoplay = options.Autoplay ? new Autoplay(_engine) : null;
        _engine.Boot(firstScene);
        _startTime = _engine.Time.TimeAsDouble;
        if (options.ReportFile != null)
            _sampler = new RunSampler(_engine, options.SampleEvery ?? 0);
    }

    /// <summary>Game seconds since the first scene started; the script's clock.</summary>
    private double Seconds => _engine.Time.TimeAsDouble - _startTime;

    public void Run()
    {
        var watch = new Stopwatch();
        while (!_quit)
        {
            if (_window.CloseRequested)
                break;
            bool background = GameWindow.InBackground;
            if (background != _paused)
                SetPaused(background);
            float dt = GameWindow.FrameSeconds;
            watch.Restart();
            if (!_paused)
                _overlay.Pump(_engine);
            if (_overlay.Covering != _covered)
                SetCovered(_overlay.Covering);
            if (_paused)
            {
                _pointer.Discard(_engine.Input);
            }
            else if (_covered)
            {
                RunCovered(dt);
            }
            else
            {
                RunFrame(dt);
            }
            _audio?.Update();
            if (!_paused)
            {
                GpuFence.Wait();
                _times.Add((float)watch.Elapsed.TotalMilliseconds);
            }
            _window.Present();
        }
        _log.Write(string.Create(CultureInfo.InvariantCulture,
            $"desktop: median frame {_times.Median():0.0} ms (95th percentile {_times.Percentile(0.95f):0.0} ms) over {_times.Frames} frames, game update and drawing until the GPU is done, without the wait for the next frame; {_drawnTotal / Math.Max(1, _times.Frames)} renderers or batches in {_callsTotal / Math.Max(1, _times.Frames)} draw calls a frame"));
        WriteReport();
    }

    /// <summary>The runner's JSON report of this run, when --report asked for one.</summary>
    private void WriteReport()
    {
        if (_options.ReportFile == null || _sampler == null)
            return;
        try
        {
            RunReport.WriteFile(_options.ReportFile, _engine, _sampler, new RunReportOptions { AutoplayOutcome = _autoplay?.Outcome });
            _log.Write($"desktop: report written to {_options.ReportFile}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the report {_options.ReportFile} could not be written ({error.Message}); choose a writable path for --report");
        }
    }

    private void RunFrame(float dt)
    {
        _pointer.Feed(_engine.Input, _window.Box);
        _hostEvents.Clear();
        _script?.Pump(_engine.Input, Seconds + dt, _hostEvents);
        _autoplay?.BeforeFrame();
        _sampler?.BeforeFrame();
        _engine.Frame(dt);
        _sampler?.AfterFrame();
        if (_engine.App.QuitRequested)
            _quit = true;

        _window.BeginView();
        if (_engine.Scenes.HasActive)
        {
            var active = _engine.Scenes.Active;
            _scene.DrawWorld(_engine, active, GameWindow.ViewWidth, GameWindow.ViewHeight);
            _ui.Draw(_engine, active, GameWindow.ViewWidth, GameWindow.ViewHeight);
            _drawnTotal += _scene.DrawnCount;
            _callsTotal += _scene.DrawCalls;
        }
        _overlay.Draw(_engine.Time.TimeAsDouble);
        GameWindow.EndView();

        for (int i = 0; i < _hostEvents.Count; i++)
        {
            var e = _hostEvents[i];
            if (e.Action == ScriptAction.Screenshot && e.File != null)
            {
                string? failed = ViewScreenshot.Save(_window.View, e.File);
                _log.Write(failed == null ? $"desktop: screenshot {e.File}" : $"error: screenshot not taken: {failed}");
            }
            else if (e.Action == ScriptAction.Quit)
            {
                _quit = true;
            }
        }
    }

    /// <summary>An interstitial or the share panel over the game: no frames run, the scene is drawn as it stands under it.</summary>
    private void RunCovered(float dt)
    {
        bool back = _pointer.TakeWhileCovered(_engine.Input, _window.Box, _releases);
        _overlay.Answer(_releases, back, dt);
        _window.BeginView();
        if (_engine.Scenes.HasActive)
        {
            var active = _engine.Scenes.Active;
            _scene.DrawWorld(_engine, active, GameWindow.ViewWidth, GameWindow.ViewHeight);
            _ui.Draw(_engine, active, GameWindow.ViewWidth, GameWindow.ViewHeight);
        }
        _overlay.Draw(_engine.Time.TimeAsDouble);
        GameWindow.EndView();
    }

    /// <summary>The provider itself tells the game it is paused and resumed; the host holds the game's sounds meanwhile.</summary>
    private void SetCovered(bool covered)
    {
        _covered = covered;
        _audio?.SetPaused(_paused || _covered);
    }

    private void SetPaused(bool paused)
    {
        _paused = paused;
        _log.Write(paused ? "desktop: window in the background; game paused" : "desktop: window back in front; game resumed");
        _audio?.SetPaused(_paused || _covered);
        _engine.SetApplicationPaused(paused);
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _window.Dispose();
    }
}
