using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// The physics world. Each fixed step, every awake, non-kinematic body takes its position from its transform (code
/// may move it between steps), gains gravity, is pushed out of any solid collider it already overlaps, moves by its
/// velocity and is pushed out of the solid colliders it has entered, along the shortest way out; the part of its
/// velocity that went into the surface is dropped, so bodies land without bouncing and walls stop them. Then
/// contact starts and trigger entries are reported to both sides.
///
/// A body's shape is made of the colliders that belong to it (on its object or below it, with no nearer body in
/// between). Every other enabled collider on an active object is an obstacle for it: static colliders, kinematic
/// bodies, and other bodies as they stand. Pairs are only ever found from a body's side, so two colliders without a
/// body never meet, and a kinematic body meets only triggers and the bodies that run into it.
///
/// Contacts count while the shapes are closer than <see cref="ContactSkin"/>, so a body resting on a platform keeps
/// one contact; a trigger entry counts while the shapes overlap. A pair is reported again only after a step in
/// which it did not touch; a collider that is disabled or whose object is inactive takes no part, so its pairs end.
/// </summary>
public sealed class PhysicsWorld
{
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = ~0;

    /// <summary>Shapes closer than this (in metres) still touch.</summary>
    public const float ContactSkin = 0.01f;

    // A body wedged between several colliders is pushed out of each in turn; a few passes settle it.
    private const int ResolvePasses = 4;

    private const long Stale = -1;

    private readonly Engine _engine;
    private readonly SpatialGrid _grid = new();
    private readonly List<BodyState> _bodies = new(8);
    private readonly List<int> _freeSlots = new(64);
    private readonly List<int> _candidates = new(256);
    private readonly PairTracker _contacts = new();
    private readonly PairTracker _triggers = new();
    private readonly List<long> _started = new(64);
    private readonly ContactDispatcher _dispatcher;
    private ColliderEntry[] _entries = new ColliderEntry[256];

    // The transform of each slot and the stamp its shape was computed at, apart from the entries so that the check
    // for moved colliders at the start of each step reads as little memory as it can.
    private Transform?[] _transforms = new Transform?[256];
    private long[] _stamps = new long[256];
    private int _slotCount;
    private bool _attachmentsDirty;
    private bool _bodyListsDirty;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _dispatcher = new ContactDispatcher(engine);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Number of colliders in the world (enabled or not).</summary>
    public int ColliderCount => _slotCount - _freeSlots.Count;

    /// <summary>Number of bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    internal void Add(Collider collider)
    {
        if (collider.WorldSlot >= 0)
            return;
        int slot;
        if (_freeSlots.Count > 0)
        {
            slot = _freeSlots[^1];
            _freeSlots.RemoveAt(_freeSlots.Count - 1);
        }
        else
        {
            slot = _slotCount++;
            if (slot == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
                Array.Resize(ref _transforms, _entries.Length);
                Array.Resize(ref _stamps, _entries.Length);
            }
            _grid.EnsureSlots(_entries.Length);
        }
        _entries[slot] = new ColliderEntry { Collider = collider };
        _transforms[slot] = collider.transform;
        _stamps[slot] = Stale;
        collider.WorldSlot = slot;
    }

