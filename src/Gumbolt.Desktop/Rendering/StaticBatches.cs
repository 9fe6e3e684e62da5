using System.Numerics;
using Gumbolt.Platform;
using Raylib_cs;
using Transform = Gumbolt.Platform.Transform;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// Merges what stands still into a few big meshes, because the software renderer pays for every draw call far more
/// than for the vertices in it. A platform, step, pad or candy that has kept its pose, colour and texture for half a
/// second is baked, in world space, into the batch of its shape and texture in its part of the tower (a sector of
/// the circle round the pole and a band of height, so batches can be culled). When a member moves, changes its look,
/// is switched off or goes, its batch is rebuilt without it and it is drawn on its own until it settles again.
/// What is baked is not looked at again until the engine lists it among its draw changes: a level has thousands of
/// settled renderers, and visiting each of them every frame cost more than drawing them. The rest, the loose ones,
/// are visited each frame.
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
    private readonly List<Entry> _loose = new(512);
    private readonly TextureCatalogue _textures;
    private Scene? _scene;
    private Engine? _engine;
    private long _frame;
    private long _nextOrder;
    private bool _looseOutOfOrder;

    public StaticBatches(TextureCatalogue textures)
    {
        _textures = textures;
    }

    public IReadOnlyList<Batch> All => _batchList;

    public static bool CanBatch(MeshShape shape) => shape is MeshShape.Cube or MeshShape.Candy or MeshShape.Pad;

    /// <summary>
    /// Starts a frame: takes the engine's draw changes (a changed member leaves its batch and is loose again); a new
    /// scene drops every batch of the old one and starts with all of its renderers loose.
    /// </summary>
    public void BeginFrame(Engine engine, Scene scene)
    {
        _frame++;
        engine.KeepsDrawChanges = true;
        if (scene != _scene || engine != _engine)
        {
            _scene = scene;
            _engine = engine;
            Drop();
            var renderers = engine.Renderers;
            for (int i = 0; i < renderers.Count; i++)
                if (renderers[i].gameObject.Scene == scene)
                    Loosen(EntryFor(renderers[i]));
            engine.ClearDrawChanges();
            return;
        }
        var changes = engine.DrawChanges;
        for (int i = 0; i < changes.Count; i++)
        {
            var renderer = changes[i];
            if (renderer.gameObject.Scene != scene)
                continue;
            var entry = EntryFor(renderer);
            entry.ChangedFrame = _frame;
            entry.StableFrames = 0;
            if (entry.Batch != null)
            {
                entry.Batch.Members.Remove(entry);
                entry.Batch.Dirty = true;
                entry.Batch = null;
            }
            Loosen(entry);
        }
        engine.ClearDrawChanges();
    }

    /// <summary>A frame without a 3D view: nothing is kept, and the engine stops noting changes until the next one.</summary>
    public void Forget(Engine engine)
    {
        if (_scene == null)
            return;
        Drop();
        _scene = null;
        _engine = null;
        engine.KeepsDrawChanges = false;
        engine.ClearDrawChanges();
    }

    private void Drop()
    {
        foreach (var batch in _batchList)
            batch.Unload();
        _batchList.Clear();
        _batches.Clear();
        _entries.Clear();
        _loose.Clear();
    }

    /// <summary>
    /// The loose renderers to draw this frame, in the order they came into the scene: live ones that are not yet
    /// baked, those on the UI layer (below its root) apart, as they are drawn with it and never baked. Those that
    /// have stood still long enough are baked now instead; those switched off or gone are let go (a change brings
    /// them back).
    /// </summary>
    public void CollectLoose(Transform? uiRoot, List<MeshRenderer> world, List<MeshRenderer> onUi)
    {
        if (_looseOutOfOrder)
            SortLoose();
        int kept = 0;
        for (int i = 0; i < _loose.Count; i++)
        {
            var entry = _loose[i];
            var renderer = entry.Renderer;
            if (renderer.gameObject.IsDestroyed)
            {
                entry.Loose = false;
                _entries.Remove(renderer);
                continue;
            }
            if (!renderer.IsActiveAndEnabled)
            {
                entry.Loose = false;
                continue;
            }
            if (uiRoot != null && SceneRenderer.IsBelow(renderer.transform, uiRoot))
            {
                _loose[kept++] = entry;
                onUi.Add(renderer);
                continue;
            }
            if (CanBatch(renderer.mesh.Shape) && Settles(entry))
            {
                entry.Loose = false;
                continue;
            }
            _loose[kept++] = entry;
            world.Add(renderer);
        }
        _loose.RemoveRange(kept, _loose.Count - kept);
    }

    /// <summary>Counts a frame without change; baked once it has stood still for long enough, if it is opaque.</summary>
    private bool Settles(Entry entry)
    {
        if (entry.ChangedFrame == _frame)
            return false;
        var material = entry.Renderer.materials[0];
        if (++entry.StableFrames < SettleFrames || material.color.A < 0.999f)
            return false;
        var batch = BatchFor(entry.Renderer.mesh.Shape, material.mainTexture, entry.Renderer.transform.WorldMatrix.Translation);
        batch.Members.Add(entry);
        batch.Dirty = true;
        entry.Batch = batch;
        return true;
    }

    /// <summary>Rebuilds the batches that lost, gained or changed a member this frame.</summary>
    public void EndTracking()
    {
        for (int i = 0; i < _batchList.Count; i++)
        {
            var batch = _batchList[i];
            if (batch.Dirty)
                Rebuild(batch);
        }
    }

    private Entry EntryFor(MeshRenderer renderer)
    {
        if (!_entries.TryGetValue(renderer, out var entry))
        {
            entry = new Entry(renderer, _nextOrder++);
            _entries[renderer] = entry;
        }
        return entry;
    }

    private void Loosen(Entry entry)
    {
        if (entry.Loose)
            return;
        entry.Loose = true;
        if (_loose.Count > 0 && _loose[^1].Order > entry.Order)
            _looseOutOfOrder = true;
        _loose.Add(entry);
    }

    /// <summary>Back into scene order; the ones out of place are the few that came loose again, so it is an insertion sort.</summary>
    private void SortLoose()
    {
        _looseOutOfOrder = false;
        for (int i = 1; i < _loose.Count; i++)
        {
            var entry = _loose[i];
            int at = i - 1;
            while (at >= 0 && _loose[at].Order > entry.Order)
            {
                _loose[at + 1] = _loose[at];
                at--;
            }
            _loose[at + 1] = entry;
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
                Loosen(members[i]);
                members.RemoveAt(i);
            }
        }
        batch.Build(source, members);
    }

    internal sealed class Entry
    {
        public Entry(MeshRenderer renderer, long order)
        {
            Renderer = renderer;
            Order = order;
        }

        public MeshRenderer Renderer { get; }

        /// <summary>When the renderer came into the scene, as far as the batches know: the order see-through ones are drawn in.</summary>
        public long Order { get; }

        public long ChangedFrame = -10;
        public int StableFrames;
        public bool Loose;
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
                var tint = entry.Renderer.materials[0].color;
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
