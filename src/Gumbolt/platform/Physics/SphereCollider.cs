namespace Gumbolt.Platform;

/// <summary>A sphere; its radius scales with the largest component of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public override Bounds bounds => PhysicsShapes.SphereBounds(this);
}
