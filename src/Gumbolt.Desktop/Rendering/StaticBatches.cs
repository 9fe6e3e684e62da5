/*
 * Keeps one baked mesh per group of still renderers, while the shared BatchBook decides which
 * renderer belongs to which group. BeginFrame and Forget pass through to the book and then discard
 * the batches if it has dropped its groups. EndTracking walks the groups, pairs each with the
 * batch at the same index and rebuilds the dirty ones from the shape's managed geometry. Batch
 * owns the GPU mesh and its bounds, with world positions, tint and texture mapping written into
 * the vertices.
 */
using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Platform;
using Raylib_cs;
using Transform = Gumbolt.Platform.Transform;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// Merges what stands still into a few big meshes, because the software renderer pays for every draw call far more
/// than for the vertices in it: each group of <see cref="BatchBook"/> is one mesh in world space, rebuilt when the
/// group gains, loses or changes a member. What is not baked is drawn on its own.
/// </summary>
internal sealed unsafe class StaticBatches
{
    private readonly ShapeGeometryCache _geometry = new();
    private readonly BatchBook _book;
    /// <summary>
    /// Runs parallel to the book's groups: index i here is the mesh of group i. The pairing holds
    /// only while groups are appended, so a drop in the book has to clear this list too.
    /// </summary>
    private readonly List<Batch> _batches = new(64);
    private readonly TextureCatalogue _textures;
    /// <summary>
    /// The book's drop count as last seen; a different value there means these batches belong to
    /// groups that are gone.
    /// </summary>
    private int _drops;

    public StaticBatches(TextureCatalogue textures)
    {
        _textures = textures;
        _book = new BatchBook(texture => (int)_textures.Get(texture).Id);
    }

    /// <summary>
    /// The live list, not a copy. An entry whose group has emptied stays in it without a mesh, so
    /// check HasMesh before drawing.
    /// </summary>
    public IReadOnlyList<Batch> All => _batches;

    /// <inheritdoc cref="BatchBook.BeginFrame"/>
    public void BeginFrame(Engine engine, Scene scene)
    {
        _book.BeginFrame(engine, scene);
        UnloadDropped();
    }

    /// <inheritdoc cref="BatchBook.Forget"/>
    public void Forget(Engine engine)
    {
        _book.Forget(engine);
        UnloadDropped();
    }

    /// <inheritdoc cref="BatchBook.CollectLoose"/>
    public void CollectLoose(Transform? uiRoot, List<MeshRenderer> world, List<MeshRenderer> onUi) =>
        _book.CollectLoose(uiRoot, world, onUi);

