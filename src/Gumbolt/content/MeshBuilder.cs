using System.Numerics;

namespace Gumbolt.Content;

/// <summary>
/// Builds a low-poly mesh in managed lists at start-up: positions, normals, texture coordinates, and a colour per
/// vertex whose alpha is the tint mask (1: the part takes the renderer's material colour and texture, 0: it keeps its
/// own colour, like the eyes of a figure or the pole of a flag). Triangles wind counter-clockwise seen from outside.
/// </summary>
public sealed class MeshBuilder
{
    public readonly List<Vector3> Positions = [];
    public readonly List<Vector3> Normals = [];
    public readonly List<Vector2> TexCoords = [];
    public readonly List<Vector4> Colors = [];
    public readonly List<ushort> Indices = [];

    /// <summary>The colour and mask given to the vertices added next.</summary>
    public Vector4 Paint { get; set; } = Vector4.One;

    public int VertexCount => Positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        TexCoords.Add(uv);
        Colors.Add(Paint);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>A quad a-b-c-d counter-clockwise seen from its front.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad with its own four vertices and a face normal.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvMin, Vector2 uvMax)
    {
        var normal = Vector3.Cross(b - a, d - a);
        int ia = Vertex(a, normal, new Vector2(uvMin.X, uvMax.Y));
        int ib = Vertex(b, normal, new Vector2(uvMax.X, uvMax.Y));
        int ic = Vertex(c, normal, new Vector2(uvMax.X, uvMin.Y));
        int id = Vertex(d, normal, new Vector2(uvMin.X, uvMin.Y));
        Quad(ia, ib, ic, id);
    }

    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        Triangle(Vertex(a, normal, new Vector2(0, 1)), Vertex(b, normal, new Vector2(1, 1)), Vertex(c, normal, new Vector2(0.5f, 0)));
    }

    /// <summary>Adds a mesh built elsewhere, moved by a matrix (rows as in System.Numerics).</summary>
    public void Append(MeshBuilder other, Matrix4x4 place)
    {
        int start = VertexCount;
        for (int i = 0; i < other.VertexCount; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], place));
            Normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], place)));
            TexCoords.Add(other.TexCoords[i]);
            Colors.Add(other.Colors[i]);
        }
        for (int i = 0; i < other.Indices.Count; i++)
            Indices.Add((ushort)(other.Indices[i] + start));
    }

    /// <summary>Gives every vertex added so far the same colour and mask.</summary>
    public MeshBuilder Painted(Vector4 paint)
    {
        for (int i = 0; i < Colors.Count; i++)
            Colors[i] = paint;
        return this;
    }
}
