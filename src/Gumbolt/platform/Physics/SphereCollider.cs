namespace Gumbolt.Platform;

/// <summary>A sphere; its radius scales with the largest component of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override Bounds bounds => PhysicsShapes.SphereBounds(this);
}
