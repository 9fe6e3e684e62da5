using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>World-space shapes of colliders: boxes as centre, half-sizes and a turn about the up axis; spheres as centre and radius.</summary>
public static class PhysicsShapes
{
    public static Bounds BoxBounds(BoxCollider box)
    {
        var t = box.transform;
        var center = t.TransformPoint(box.Center);
        var half = box.Size * t.LossyScale * 0.5f;
        half = Vector3.Abs(half);
        float yaw = Yaw(t.Rotation);
        float c = MathF.Abs(MathF.Cos(yaw));
        float s = MathF.Abs(MathF.Sin(yaw));
        var extents = new Vector3(half.X * c + half.Z * s, half.Y, half.X * s + half.Z * c);
        return new Bounds(center - extents, center + extents);
    }

    public static Bounds SphereBounds(SphereCollider sphere)
    {
        var t = sphere.transform;
        var center = t.TransformPoint(sphere.Center);
        var scale = Vector3.Abs(t.LossyScale);
        float r = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var extents = new Vector3(r);
        return new Bounds(center - extents, center + extents);
    }

    /// <summary>The turn about the world up axis, in radians, of a rotation.</summary>
    public static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z);
    }
}