    /// <summary>Rebuilds the meshes of the groups that gained, lost or changed a member this frame.</summary>
    public void EndTracking()
    {
        var groups = _book.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            // A group seen for the first time has no batch yet. Shape and texture are fixed here
            // for the batch's life; later rebuilds replace only the mesh and bounds.
            if (i == _batches.Count)
                _batches.Add(new Batch(group.Shape, _textures.Get(group.Texture)));
            if (group.Dirty)
                Rebuild(group, _batches[i]);
        }
    }

    private void UnloadDropped()
    {
        if (_book.Drops == _drops)
            return;
        _drops = _book.Drops;
        foreach (var batch in _batches)
            batch.Unload();
        _batches.Clear();
    }

    private void Rebuild(BatchBook.Group group, Batch batch)
    {
        group.Dirty = false;
        // Comes before the empty check so that a group that lost its last member stops being
        // drawn, and before Build, which overwrites the mesh without freeing it.
        batch.Unload();
        var members = group.Members;
        if (members.Count == 0)
            return;
        var source = _geometry.For(group.Shape);
        // Indices are 16-bit, which caps the vertices of one mesh. A shape of 24 vertices, for
        // example, would allow 65535 / 24 = 2730 members.
        int maxMembers = ushort.MaxValue / source.VertexCount;
        // Too many for one mesh: the rest are drawn on their own until they settle again.
        if (members.Count > maxMembers)
            _book.Release(group, maxMembers);
        batch.Build(source, members);
    }

    internal sealed class Batch
    {
        private Raylib_cs.Mesh _mesh;

        public Batch(Platform.Mesh shape, Texture2D texture)
        {
            Shape = shape;
            Texture = texture;
        }

        public Platform.Mesh Shape { get; }
        public Texture2D Texture { get; }
        public bool HasMesh { get; private set; }
        public Vector3 Min { get; private set; }
        public Vector3 Max { get; private set; }
        public ref readonly Raylib_cs.Mesh Mesh => ref _mesh;

        /// <summary>
        /// Frees the mesh but leaves the batch reusable. The flag makes a second call do nothing,
        /// since the stale handle stays in the field.
        /// </summary>
        public void Unload()
        {
            if (HasMesh)
                Raylib.UnloadMesh(_mesh);
            HasMesh = false;
        }

        public void Build(MeshBuilder source, List<BatchBook.Entry> members)
        {
            int perMember = source.VertexCount;
            int vertices = perMember * members.Count;
            int indices = source.Indices.Count * members.Count;
            // The arrays come from raylib's own allocator because UnloadMesh frees them with it.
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
            // Starts inside out, so the first vertex sets both corners.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            int v = 0, ix = 0;
            foreach (var entry in members)
            {
                var world = entry.Renderer.transform.WorldMatrix;
                Matrix4x4.Invert(world, out var inverse);
                // Normals take the inverse transpose so that they stay perpendicular to the
                // surface under uneven scale.
                var normalMatrix = Matrix4x4.Transpose(inverse);
                // The rows of the world matrix are the object's axes, so their lengths are its
                // scale, without sign.
                var scale = new Vector3(
                    new Vector3(world.M11, world.M12, world.M13).Length(),
                    new Vector3(world.M21, world.M22, world.M23).Length(),
                    new Vector3(world.M31, world.M32, world.M33).Length());
                var tint = entry.Renderer.materials[0].color;
                // A negative determinant means the transform mirrors. Scale (-1, 1, 1) gives a
                // cross product of (0, 0, -1) and a dot product of -1.
                bool mirrored = Vector3.Dot(Vector3.Cross(new Vector3(world.M11, world.M12, world.M13), new Vector3(world.M21, world.M22,
                    world.M23)), new Vector3(world.M31, world.M32, world.M33)) < 0;
                int first = v;
                for (int i = 0; i < perMember; i++, v++)
                {
                    var p = Vector3.Transform(source.Positions[i], world);
                    var n = Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], normalMatrix));
                    var uv = source.TexCoords[i];
                    if (Shape == Platform.Mesh.Cube)
                        uv = BoxMapped(source.Positions[i] * scale, source.Normals[i]);
                    else if (Shape == Platform.Mesh.Cylinder)
                        uv.Y *= scale.Y / MathF.Max(MathF.PI * scale.X, 0.001f);
                    var c = source.Colors[i];
                    // Tinted parts carry the material's colour in their vertices, since the batch draws in white.
                    var rgb = c.W > 0.5f ? new Vector3(c.X * tint.R, c.Y * tint.G, c.Z * tint.B) : new Vector3(c.X, c.Y, c.Z);
                    GpuMesh.WriteVertex(_mesh, v, p, n, uv, new Vector4(rgb, c.W));
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                for (int i = 0; i < source.Indices.Count; i += 3)
                {
                    // Source indices count from zero, so each member's are shifted by its first
                    // vertex. Mirroring reverses the winding, so 0, 1, 2 is written as 0, 2, 1 to
                    // keep the front faces outward.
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
            // Takes the unrotated normal, so the face is chosen in the box's own axes. Point (0.5,
            // 0.5, 0.5) at scale (4, 1, 2) on an X face arrives as (2, 0.5, 1) and maps to (0.5,
            // 0.25).
            var n = Vector3.Abs(normal);
            var uv = n.X > 0.5f ? new Vector2(p.Z, p.Y) : n.Y > 0.5f ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);
            return uv * 0.5f;
        }

    }
}
