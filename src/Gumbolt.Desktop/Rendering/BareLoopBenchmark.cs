using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Desktop.Hosting;
using Gumbolt.Desktop.Window;
using Raylib_cs;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// The yardstick for the window's drawing cost: a bare Raylib loop that draws a screen full of textured spheres into a
/// 720x1280 render texture with as many draw calls and vertices as a level's frame, timed like the game's frames
/// (the work until the GPU is done, without the wait for the next frame). With <c>--triangles</c> its spheres are
/// indexed meshes that match the frame's triangles too (the software renderer pays for each). With <c>--lit</c> it draws with the
/// game's own shader instead of Raylib's default one. Not a game option: it is there to hold the game's figures
/// against, and prints one line with the median on standard error.
/// </summary>
internal static class BareLoopBenchmark
{
    public const string Option = "--bare-loop-benchmark";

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
                case "--calls" when i + 1 < args.Count && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out calls) && calls > 0:
                case "--vertices" when i + 1 < args.Count && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out vertices) && vertices > 0:
                case "--triangles" when i + 1 < args.Count && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out triangles) && triangles > 0:
                case "--seconds" when i + 1 < args.Count && float.TryParse(args[i + 1], CultureInfo.InvariantCulture, out seconds) && seconds > 0:
                    i++;
                    break;
                case "--screenshot" when i + 1 < args.Count:
                    screenshot = args[++i];
                    break;
                case "--lit":
                    lit = true;
                    break;
                default:
                    output.WriteLine($"gumbolt: {Option} takes --calls N, --vertices N, --triangles N, --seconds S, --lit and --screenshot FILE, not \"{args[i]}\"");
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
        Raylib.SetTargetFPS(60);
        var view = Raylib.LoadRenderTexture(GameWindow.ViewWidth, GameWindow.ViewHeight);

        // A sphere of about vertices / calls vertices: Raylib's sphere has six of them for each ring and slice, one
        // for each corner of its triangles. With --triangles the sphere is indexed, as the game's meshes are, and
        // matches the load in both.
        Mesh mesh;
        if (triangles > 0)
        {
            mesh = GpuMesh.Upload(YardstickSphere.Build(Math.Max(8, vertices / calls), Math.Max(8, triangles / calls)));
        }
        else
        {
            int cells = Math.Max(6, vertices / calls / 6);
            int rings = Math.Max(2, (int)MathF.Sqrt(cells));
            int slices = Math.Max(3, cells / rings);
            mesh = Raylib.GenMeshSphere(1f, rings, slices);
        }
        var material = Raylib.LoadMaterialDefault();
        var textures = new TextureCatalogue();
        Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, textures.Get(new Platform.Texture(Looks.Key(TextureLook.PlatformA))));
        LitShader? shader = null;
        if (lit)
        {
            shader = new LitShader();
            material.Shader = shader.Shader;
        }
        var camera = new Camera3D(new Vector3(0, 0, 14), Vector3.Zero, Vector3.UnitY, 52f, CameraProjection.Perspective);
        var sky = new SkyColors(new Vector3(0.45f, 0.6f, 0.95f), new Vector3(0.7f, 0.75f, 0.9f), new Vector3(0.9f, 0.85f, 0.8f));
        var top = SceneRenderer.ToColor(sky.Top);
        var middle = SceneRenderer.ToColor(sky.Middle);
        var bottom = SceneRenderer.ToColor(sky.Bottom);

        var times = new FrameTimes();
        var watch = new Stopwatch();
        var total = Stopwatch.StartNew();
        int columns = (int)MathF.Ceiling(MathF.Sqrt(calls * 9f / 16f));
        int rows = (calls + columns - 1) / columns;
        while (total.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            watch.Restart();
            Raylib.BeginTextureMode(view);
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawRectangleGradientV(0, 0, GameWindow.ViewWidth, GameWindow.ViewHeight / 2, top, middle);
            Raylib.DrawRectangleGradientV(0, GameWindow.ViewHeight / 2, GameWindow.ViewWidth, GameWindow.ViewHeight / 2, middle, bottom);
            Raylib.BeginMode3D(camera);
            shader?.SetFrame(sky, new Vector3(-0.4f, -0.8f, -0.45f), Vector3.One, new Vector3(0.45f), camera.Position,
                new Vector2(8f, 30f), (float)total.Elapsed.TotalSeconds, GameWindow.ViewHeight);
            // A grid of overlapping spheres over the whole view, in two layers, as the tower fills the game's view.
            for (int i = 0; i < calls; i++)
            {
                int column = i % columns, row = i / columns;
                float x = (column + 0.5f) / columns * 2f - 1f, y = (row + 0.5f) / rows * 2f - 1f;
                var place = new Vector3(x * 3.9f, y * 6.9f, (i % 2) * -1.5f);
                var world = Matrix4x4.CreateScale(7.8f / columns * 0.9f) * Matrix4x4.CreateTranslation(place);
                Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
            }
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            GpuFence.Wait();
            times.Add((float)watch.Elapsed.TotalMilliseconds);
            Raylib.BeginDrawing();
            Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, GameWindow.ViewWidth, -GameWindow.ViewHeight),
                new Rectangle(0, 0, GameWindow.ViewWidth, GameWindow.ViewHeight), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
        }
        if (screenshot != null)
            ViewScreenshot.Save(view, screenshot);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare loop: median frame {times.Median():0.0} ms (95th percentile {times.Percentile(0.95f):0.0} ms) over {times.Frames} frames; {calls} draw calls of {mesh.VertexCount} vertices and {mesh.TriangleCount} triangles ({calls * mesh.VertexCount} vertices and {calls * mesh.TriangleCount} triangles a frame), {(lit ? "the game's shader" : "Raylib's default shader")}"));
        Raylib.UnloadRenderTexture(view);
        Raylib.CloseWindow();
        return 0;
    }
}
