using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Desktop.Rendering;
using Raylib_cs;

namespace Gumbolt.Desktop.Measuring;

/// <summary>
/// What the bare loop draws, the load the window's drawing cost is held against: the sky's gradient over the
/// 720x1280 view and a grid of overlapping textured spheres in two layers, as the tower fills the game's view, with
/// the given draw calls and vertices, each through Raylib's own DrawMesh. Raylib's sphere has a vertex for each corner
/// of its triangles; with a triangle count the spheres are indexed meshes, as the game's are, matching that too
/// (the software renderer pays for every triangle). With the game's shader instead of Raylib's default one on request;
/// with no calls, the sky alone.
/// </summary>
internal sealed class BareLoopDrawing : IDisposable
{
    private static readonly Camera3D Camera = new(new Vector3(0, 0, 14), Vector3.Zero, Vector3.UnitY, 52f, CameraProjection.Perspective);
    private static readonly SkyColors Sky = new(new Vector3(0.45f, 0.6f, 0.95f), new Vector3(0.7f, 0.75f, 0.9f),
        new Vector3(0.9f, 0.85f, 0.8f));
    private static readonly Color SkyTop = SceneRenderer.ToColor(Sky.Top);
    private static readonly Color SkyMiddle = SceneRenderer.ToColor(Sky.Middle);
    private static readonly Color SkyBottom = SceneRenderer.ToColor(Sky.Bottom);

    private readonly Mesh _mesh;
    private readonly Material _material;
    private readonly LitShader? _shader;
    private readonly Matrix4x4[] _places;

    public BareLoopDrawing(int calls, int vertices, int triangles, TextureCatalogue textures, bool gameShader)
    {
        _places = new Matrix4x4[calls];
        calls = Math.Max(1, calls);
        if (triangles > 0)
        {
            _mesh = GpuMesh.Upload(BareLoopSphere.Build(Math.Max(8, vertices / calls), Math.Max(8, triangles / calls)));
        }
        else
        {
            // Raylib's sphere has two triangles and six vertices for each ring and slice: the rings and slices
            // nearest to the load, about as many of each.
            int cells = Math.Max(6, (int)MathF.Round(vertices / (float)calls / 6f));
            // Raylib makes no sphere of fewer than three of either.
            int rings = 3, slices = 3, best = int.MaxValue;
            for (int tryRings = 3; tryRings <= 64; tryRings++)
            {
                int trySlices = Math.Max(3, (int)MathF.Round(cells / (float)tryRings));
                int score = Math.Abs(tryRings * trySlices - cells) * 1000 + Math.Abs(trySlices - tryRings);
                if (score < best)
                    (rings, slices, best) = (tryRings, trySlices, score);
            }
            _mesh = Raylib.GenMeshSphere(1f, rings, slices);
        }
        _material = Raylib.LoadMaterialDefault();
        Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo,
            textures.Get(new Platform.Texture(Looks.Key(TextureLook.PlatformA))));
        if (gameShader)
        {
            _shader = new LitShader();
            _material.Shader = _shader.Shader;
        }
        int columns = (int)MathF.Ceiling(MathF.Sqrt(calls * 9f / 16f));
        int rows = (calls + columns - 1) / columns;
        for (int i = 0; i < _places.Length; i++)
        {
            int column = i % columns, row = i / columns;
            float x = (column + 0.5f) / columns * 2f - 1f, y = (row + 0.5f) / rows * 2f - 1f;
            var place = new Vector3(x * 3.9f, y * 6.9f, (i % 2) * -1.5f);
            _places[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(7.8f / columns * 0.9f) * Matrix4x4.CreateTranslation(place));
        }
    }

    public int VerticesPerCall => _mesh.VertexCount;

    public int TrianglesPerCall => _mesh.TriangleCount;

    /// <summary>One frame of it into the view.</summary>
    public void Draw(RenderTexture2D view, float seconds)
    {
        Raylib.BeginTextureMode(view);
        Raylib.ClearBackground(Color.Black);
        int width = view.Texture.Width, height = view.Texture.Height;
        Raylib.DrawRectangleGradientV(0, 0, width, height / 2, SkyTop, SkyMiddle);
        Raylib.DrawRectangleGradientV(0, height / 2, width, height / 2, SkyMiddle, SkyBottom);
        Raylib.BeginMode3D(Camera);
        _shader?.SetFrame(Sky, new Vector3(-0.4f, -0.8f, -0.45f), Vector3.One, new Vector3(0.45f), Camera.Position,
            new Vector2(8f, 30f), seconds, height);
        for (int i = 0; i < _places.Length; i++)
            Raylib.DrawMesh(_mesh, _material, _places[i]);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        if (_shader != null)
            Raylib.UnloadShader(_shader.Shader);
    }
}
