using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Desktop.Rendering;
using Raylib_cs;

namespace Gumbolt.Desktop.Figures;

/// <summary>
/// Poses the parts of a figure into one mesh in world space, so that a whole figure is one draw call instead of one
/// per part (the software renderer pays more for a call than for the vertices in it). Each part keeps its paint as
/// its vertices' colour: a shade with mask 1, which takes the figure's colour and skin, or a colour of its own with
/// mask 0 (eyes, horns, a beak). Meshes come from a pool, one for each figure drawn in a frame, so that no buffer is
/// written again while the GPU may still be reading it. Like the shapes' meshes, they live as long as the window.
/// </summary>
internal sealed unsafe class FigureMeshes
{
    public const int MaxVertices = 4096;
    public const int MaxIndices = 16384;

    // Raylib's buffer slots of a mesh: positions, texture coordinates, normals, colours, and the indices.
    private const int Positions = 0, TexCoords = 1, Normals = 2, Colors = 3, Indices = 6;

    private readonly List<Mesh> _pool = new(8);
    private int _used;
    private Mesh _current;
    private int _vertices, _indices;

    /// <summary>Every mesh of the pool is free again: the last frame's draws are done with.</summary>
    public void BeginFrame() => _used = 0;

    /// <summary>Starts the next figure.</summary>
    public void Begin()
    {
        if (_used == _pool.Count)
            _pool.Add(Create());
        _current = _pool[_used++];
        _vertices = 0;
        _indices = 0;
    }

    /// <summary>Adds a part at its world pose; a mirrored pose keeps its faces turned outward.</summary>
    public void Add(FigurePartShape shape, in Matrix4x4 world, Vector4 paint)
    {
        int count = shape.Positions.Length;
        var indices = shape.Indices;
        if (_vertices + count > MaxVertices || _indices + indices.Length > MaxIndices)
            throw new InvalidOperationException($"A figure has more than {MaxVertices} vertices or {MaxIndices} indices.");
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mesh = _current;
        for (int i = 0; i < count; i++)
        {
            var p = Vector3.Transform(shape.Positions[i], world);
            var n = Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix));
            GpuMesh.WriteVertex(mesh, _vertices + i, p, n, shape.TexCoords[i], paint);
        }
        bool mirrored = world.GetDeterminant() < 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            mesh.Indices[_indices + i] = (ushort)(_vertices + indices[i]);
            mesh.Indices[_indices + i + 1] = (ushort)(_vertices + indices[mirrored ? i + 2 : i + 1]);
            mesh.Indices[_indices + i + 2] = (ushort)(_vertices + indices[mirrored ? i + 1 : i + 2]);
        }
        _vertices += count;
        _indices += indices.Length;
    }

    /// <summary>Sends the figure to the GPU and draws it in one call, in the figure's colour and skin.</summary>
    public void Draw(MeshPainter painter, Vector4 color, Texture2D skin)
    {
        var mesh = _current;
        Raylib.UpdateMeshBuffer(mesh, Positions, mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, TexCoords, mesh.TexCoords, _vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Normals, mesh.Normals, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Colors, mesh.Colors, _vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, Indices, mesh.Indices, _indices * sizeof(ushort), 0);
        mesh.VertexCount = _vertices;
        mesh.TriangleCount = _indices / 3;
        painter.Draw(mesh, Matrix4x4.Identity, color, skin);
    }

    private static Mesh Create()
    {
        var mesh = new Mesh
        {
            VertexCount = MaxVertices,
            TriangleCount = MaxIndices / 3,
            Vertices = (float*)Raylib.MemAlloc(MaxVertices * 3 * sizeof(float)),
            Normals = (float*)Raylib.MemAlloc(MaxVertices * 3 * sizeof(float)),
            TexCoords = (float*)Raylib.MemAlloc(MaxVertices * 2 * sizeof(float)),
            Colors = (byte*)Raylib.MemAlloc(MaxVertices * 4),
            Indices = (ushort*)Raylib.MemAlloc(MaxIndices * sizeof(ushort)),
        };
        Raylib.UploadMesh(ref mesh, true);
        if (mesh.VboId == null || mesh.VboId[Indices] == 0)
            throw new InvalidOperationException("Raylib keeps a mesh's indices in another buffer slot than this build expects.");
        return mesh;
    }
}
