using System.Numerics;
using Gumbolt.Desktop.Hosting;
using Gumbolt.Hosting;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// The program's window: resizable, vsync, sized to the screen at first; the game view is drawn into a 720x1280
/// render texture and shown letterboxed in whatever size the window has. Escape never closes it; the close button does.
/// It opens hidden and appears at <see cref="Show"/>, so that nothing reaches it before the game takes input.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int ViewWidth = PlayerScreen.Width;
    public const int ViewHeight = PlayerScreen.Height;
    private static readonly Raylib_cs.Color Bars = new(18, 14, 30, 255);

    private RenderTexture2D _view;

    public GameWindow(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // AlwaysRunWindow keeps Raylib from stopping inside EndDrawing while minimised, so the host sees it and pauses.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(ViewWidth, ViewHeight, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened (no OpenGL 3.3 context)");
        Raylib.SetExitKey(KeyboardKey.Null);
        XErrorHook.Install();
        int monitor = Raylib.GetCurrentMonitor();
        var (width, height) = WindowSizing.Default(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), ViewWidth, ViewHeight);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowMinSize(180, 320);
        var monitorAt = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)monitorAt.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2),
            (int)monitorAt.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2));
        int refresh = Raylib.GetMonitorRefreshRate(monitor);
        // Vsync paces a real screen; a virtual display has none, so the loop is paced to the screen's rate or 60.
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        _view = Raylib.LoadRenderTexture(ViewWidth, ViewHeight);
        Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ViewWidth, ViewHeight);
    }

    public Letterbox Box { get; private set; }

    public RenderTexture2D View => _view;

    /// <summary>The close button, or a quit asked from outside (a signal, the X server destroying the window).</summary>
    public bool CloseRequested => QuitSignals.Requested || Raylib.WindowShouldClose();

    /// <summary>Minimised or without focus: the game should rest.</summary>
    public static bool InBackground => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    /// <summary>Seconds since the last frame, never more than a tenth of a second (a stall is not game time).</summary>
    public static float FrameSeconds => MathF.Min(Raylib.GetFrameTime(), 0.1f);

    /// <summary>
    /// Shows the window. The window's position is then read back from the X server, a round trip on the window's
    /// own connection: once it returns, the server has mapped the window, and any other program sees it.
    /// </summary>
    public void Show()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _ = Raylib.GetWindowPosition();
    }

    public void BeginView()
    {
        Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ViewWidth, ViewHeight);
        Raylib.BeginTextureMode(_view);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public static void EndView() => Raylib.EndTextureMode();

    /// <summary>Shows the view letterboxed in the window; Raylib then polls the window's events.</summary>
    public void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        var source = new Rectangle(0, 0, ViewWidth, -ViewHeight);
        var target = new Rectangle(Box.Offset.X, Box.Offset.Y, ViewWidth * Box.Scale, ViewHeight * Box.Scale);
        Raylib.DrawTexturePro(_view.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_view);
        Raylib.CloseWindow();
    }
}
