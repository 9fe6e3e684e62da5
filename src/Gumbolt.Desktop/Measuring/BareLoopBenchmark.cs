using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Desktop.Hosting;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Desktop.Window;
using Raylib_cs;

namespace Gumbolt.Desktop.Measuring;

/// <summary>
/// The bare loop the window's drawing cost is held against: a Raylib loop that draws <see cref="BareLoopDrawing"/>
/// with as many draw calls and vertices (and with <c>--triangles</c>, triangles) as a level's frame, timed like the
/// game's frames (the work until the GPU is done, without the wait for the next frame). With <c>--lit</c> it draws with
/// the game's own shader instead of Raylib's default one; with <c>--calls 0</c> it draws the sky alone, what a menu
/// is held against. Not a game option: it is there to hold the game's figures against. It logs
/// <see cref="FirstFrameLine"/> once its first frame is shown (what the game's start is held against) and at the end one
/// line with the median on standard error; a window that cannot be opened gets one line too, and exit code 2.
/// </summary>
internal static class BareLoopBenchmark
{
    public const string Option = "--bare-loop-benchmark";
    public const string FirstFrameLine = "bare loop: first frame shown";

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        int calls = 130, vertices = 24000, triangles = 0;
        float seconds = 20f;
        bool lit = false;
        string? screenshot = null;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--calls" when i + 1 < args.Count && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out calls) && calls >= 0:
                case "--vertices" when i + 1 < args.Count && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out vertices)
                    && vertices > 0:
                case "--triangles" when i + 1 < args.Count && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out triangles)
                    && triangles > 0:
                case "--seconds" when i + 1 < args.Count && float.TryParse(args[i + 1], CultureInfo.InvariantCulture, out seconds)
                    && seconds > 0:
                    i++;
                    break;
                case "--screenshot" when i + 1 < args.Count:
                    screenshot = args[++i];
                    break;
                case "--lit":
                    lit = true;
                    break;
                default:
                    output.WriteLine($"gumbolt: {Option} takes --calls N, --vertices N, --triangles N, --seconds S, --lit and " +
                        $"--screenshot FILE, not \"{args[i]}\"");
                    return DesktopHost.ExitUsage;
            }
        }
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay != null)
        {
            output.WriteLine($"gumbolt: {noDisplay}");
            return DesktopHost.ExitUsage;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(GameWindow.ViewWidth, GameWindow.ViewHeight, "Gumbolt bare loop");
        DisplayProbe.LetGo();
        if (!Raylib.IsWindowReady())
        {
            // Nothing of Raylib may be called now: without its window it has no OpenGL context to call into.
            output.WriteLine($"gumbolt: {GameWindow.NotOpened()}");
            return DesktopHost.ExitUsage;
        }
        Raylib.SetTargetFPS(60);
        var view = Raylib.LoadRenderTexture(GameWindow.ViewWidth, GameWindow.ViewHeight);

        var drawing = new BareLoopDrawing(calls, vertices, triangles, new TextureCatalogue(new TexturePixels()), lit);
        var times = new FrameTimes();
        var watch = new Stopwatch();
        var total = Stopwatch.StartNew();
        while (total.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            watch.Restart();
            drawing.Draw(view, (float)total.Elapsed.TotalSeconds);
            GpuFence.Wait();
            times.Add((float)watch.Elapsed.TotalMilliseconds);
            Raylib.BeginDrawing();
            Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, GameWindow.ViewWidth, -GameWindow.ViewHeight),
                new Rectangle(0, 0, GameWindow.ViewWidth, GameWindow.ViewHeight), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
            if (times.Frames == 1)
                output.WriteLine(FirstFrameLine);
        }
        if (screenshot != null)
            ViewScreenshot.Save(view, screenshot);
        string load = calls == 0
            ? "the sky alone"
            : $"{calls} draw calls of {drawing.VerticesPerCall} vertices and {drawing.TrianglesPerCall} triangles " +
                $"({calls * drawing.VerticesPerCall} vertices and {calls * drawing.TrianglesPerCall} triangles a frame), " +
                    $"{(lit ? "the game's shader" : "Raylib's default shader")}";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare loop: median frame {times.Median():0.0} ms (95th percentile {times.Percentile(0.95f):0.0} ms) " +
                $"over {times.Frames} frames; {load}"));
        drawing.Dispose();
        Raylib.UnloadRenderTexture(view);
        Raylib.CloseWindow();
        return 0;
    }
}
