using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// A collider: solid (bodies are stopped by it and contacts are reported) or a trigger (entries are reported).
/// Its shape follows its object's world pose; boxes turn with the object's rotation about the up axis.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;

    public bool isTrigger { get; set; }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider belongs to: on its own object or on the nearest ancestor, if any.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var node = transform; node != null; node = node.Parent)
            {
                var body = node.GameObject.GetComponent<Rigidbody>();
                if (body != null)
                    return body;
            }
            return null;
        }
    }

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Index used by the physics world's broad phase; -1 while not in the world.</summary>
    internal int WorldSlot { get; set; } = -1;

    /// <summary>Tells the physics world that the shape changed without its transform moving.</summary>
    private protected void ShapeChanged()
    {
        if (WorldSlot >= 0)
            Engine.Physics.MarkShapeDirty(WorldSlot);
    }

    protected override void OnCloned()
    {
        WorldSlot = -1;
    }
}
