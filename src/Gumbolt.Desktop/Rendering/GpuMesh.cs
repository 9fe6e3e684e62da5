using Raylib_cs;

namespace Gumbolt.Desktop.Rendering;

/// <summary>Uploads a built mesh to the GPU once; Raylib owns the copied arrays from then on.</summary>
internal static unsafe class GpuMesh
{
    public static Mesh Upload(MeshBuilder built)
    {
        int count = built.VertexCount;
        if (count == 0 || count > ushort.MaxValue)
            throw new InvalidOperationException($"A mesh needs 1 to {ushort.MaxValue} vertices, not {count}.");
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
            var p = built.Positions[i];
            var n = built.Normals[i];
            var uv = built.TexCoords[i];
            var c = built.Colors[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            mesh.Colors[i * 4] = ToByte(c.X);
            mesh.Colors[i * 4 + 1] = ToByte(c.Y);
            mesh.Colors[i * 4 + 2] = ToByte(c.Z);
            mesh.Colors[i * 4 + 3] = ToByte(c.W);
        }
        for (int i = 0; i < built.Indices.Count; i++)
            mesh.Indices[i] = built.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
