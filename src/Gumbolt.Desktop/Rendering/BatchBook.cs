using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Platform;
using Transform = Gumbolt.Platform.Transform;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// The bookkeeping of <see cref="StaticBatches"/>, without the GPU: which renderers of the scene are baked into which
/// group, and which are loose. A platform, step, pad or candy that has kept its pose, colour and texture for half a
/// second is baked into the group of its shape and texture in its part of the tower (a sector of the circle round
/// the pole and a band of height, so groups can be culled). What is baked is not looked at again until the engine
/// lists it among its draw changes: a level has thousands of settled renderers, and visiting each of them every
/// frame cost more than drawing them. A change takes it out of its group (which then needs rebuilding) and makes it
/// loose again; the loose ones are visited each frame.
/// </summary>
internal sealed class BatchBook
{
    public const int SettleFrames = 30;
    private const int Sectors = 8;
    private const float BandHeight = 4f;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private static readonly Mesh CandyModel = Looks.Model(ModelLook.Candy);
    private static readonly Mesh PadModel = Looks.Model(ModelLook.Pad);

    private readonly Dictionary<(Mesh, int, int, int), Group> _groupsByKey = [];
    private readonly List<Group> _groups = new(64);
    private readonly List<Entry> _loose = new(512);
    private readonly Func<Texture?, int> _textureKey;
    private Scene? _scene;
    private Engine? _engine;
    private long _frame;
    private long _nextOrder;
    private bool _looseOutOfOrder;

    /// <param name="textureKey">Which textures draw alike (the same GPU texture): they share groups.</param>
    public BatchBook(Func<Texture?, int> textureKey)
    {
        _textureKey = textureKey;
    }

    public static bool CanBake(Mesh mesh) =>
        mesh == Mesh.Cube || mesh == CandyModel || mesh == PadModel || mesh == Mesh.Sphere || mesh == Mesh.Cone || mesh == Mesh.Cylinder;

    /// <summary>
    /// Whether this renderer may be baked: its shape can be, and it is no tall column (the pole is drawn by the bands
    /// of it in view, and anything as tall needs its finely cut mesh for the fog).
    /// </summary>
    public static bool CanBake(MeshRenderer renderer)
    {
        var mesh = renderer.mesh;
        if (!CanBake(mesh))
            return false;
        if (mesh != Mesh.Cylinder)
            return true;
        var m = renderer.transform.WorldMatrix;
        return new Vector3(m.M21, m.M22, m.M23).Length() <= ShapeModels.LargeSize && renderer != renderer.gameObject.Scene.Look.Column;
    }

    /// <summary>Every group of the scene, in the order they were made; a new scene starts a new list.</summary>
    public IReadOnlyList<Group> Groups => _groups;

    /// <summary>Counts the times every group was dropped at once (a new scene, or a frame without a 3D view).</summary>
    public int Drops { get; private set; }

    /// <summary>
    /// Starts a frame: takes the engine's draw changes (a changed member leaves its group and is loose again); a new
    /// scene drops every group of the old one and starts with all of its renderers loose.
    /// </summary>
    public void BeginFrame(Engine engine, Scene scene)
    {
        _frame++;
        engine.KeepsDrawChanges = true;
        if (scene != _scene || engine != _engine)
        {
            Drop();
            _scene = scene;
            _engine = engine;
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
            Unbake(entry);
        }
        engine.ClearDrawChanges();
    }

    /// <summary>A frame without a 3D view: nothing is kept, and the engine stops noting changes until the next one.</summary>
    public void Forget(Engine engine)
    {
        if (_scene == null)
            return;
        Drop();
        engine.KeepsDrawChanges = false;
        engine.ClearDrawChanges();
    }

    /// <summary>
    /// The loose renderers to draw this frame, in the order they came into the scene: live ones that are not baked,
    /// those on the UI layer (below its root) apart, as they are drawn with it and never baked. Those that have stood
    /// still long enough are baked now instead; those switched off or gone are let go (a change brings them back).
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
            if (CanBake(renderer) && Settles(entry))
            {
                entry.Loose = false;
                continue;
            }
            _loose[kept++] = entry;
            world.Add(renderer);
        }
        _loose.RemoveRange(kept, _loose.Count - kept);
    }

    /// <summary>Takes the members of a group from the given one on out of it again, loose (a group too big for one mesh).</summary>
    public void Release(Group group, int from)
    {
        var members = group.Members;
        for (int i = members.Count - 1; i >= from; i--)
        {
            var entry = members[i];
            entry.Group = null;
            entry.StableFrames = 0;
            Loosen(entry);
        }
        members.RemoveRange(from, members.Count - from);
    }

    /// <summary>Counts a frame without change; baked once it has stood still for long enough, if it is opaque.</summary>
    private bool Settles(Entry entry)
    {
        if (entry.ChangedFrame == _frame)
            return false;
        var material = entry.Renderer.materials[0];
        if (++entry.StableFrames < SettleFrames || material.color.A < 0.999f)
            return false;
        var group = GroupFor(entry.Renderer.mesh, material.mainTexture, entry.Renderer.transform.WorldMatrix.Translation);
        group.Members.Add(entry);
        group.Dirty = true;
        entry.Group = group;
        return true;
    }

    private void Unbake(Entry entry)
    {
        entry.StableFrames = 0;
        if (entry.Group != null)
        {
            entry.Group.Members.Remove(entry);
            entry.Group.Dirty = true;
            entry.Group = null;
        }
        Loosen(entry);
    }

    private void Drop()
    {
        _scene = null;
        _engine = null;
        _groups.Clear();
        _groupsByKey.Clear();
        _entries.Clear();
        _loose.Clear();
        _looseOutOfOrder = false;
        Drops++;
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

    private Group GroupFor(Mesh shape, Texture? texture, Vector3 position)
    {
        int sector = (int)MathF.Floor((MathF.Atan2(position.Z, position.X) + MathF.PI) / MathF.Tau * Sectors) % Sectors;
        int band = (int)MathF.Floor(position.Y / BandHeight);
        var key = (shape, _textureKey(texture), sector, band);
        if (!_groupsByKey.TryGetValue(key, out var group))
        {
            group = new Group(shape, texture);
            _groupsByKey[key] = group;
            _groups.Add(group);
        }
        return group;
    }

    internal sealed class Entry
    {
        public Entry(MeshRenderer renderer, long order)
        {
            Renderer = renderer;
            Order = order;
        }

        public MeshRenderer Renderer { get; }

        /// <summary>When the renderer came into the scene, as far as the book knows: the order see-through ones are drawn in.</summary>
        public long Order { get; }

        public long ChangedFrame = -10;
        public int StableFrames;
        public bool Loose;
        public Group? Group;
    }

    /// <summary>Renderers of one shape and texture in one part of the tower, drawn as one mesh.</summary>
    internal sealed class Group
    {
        public Group(Mesh shape, Texture? texture)
        {
            Shape = shape;
            Texture = texture;
        }

        public Mesh Shape { get; }
        public Texture? Texture { get; }

        public List<Entry> Members { get; } = new(32);

        /// <summary>Gained, lost or changed a member since its mesh was last built.</summary>
        public bool Dirty;
    }
}
