using System.Numerics;
using Raylib_cs;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// Draws one GPU mesh with the lit shader at a world matrix, in a colour and texture. Keeps the GL cull state right
/// for mirrored objects (a hero facing the other way has a negative x scale).
/// </summary>
internal sealed unsafe class MeshPainter
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader;
    private Material _material;
    private bool _mirrored;

    public MeshPainter(LitShader shader, Texture2D white)
    {
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        White = white;
    }

    public Texture2D White { get; }

    public LitShader Shader => _shader;

    /// <summary>Starts a pass: culling on, with the face order of the engine's mirrored view.</summary>
    public void BeginPass()
    {
        Rlgl.EnableBackfaceCulling();
        _mirrored = false;
        Rlgl.SetCullFace(CullFront);
    }

    public void EndPass() => Rlgl.SetCullFace(CullBack);

    public void Draw(in Mesh mesh, in Matrix4x4 world, Vector4 color, Texture2D texture)
    {
        bool mirrored = Determinant3(world) < 0;
        if (mirrored != _mirrored)
        {
            _mirrored = mirrored;
            Rlgl.SetCullFace(mirrored ? CullBack : CullFront);
        }
        var map = _material.Maps + (int)MaterialMapIndex.Albedo;
        map->Color = new Raylib_cs.Color(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W));
        map->Texture = texture;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private static byte ToByte(float value) => (byte)Math.Clamp(value * 255f + 0.5f, 0f, 255f);
}
