using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>A box of the given size (in the object's local units), turned with the object about the world up axis.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds bounds => PhysicsShapes.BoxBounds(this);
}