    internal void Add(Rigidbody body)
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Body == body)
                return;
        _bodies.Add(new BodyState(body));
        _attachmentsDirty = true;
        _bodyListsDirty = true;
    }

    internal void Remove(Collider collider)
    {
        int slot = collider.WorldSlot;
        if (slot < 0 || slot >= _slotCount || _entries[slot].Collider != collider)
            return;
        ref var entry = ref _entries[slot];
        _grid.Remove(slot, entry.Cells);
        if (entry.Body != null)
            _bodyListsDirty = true;
        entry = default;
        _transforms[slot] = null;
        _contacts.Forget(slot);
        _triggers.Forget(slot);
        _freeSlots.Add(slot);
        collider.WorldSlot = -1;
    }

    internal void Remove(Rigidbody body)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Body != body)
                continue;
            _bodies.RemoveAt(i);
            _attachmentsDirty = true;
            _bodyListsDirty = true;
            return;
        }
    }

    /// <summary>Makes the world recompute a collider's shape after its size, centre or radius changed.</summary>
    internal void MarkShapeDirty(int slot)
    {
        if (slot >= 0 && slot < _slotCount)
            _stamps[slot] = Stale;
    }

    internal void Step(float dt)
    {
        SyncColliders();
        _contacts.BeginStep();
        _triggers.BeginStep();
        for (int i = 0; i < _bodies.Count; i++)
            StepBody(_bodies[i], dt);
        CollectStarted(_contacts, isTrigger: false);
        CollectStarted(_triggers, isTrigger: true);
        _dispatcher.DeliverAll();
    }

    /// <summary>
    /// Whether two colliders touched in the last step (within <see cref="ContactSkin"/>, or overlapping when either is
    /// a trigger). Only pairs with a body on one side are ever found; a collider that took no part is touching nothing.
    /// </summary>
    public bool Touching(Collider a, Collider b)
    {
        int slotA = a.WorldSlot;
        int slotB = b.WorldSlot;
        if (slotA < 0 || slotB < 0 || slotA >= _slotCount || slotB >= _slotCount
            || _entries[slotA].Collider != a || _entries[slotB].Collider != b)
            return false;
        var pairs = a.isTrigger || b.isTrigger ? _triggers : _contacts;
        return pairs.Holds(PairTracker.Key(slotA, slotB));
    }

    /// <summary>
    /// Casts a ray and gives the nearest hit on an enabled collider of an active object whose layer is in the mask;
    /// triggers are hit too (check <see cref="Collider.isTrigger"/>). A collider that holds the ray's origin is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f) || !IsFinite(origin))
            return false;
        var unit = direction / length;
        SyncColliders();
        float best = maxDistance;
        int bestSlot = -1;
        var bestNormal = Vector3.Zero;
        _grid.BeginQuery();
        var large = _grid.Large;
        for (int i = 0; i < large.Count; i++)
            TryRayHit(large[i], origin, unit, layerMask, ref best, ref bestSlot, ref bestNormal);
        if (_grid.BeginRay(origin, unit, best, out var walk))
        {
            while (walk.Next(out int node, out float cellExit))
            {
                for (; node >= 0; node = _grid.NextNode(node))
                    TryRayHit(_grid.SlotOf(node), origin, unit, layerMask, ref best, ref bestSlot, ref bestNormal);
                // Anything nearer than the best hit so far would have been hit inside a cell already walked.
                if (bestSlot >= 0 && best <= cellExit)
                    break;
            }
        }
        if (bestSlot < 0)
            return false;
        hit = new RaycastHit
        {
            Collider = _entries[bestSlot].Collider!,
            Point = origin + unit * best,
            Normal = bestNormal,
            Distance = best,
        };
        return true;
    }

    private void TryRayHit(int slot, Vector3 origin, Vector3 direction, int layerMask, ref float best, ref int bestSlot,
        ref Vector3 bestNormal)
    {
        if (!_grid.FirstVisit(slot))
            return;
        ref var entry = ref _entries[slot];
        var collider = entry.Collider!;
        if (!collider.IsActiveAndEnabled || (layerMask & (1 << collider.gameObject.Layer)) == 0)
            return;
        float enter = 0f, exit = best;
        if (!ShapeRaycast.ClipToBox(entry.Shape.Bounds.Min, entry.Shape.Bounds.Max, origin, direction, ref enter, ref exit))
            return;
        if (!ShapeRaycast.Hit(entry.Shape, origin, direction, best, out float distance, out var normal))
            return;
        if (bestSlot >= 0 && distance == best && slot > bestSlot)
            return;
        best = distance;
        bestSlot = slot;
        bestNormal = normal;
    }

    private void SyncColliders()
    {
        bool attachments = _attachmentsDirty;
        _attachmentsDirty = false;
        var transforms = _transforms;
        var stamps = _stamps;
        for (int slot = 0; slot < _slotCount; slot++)
        {
            var transform = transforms[slot];
            if (transform == null)
                continue;
            if (transform.Stamp != stamps[slot])
                Refresh(slot, ref _entries[slot]);
            else if (attachments)
                UpdateBody(ref _entries[slot]);
        }
        if (_bodyListsDirty)
            RebuildBodyLists();
    }

    private void Refresh(int slot, ref ColliderEntry entry)
    {
        _stamps[slot] = _transforms[slot]!.Stamp;
        entry.Shape = PhysicsShapes.Of(entry.Collider!);
        var cells = SpatialGrid.CellsOf(entry.Shape.Bounds);
        if (cells != entry.Cells)
        {
            _grid.Remove(slot, entry.Cells);
            _grid.Insert(slot, cells);
            entry.Cells = cells;
        }
        // A moved collider may have been given a new parent, and with it a new body.
        UpdateBody(ref entry);
    }

    private void UpdateBody(ref ColliderEntry entry)
    {
        var body = entry.Collider!.attachedRigidbody;
        if (body != null && !IsInWorld(body))
            body = null;
        if (body == entry.Body)
            return;
        entry.Body = body;
        _bodyListsDirty = true;
    }

    private bool IsInWorld(Rigidbody body)
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Body == body)
                return true;
        return false;
    }

    private void RebuildBodyLists()
    {
        _bodyListsDirty = false;
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].Slots.Clear();
        for (int slot = 0; slot < _slotCount; slot++)
        {
            var body = _entries[slot].Body;
            if (body == null)
                continue;
            for (int i = 0; i < _bodies.Count; i++)
            {
                if (_bodies[i].Body == body)
                {
                    _bodies[i].Slots.Add(slot);
                    break;
                }
            }
        }
    }

    private void StepBody(BodyState state, float dt)
    {
        var body = state.Body;
        if (!body.IsActiveAndEnabled)
            return;
        bool dynamic = !body.isKinematic;
        bool moving = dynamic && !body.IsSleeping;
        var slots = state.Slots;

        bool hasShape = false;
        var own = default(Bounds);
        for (int i = 0; i < slots.Count; i++)
        {
            ref var entry = ref _entries[slots[i]];
            if (!entry.Collider!.IsActiveAndEnabled)
                continue;
            own = hasShape ? Union(own, entry.Shape.Bounds) : entry.Shape.Bounds;
            hasShape = true;
        }

        var velocity = body.velocity;
        var offset = Vector3.Zero;
        if (moving)
        {
            if (body.useGravity)
                velocity += Gravity * dt;
            offset = velocity * dt;
            if (!IsFinite(offset))
            {
                // A broken velocity must not carry the body (and every cache after it) into NaN.
                velocity = Vector3.Zero;
                offset = Vector3.Zero;
            }
        }
        if (!hasShape)
        {
            if (moving)
                MoveBody(state, velocity, offset);
            return;
        }

        // Pushes stay within about the body's own size, so the region around its path plus its extents holds every
        // collider it can meet this step.
        var reach = own.Extents + new Vector3(ContactSkin);
        var region = new Bounds(
            Vector3.Min(own.Min, own.Min + offset) - reach,
            Vector3.Max(own.Max, own.Max + offset) + reach);
        GatherCandidates(region, body);

        if (moving)
        {
            // A body that starts the step inside a collider (put back there by a tunnelling guard, or moved in by
            // code) is pushed out first and loses its speed into that surface; moving it on by its old velocity
            // and resolving only at the end would carry it through a thin wall.
            var settle = Vector3.Zero;
            Resolve(slots, ref settle, ref velocity);
            if (settle != Vector3.Zero)
                offset = settle + velocity * dt;
            Resolve(slots, ref offset, ref velocity);
            MoveBody(state, velocity, offset);
        }
        Detect(slots, dynamic);
    }

    private void MoveBody(BodyState state, Vector3 velocity, Vector3 offset)
    {
        var body = state.Body;
        body.velocity = velocity;
        var transform = body.transform;
        transform.Position += offset;
        var slots = state.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            int slot = slots[i];
            if (_transforms[slot]!.Stamp != _stamps[slot])
                Refresh(slot, ref _entries[slot]);
        }
    }

    private void GatherCandidates(in Bounds region, Rigidbody body)
    {
        _candidates.Clear();
        _grid.Query(region, _candidates);
        int write = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            int slot = _candidates[i];
            ref var entry = ref _entries[slot];
            if (entry.Body == body || !entry.Collider!.IsActiveAndEnabled || !entry.Shape.Bounds.Intersects(region))
                continue;
            _candidates[write++] = slot;
        }
        _candidates.RemoveRange(write, _candidates.Count - write);
    }

    private void Resolve(List<int> slots, ref Vector3 offset, ref Vector3 velocity)
    {
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool pushed = false;
            for (int s = 0; s < slots.Count; s++)
            {
                ref var own = ref _entries[slots[s]];
                if (own.Collider!.isTrigger || !own.Collider.IsActiveAndEnabled)
                    continue;
                var shape = own.Shape.Shifted(offset);
                for (int c = 0; c < _candidates.Count; c++)
                {
                    ref var other = ref _entries[_candidates[c]];
                    if (other.Collider!.isTrigger || !shape.Bounds.Intersects(other.Shape.Bounds))
                        continue;
                    float separation = ShapeSeparation.Of(shape, other.Shape, out var normal);
                    if (separation >= 0f)
                        continue;
                    var push = normal * -separation;
                    offset += push;
                    shape = shape.Shifted(push);
                    float into = Vector3.Dot(velocity, normal);
                    if (into < 0f)
                        velocity -= normal * into;
                    pushed = true;
                }
            }
            if (!pushed)
                return;
        }
    }

    private void Detect(List<int> slots, bool dynamic)
    {
        for (int s = 0; s < slots.Count; s++)
        {
            int ownSlot = slots[s];
            ref var own = ref _entries[ownSlot];
            var ownCollider = own.Collider!;
            if (!ownCollider.IsActiveAndEnabled)
                continue;
            var near = Grow(own.Shape.Bounds, ContactSkin);
            for (int c = 0; c < _candidates.Count; c++)
            {
                int otherSlot = _candidates[c];
                ref var other = ref _entries[otherSlot];
                bool trigger = ownCollider.isTrigger || other.Collider!.isTrigger;
                if (!trigger && !dynamic)
                    continue;
                if (!near.Intersects(other.Shape.Bounds))
                    continue;
                float separation = ShapeSeparation.Of(own.Shape, other.Shape, out _);
                if (trigger)
                {
                    if (separation <= 0f)
                        _triggers.Touching(ownSlot, otherSlot);
                }
                else if (separation <= ContactSkin)
                {
                    _contacts.Touching(ownSlot, otherSlot);
                }
            }
        }
    }

    private void CollectStarted(PairTracker pairs, bool isTrigger)
    {
        _started.Clear();
        pairs.EndStep(_started);
        for (int i = 0; i < _started.Count; i++)
        {
            ref var a = ref _entries[PairTracker.LowSlot(_started[i])];
            ref var b = ref _entries[PairTracker.HighSlot(_started[i])];
            _dispatcher.Add(new ContactEvent(a.Collider!, a.Body, b.Collider!, b.Body, isTrigger));
        }
        _started.Clear();
    }

    private static Bounds Union(in Bounds a, in Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    private static Bounds Grow(in Bounds b, float by) => new(b.Min - new Vector3(by), b.Max + new Vector3(by));

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
