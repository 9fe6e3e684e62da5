using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>World-space shapes of colliders: boxes as centre, half-sizes and a turn about the up axis;
/// spheres as centre and radius.</summary>
public static class PhysicsShapes
{
    public static Bounds BoxBounds(BoxCollider box) => Of(box).Bounds;

    public static Bounds SphereBounds(SphereCollider sphere) => Of(sphere).Bounds;

    /// <summary>The turn about the world up axis, in radians, of a rotation.</summary>
    public static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z);
    }

    internal static WorldShape Of(Collider collider)
    {
        var t = collider.transform;
        var center = t.TransformPoint(collider.Center);
        var scale = Vector3.Abs(t.LossyScale);
        if (collider is SphereCollider sphere)
            return WorldShape.Sphere(center, MathF.Abs(sphere.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        var size = collider is BoxCollider box ? box.Size : Vector3.One;
        YawOf(t.Rotation, out float cos, out float sin);
        return WorldShape.Box(center, Vector3.Abs(size * scale) * 0.5f, cos, sin);
    }

    /// <summary>Cosine and sine of the turn about the up axis, taken from where the rotation sends the forward axis.</summary>
    private static void YawOf(Quaternion rotation, out float cos, out float sin)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float length = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        if (length < 1e-6f)
        {
            // Forward points straight up or down: fall back on where the right axis points.
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            length = MathF.Sqrt(right.X * right.X + right.Z * right.Z);
            if (length < 1e-6f)
            {
                cos = 1f;
                sin = 0f;
                return;
            }
            cos = right.X / length;
            sin = -right.Z / length;
            return;
        }
        cos = forward.Z / length;
        sin = forward.X / length;
    }
}
