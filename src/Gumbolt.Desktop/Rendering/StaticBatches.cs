using System.Numerics;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// Merges what stands still into a few big meshes, because the software renderer pays for every draw call far more
/// than for the vertices in it. A platform, step, pad or candy that has kept its pose, colour and texture for half a
/// second is baked, in world space, into the batch of its shape and texture in its part of the tower (a sector of
/// the circle round the pole and a band of height, so batches can be culled). When a member moves, changes its look,
/// is switched off or goes, its batch is rebuilt without it and it is drawn on its own until it settles again.
/// </summary>
internal sealed unsafe class StaticBatches
{
    private const int SettleFrames = 30;
    private const int Sectors = 8;
    private const float BandHeight = 4f;

    private readonly ShapeGeometryCache _geometry = new();
    private readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(MeshShape, uint, int, int), Batch> _batches = new();
    private readonly List<Batch> _batchList = new(64);
    private readonly TextureCatalogue _textures;
    private Scene? _scene;
    private long _frame;

    public StaticBatches(TextureCatalogue textures)
    {
        _textures = textures;
    }

    public IReadOnlyList<Batch> All => _batchList;

    public static bool CanBatch(MeshShape shape) => shape is MeshShape.Cube or MeshShape.Candy or MeshShape.Pad;

    /// <summary>Starts a frame; a new scene drops every batch of the old one.</summary>
    public void BeginFrame(Scene scene)
    {
        _frame++;
        if (scene != _scene)
        {
            _scene = scene;
            foreach (var batch in _batchList)
                batch.Unload();
            _batchList.Clear();
            _batches.Clear();
            _entries.Clear();
        }
        for (int i = 0; i < _batchList.Count; i++)
            _batchList[i].SeenMembers = 0;
    }

    /// <summary>Notes a live renderer of the frame; true when its batch draws it, so it needs no draw of its own.</summary>
    public bool Track(MeshRenderer renderer)
    {
        var transform = renderer.transform;
        var material = renderer.materials[0];
        if (!_entries.TryGetValue(renderer, out var entry))
        {
            entry = new Entry(renderer);
            _entries[renderer] = entry;
        }
        bool same = entry.LastSeen == _frame - 1 && entry.Stamp == transform.Stamp
            && ReferenceEquals(entry.Texture, material.mainTexture) && entry.Color == material.color;
        entry.LastSeen = _frame;
        entry.Stamp = transform.Stamp;
        entry.Texture = material.mainTexture;
        entry.Color = material.color;
        if (!same)
        {
            entry.StableFrames = 0;
            if (entry.Batch != null)
            {
                entry.Batch.Dirty = true;
                entry.Batch = null;
            }
            return false;
        }
        if (entry.Batch != null)
        {
            entry.Batch.SeenMembers++;
            return true;
        }
        if (++entry.StableFrames < SettleFrames || material.color.A < 0.999f)
            return false;
        var batch = BatchFor(renderer.mesh.Shape, material.mainTexture, transform.WorldMatrix.Translation);
        batch.Members.Add(entry);
        batch.Dirty = true;
        batch.SeenMembers++;
        entry.Batch = batch;
        return true;
    }

    /// <summary>Rebuilds the batches that lost, gained or changed a member this frame.</summary>
    public void EndTracking()
    {
        for (int i = 0; i < _batchList.Count; i++)
        {
            var batch = _batchList[i];
            if (batch.Dirty || batch.SeenMembers != batch.Members.Count)
                Rebuild(batch);
        }
    }

