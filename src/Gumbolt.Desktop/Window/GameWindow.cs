using System.Numerics;
using Gumbolt.Desktop.Hosting;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// The program's window: resizable, vsync, sized to the screen at first; the game view is drawn into a 720x1280
/// render texture and shown letterboxed in whatever size the window has. Escape never closes it; the close button does.
/// It opens hidden and appears at <see cref="Show"/>, so that nothing reaches it before the game takes input.
/// It opens where it was last closed when that place still lies on a monitor, otherwise at its default place; F11
/// and Alt+Enter switch it to borderless fullscreen on its monitor (an undecorated window over the whole monitor)
/// and back to the window it was. A pass that drew nothing new leaves the shown picture as it is: the window then
/// only takes its events and waits out the frame, unless the picture was lost (uncovered) or the window's size changed.
/// Not paced by the screen (for a fixed frame time), it neither waits for vsync nor waits out a frame.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int ViewWidth = VirtualScreen.Width;
    public const int ViewHeight = VirtualScreen.Height;
    private static readonly Raylib_cs.Color Bars = new(18, 14, 30, 255);

    private RenderTexture2D _view;
    private readonly DevLog _log;
    private WindowPlace _windowed;
    private readonly bool _openFullscreen;
    private (int Width, int Height) _shownSize;
    private TextureFilter _filter = TextureFilter.Bilinear;
    private readonly bool _keepsPicture;
    private readonly double _frameTarget;
    private static readonly System.Diagnostics.Stopwatch SincePass = System.Diagnostics.Stopwatch.StartNew();
    private static float s_frameSeconds;

    public GameWindow(string title, WindowPlace? remembered, DevLog log, bool pacedByScreen = true)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // AlwaysRunWindow keeps Raylib from stopping inside EndDrawing while minimised, so the host sees it and pauses.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(pacedByScreen ? flags | ConfigFlags.VSyncHint : flags);
        RaylibGlfwSymbols.ReadAhead();
        Raylib.InitWindow(ViewWidth, ViewHeight, title);
        StartTrace.Mark("InitWindow returned");
        DisplayProbe.LetGo();
        if (!Raylib.IsWindowReady())
            throw new NoWindowException(NotOpened());
        Raylib.SetExitKey(KeyboardKey.Null);
        XErrorHook.Install();
        if (XErrorHook.ConnectionLossProblem != null)
            log.Write($"desktop: losing the X connection would end the program at once, without the report " +
                $"({XErrorHook.ConnectionLossProblem})");
        WindowIcon.Apply();
        string? noKeyHook = GlfwKeyHook.TryInstall();
        if (noKeyHook != null)
            log.Write($"desktop: Alt+Enter tapped quicker than a frame may be taken for Enter ({noKeyHook})");
        int monitor = Raylib.GetCurrentMonitor();
        var place = Default(monitor);
        if (remembered is WindowPlace kept)
        {
            _openFullscreen = kept.Fullscreen;
            if (kept.FitsOn(Monitors()))
                place = kept with { Fullscreen = false };
            else
                log.Write($"desktop: the window's last place ({kept.Width}x{kept.Height} at {kept.X},{kept.Y}) " +
                    $"lies on no monitor now; it opens at the default place");
        }
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowMinSize(WindowPlace.MinWidth, WindowPlace.MinHeight);
        Raylib.SetWindowPosition(place.X, place.Y);
        _windowed = place;
        int refresh = Raylib.GetMonitorRefreshRate(monitor);
        // Vsync paces a real screen; a virtual display has none, so the loop is paced to the screen's rate or 60.
        // Unpaced, a target of 0 lets every pass go at once.
        int rate = pacedByScreen ? (refresh > 0 ? refresh : 60) : 0;
        Raylib.SetTargetFPS(rate);
        _frameTarget = rate > 0 ? 1.0 / rate : 0;
        string? noRefreshHook = GlfwRefreshHook.TryInstall();
        _keepsPicture = noRefreshHook == null;
        if (noRefreshHook != null)
            log.Write($"desktop: every pass is shown, also when nothing changed ({noRefreshHook})");
        _view = Raylib.LoadRenderTexture(ViewWidth, ViewHeight);
        Raylib.SetTextureFilter(_view.Texture, _filter);
        Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ViewWidth, ViewHeight);
    }

    /// <summary>
    /// Why there is no window after InitWindow returned without one, on a display that passed the display check (a
    /// display without a monitor switched on, say). From then on nothing of Raylib may be called: without its window it
    /// has no OpenGL context, and a call into one crashes the process.
    /// </summary>
    public static string NotOpened() =>
        $"no display: a window could not be opened on DISPLAY={LogText.Escape(Environment.GetEnvironmentVariable("DISPLAY") ?? "", 40)} "
        + "(Raylib's warning on standard output says why: no monitor switched on, no window format or no OpenGL 3.3 context it could use)";

    public Letterbox Box { get; private set; }

    public RenderTexture2D View => _view;

    /// <summary>The close button, or a quit asked from outside (a signal, the X server destroying the window).</summary>
    public bool CloseRequested => QuitSignals.Requested || Raylib.WindowShouldClose();

    /// <summary>Minimised or without focus: the game should rest.</summary>
    public static bool InBackground => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    /// <summary>
    /// Seconds between the ends of the last two passes (Raylib's own frame time does not count the passes that showed
    /// nothing new), never more than the game's cap on one frame (a stall is not game time).
    /// </summary>
    public static float FrameSeconds => WallClockFrame.Seconds(s_frameSeconds);

    /// <summary>
    /// Shows the window. The window's position is then read back from the X server, a round trip on the window's
    /// own connection: once it returns, the server has mapped the window, and any other program sees it.
    /// </summary>
    public void Show()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _ = Raylib.GetWindowPosition();
        if (_openFullscreen)
            ToggleFullscreen();
    }

    /// <summary>Borderless over the whole of its monitor.</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is now; while fullscreen, the window it goes back to.</summary>
    public WindowPlace Place
    {
        get
        {
            if (IsFullscreen)
                return _windowed with { Fullscreen = true };
            var at = Raylib.GetWindowPosition();
            return new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        }
    }

    /// <summary>From the window to borderless fullscreen on the monitor it is on, or back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
            _windowed = Place;
        Raylib.ToggleBorderlessWindowed();
        if (!IsFullscreen)
        {
            // Put back exactly: the window manager may have nudged the window when its frame came back.
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        }
        int monitor = Raylib.GetCurrentMonitor();
        _log.Write(IsFullscreen
            ? $"desktop: fullscreen on monitor {monitor} ({Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)})"
            : $"desktop: windowed at {_windowed.Width}x{_windowed.Height}");
    }

    /// <summary>The monitors as the desktop has them now.</summary>
    public static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>The first place: sized by <see cref="WindowSizing"/>, centred on the monitor.</summary>
    private static WindowPlace Default(int monitor)
    {
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowSizing.Default(monitorWidth, monitorHeight, ViewWidth, ViewHeight);
        var monitorAt = Raylib.GetMonitorPosition(monitor);
        return new WindowPlace((int)monitorAt.X + Math.Max(0, (monitorWidth - width) / 2),
            (int)monitorAt.Y + Math.Max(0, (monitorHeight - height) / 2), width, height, false);
    }

    public void BeginView()
    {
        Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ViewWidth, ViewHeight);
        Raylib.BeginTextureMode(_view);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        AlphaBlend.Straight();
    }

    public static void EndView()
    {
        Raylib.EndTextureMode();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Shows the view letterboxed in the window; Raylib then polls the window's events. With <paramref name="drawn"/>
    /// false (the view is as it was last shown) the shown picture is left as it is, unless it was lost or the window
    /// changed its size: the window takes its events and waits out the frame. True when this is the first frame shown
    /// at the window's present size.
    /// </summary>
    public bool Present(bool drawn = true)
    {
        bool damaged = GlfwRefreshHook.TakeDamage();
        Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ViewWidth, ViewHeight);
        if (!drawn && _keepsPicture && !damaged && (Box.Width, Box.Height) == _shownSize)
        {
            Raylib.PollInputEvents();
            double left = _frameTarget - SincePass.Elapsed.TotalSeconds;
            if (left > 0)
                Raylib.WaitTime(left);
            EndPass();
            return false;
        }
        // At a whole scale (1x, 2x) each view pixel covers whole window pixels: shown as they are, they stay crisp.
        var filter = MathF.Abs(Box.Scale - MathF.Round(Box.Scale)) < 1e-3f ? TextureFilter.Point : TextureFilter.Bilinear;
        if (filter != _filter)
        {
            _filter = filter;
            Raylib.SetTextureFilter(_view.Texture, filter);
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        var source = new Rectangle(0, 0, ViewWidth, -ViewHeight);
        // On whole pixels, so that the filter does not soften the view by a further half pixel.
        var target = new Rectangle(MathF.Round(Box.Offset.X), MathF.Round(Box.Offset.Y), MathF.Round(ViewWidth * Box.Scale),
            MathF.Round(ViewHeight * Box.Scale));
        Raylib.DrawTexturePro(_view.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
        EndPass();
        var size = (Box.Width, Box.Height);
        if (size == _shownSize)
            return false;
        _shownSize = size;
        return true;
    }

    private static void EndPass()
    {
        s_frameSeconds = (float)SincePass.Elapsed.TotalSeconds;
        SincePass.Restart();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_view);
        Raylib.CloseWindow();
    }
}
