using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>A box of the given size (in the object's local units), turned with the object about the world up axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    public override Bounds bounds => PhysicsShapes.BoxBounds(this);
}