    private Batch BatchFor(MeshShape shape, Platform.Texture? texture, Vector3 position)
    {
        var gpuTexture = _textures.Get(texture);
        int sector = (int)MathF.Floor((MathF.Atan2(position.Z, position.X) + MathF.PI) / MathF.Tau * Sectors) % Sectors;
        int band = (int)MathF.Floor(position.Y / BandHeight);
        var key = (shape, gpuTexture.Id, sector, band);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(shape, gpuTexture);
            _batches[key] = batch;
            _batchList.Add(batch);
        }
        return batch;
    }

    private void Rebuild(Batch batch)
    {
        batch.Dirty = false;
        var members = batch.Members;
        for (int i = members.Count - 1; i >= 0; i--)
        {
            var entry = members[i];
            if (entry.LastSeen != _frame || entry.Batch != batch)
            {
                if (entry.Batch == batch)
                    entry.Batch = null;
                members.RemoveAt(i);
            }
        }
        batch.Unload();
        if (members.Count == 0)
            return;
        var source = _geometry.For(batch.Shape);
        int perMember = source.VertexCount;
        int maxMembers = ushort.MaxValue / perMember;
        if (members.Count > maxMembers)
        {
            // Too many for one mesh: the rest are drawn on their own until the next rebuild.
            for (int i = members.Count - 1; i >= maxMembers; i--)
            {
                members[i].Batch = null;
                members[i].StableFrames = 0;
                members.RemoveAt(i);
            }
        }
        batch.Build(source, members);
    }

    internal sealed class Entry
    {
        public Entry(MeshRenderer renderer)
        {
            Renderer = renderer;
        }

        public MeshRenderer Renderer { get; }
        public long LastSeen = -10;
        public long Stamp;
        public Platform.Texture? Texture;
        public Platform.Color Color;
        public int StableFrames;
        public Batch? Batch;
    }

    internal sealed class Batch
    {
        private Raylib_cs.Mesh _mesh;

        public Batch(MeshShape shape, Texture2D texture)
        {
            Shape = shape;
            Texture = texture;
        }

        public MeshShape Shape { get; }
        public Texture2D Texture { get; }
        public List<Entry> Members { get; } = new(32);
        public bool Dirty;
        public int SeenMembers;
        public bool HasMesh { get; private set; }
        public Vector3 Min { get; private set; }
        public Vector3 Max { get; private set; }
        public ref readonly Raylib_cs.Mesh Mesh => ref _mesh;

        public void Unload()
        {
            if (HasMesh)
                Raylib.UnloadMesh(_mesh);
            HasMesh = false;
        }

        public void Build(MeshBuilder source, List<Entry> members)
        {
            int perMember = source.VertexCount;
            int vertices = perMember * members.Count;
            int indices = source.Indices.Count * members.Count;
            _mesh = new Raylib_cs.Mesh
            {
                VertexCount = vertices,
                TriangleCount = indices / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort))),
            };
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            int v = 0, ix = 0;
            foreach (var entry in members)
            {
                var world = entry.Renderer.transform.WorldMatrix;
                Matrix4x4.Invert(world, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                var scale = new Vector3(
                    new Vector3(world.M11, world.M12, world.M13).Length(),
                    new Vector3(world.M21, world.M22, world.M23).Length(),
                    new Vector3(world.M31, world.M32, world.M33).Length());
                var tint = entry.Color;
                bool mirrored = Vector3.Dot(Vector3.Cross(new Vector3(world.M11, world.M12, world.M13), new Vector3(world.M21, world.M22, world.M23)), new Vector3(world.M31, world.M32, world.M33)) < 0;
                int first = v;
                for (int i = 0; i < perMember; i++, v++)
                {
                    var p = Vector3.Transform(source.Positions[i], world);
                    var n = Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], normalMatrix));
                    var uv = source.TexCoords[i];
                    if (Shape == MeshShape.Cube)
                        uv = BoxMapped(source.Positions[i] * scale, source.Normals[i]);
                    var c = source.Colors[i];
                    // Tinted parts carry the material's colour in their vertices, since the batch draws in white.
                    var rgb = c.W > 0.5f ? new Vector3(c.X * tint.R, c.Y * tint.G, c.Z * tint.B) : new Vector3(c.X, c.Y, c.Z);
                    GpuMesh.WriteVertex(_mesh, v, p, n, uv, new Vector4(rgb, c.W));
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                for (int i = 0; i < source.Indices.Count; i += 3)
                {
                    _mesh.Indices[ix++] = (ushort)(first + source.Indices[i]);
                    _mesh.Indices[ix++] = (ushort)(first + source.Indices[mirrored ? i + 2 : i + 1]);
                    _mesh.Indices[ix++] = (ushort)(first + source.Indices[mirrored ? i + 1 : i + 2]);
                }
            }
            Raylib.UploadMesh(ref _mesh, false);
            HasMesh = true;
            Min = min;
            Max = max;
        }

        /// <summary>The same texture mapping the shader gives a single cube: one repeat per two units of its size, per face.</summary>
        private static Vector2 BoxMapped(Vector3 p, Vector3 normal)
        {
            var n = Vector3.Abs(normal);
            var uv = n.X > 0.5f ? new Vector2(p.Z, p.Y) : n.Y > 0.5f ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);
            return uv * 0.5f;
        }

    }
}
