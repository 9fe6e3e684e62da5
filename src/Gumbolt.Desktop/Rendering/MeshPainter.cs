using System.Numerics;
using Raylib_cs;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// Draws GPU meshes with the lit shader at world matrices, in a colour and texture. It keeps the shader and texture
/// bound through a pass and sends only the per-draw uniforms: Raylib's DrawMesh unbinds and rebinds everything on
/// every call, which costs the software renderer more than the drawing itself. Keeps the GL cull state right for
/// mirrored objects (a hero facing the other way has a negative x scale).
/// </summary>
internal sealed unsafe class MeshPainter
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader;
    private readonly int _mvp, _model, _normal, _color;
    private Matrix4x4 _viewProjection;
    private uint _boundTexture;
    private bool _mirrored;
    private bool _viewMirrored;

    public MeshPainter(LitShader shader, Texture2D white)
    {
        _shader = shader;
        White = white;
        var program = shader.Shader;
        _mvp = Raylib.GetShaderLocation(program, "mvp");
        _model = Raylib.GetShaderLocation(program, "matModel");
        _normal = Raylib.GetShaderLocation(program, "matNormal");
        _color = Raylib.GetShaderLocation(program, "colDiffuse");
    }

    public Texture2D White { get; }

    public LitShader Shader => _shader;

    /// <summary>Draw calls since the counter was last cleared, for the frame-time log.</summary>
    public int Calls { get; set; }

    /// <summary>Vertices sent since the counter was last cleared.</summary>
    public int Vertices { get; set; }

    /// <summary>Triangles drawn since the counter was last cleared.</summary>
    public int Triangles { get; set; }

    /// <summary>Starts a pass seen through the view: shader bound, culling on with the face order of the view.</summary>
    public void BeginPass(in ViewSetup view)
    {
        _viewProjection = view.View * view.Projection;
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        _boundTexture = 0;
        Rlgl.EnableBackfaceCulling();
        _viewMirrored = view.Mirrored;
        _mirrored = false;
        Rlgl.SetCullFace(_viewMirrored ? CullFront : CullBack);
    }

    public void EndPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
    }

    public void Draw(in Mesh mesh, in Matrix4x4 world, Vector4 color, Texture2D texture) =>
        DrawRange(mesh, world, color, texture, 0, mesh.TriangleCount, mesh.VertexCount);

    /// <summary>Draws the run of the mesh's triangles from the first one given; the vertices they use are counted as given.</summary>
    public void DrawRange(in Mesh mesh, in Matrix4x4 world, Vector4 color, Texture2D texture, int firstTriangle, int triangles,
        int vertices)
    {
        bool mirrored = Determinant3(world) < 0;
        if (mirrored != _mirrored)
        {
            _mirrored = mirrored;
            // A mirrored object in a mirrored view turns its faces the ordinary way again.
            Rlgl.SetCullFace(mirrored != _viewMirrored ? CullFront : CullBack);
        }
        if (texture.Id != _boundTexture)
        {
            Rlgl.EnableTexture(texture.Id);
            _boundTexture = texture.Id;
        }
        Rlgl.SetUniform(_color, &color, (int)ShaderUniformDataType.Vec4, 1);
        // Raylib's matrices are the transposes of System.Numerics ones; the normal matrix, the inverse transpose
        // of the model matrix, is therefore the plain inverse here.
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
        Matrix4x4.Invert(world, out var inverse);
        Rlgl.SetUniformMatrix(_normal, inverse);
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * _viewProjection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(firstTriangle * 3, triangles * 3, null);
        Calls++;
        Vertices += vertices;
        Triangles += triangles;
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}
