/*
 * Copies the vertex and index lists of a MeshBuilder into native arrays, then has Raylib create
 * the GPU buffers from them. Upload allocates every array before WriteVertex fills it, since
 * WriteVertex writes through raw pointers with no bounds check.
 */
using Gumbolt.Content;
using Raylib_cs;

namespace Gumbolt.Desktop.Rendering;

/// <summary>Uploads a built mesh to the GPU once; Raylib owns the copied arrays from then on.</summary>
internal static unsafe class GpuMesh
{
    public static Mesh Upload(MeshBuilder built)
    {
        int count = built.VertexCount;
        // Indices are stored as 16-bit values, so a larger mesh could not address its last
        // vertices.
        if (count == 0 || count > ushort.MaxValue)
            throw new InvalidOperationException($"A mesh needs 1 to {ushort.MaxValue} vertices, not {count}.");
        // Raylib's own allocator is used because UnloadMesh later frees these arrays with it.
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = built.Indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(built.Indices.Count * sizeof(ushort))),
        };
        for (int i = 0; i < count; i++)
        {
            WriteVertex(mesh, i, built.Positions[i], built.Normals[i], built.TexCoords[i], built.Colors[i]);
        }
        for (int i = 0; i < built.Indices.Count; i++)
            mesh.Indices[i] = built.Indices[i];
        // Passed by ref because Raylib writes the vertex array and buffer ids into it; false asks
        // for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Writes one vertex into a mesh's native arrays; colours are 0 to 1 and stored as bytes.</summary>
    public static void WriteVertex(Mesh mesh, int v, System.Numerics.Vector3 p, System.Numerics.Vector3 n, System.Numerics.Vector2 uv,
        System.Numerics.Vector4 c)
    {
        // The struct is a copy, but its pointers reach the caller's arrays; vertex 2 starts at
        // float 6.
        mesh.Vertices[v * 3] = p.X;
        mesh.Vertices[v * 3 + 1] = p.Y;
        mesh.Vertices[v * 3 + 2] = p.Z;
        mesh.Normals[v * 3] = n.X;
        mesh.Normals[v * 3 + 1] = n.Y;
        mesh.Normals[v * 3 + 2] = n.Z;
        mesh.TexCoords[v * 2] = uv.X;
        mesh.TexCoords[v * 2 + 1] = uv.Y;
        mesh.Colors[v * 4] = ToByte(c.X);
        mesh.Colors[v * 4 + 1] = ToByte(c.Y);
        mesh.Colors[v * 4 + 2] = ToByte(c.Z);
        mesh.Colors[v * 4 + 3] = ToByte(c.W);
    }

    /// <summary>
    /// Clamping comes before the cast, so 1.2 gives 306 and is stored as 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
