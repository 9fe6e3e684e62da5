using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// How far apart two world shapes are. A positive result is a gap (for two boxes: the largest gap over the
/// separating axes, which may be less than the true distance at corners); a negative result is a penetration, and
/// the normal is the direction in which the first shape leaves the second along the shortest way out.
/// Boxes only turn about the up axis, so the axes to test are the up axis and the two level axes of each box.
/// </summary>
internal static class ShapeSeparation
{
    public static float Of(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        if (!a.IsSphere && !b.IsSphere)
            return BoxBox(a, b, out normal);
        if (a.IsSphere && b.IsSphere)
            return SphereSphere(a, b, out normal);
        if (a.IsSphere)
            return SphereBox(a, b, out normal);
        float gap = SphereBox(b, a, out var fromBox);
        normal = -fromBox;
        return gap;
    }

    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        var d = a.Center - b.Center;
        float best = MathF.Abs(d.Y) - (a.Half.Y + b.Half.Y);
        normal = d.Y >= 0f ? Vector3.UnitY : -Vector3.UnitY;
        TestLevelAxis(a, b, d, a.AxisX, ref best, ref normal);
        TestLevelAxis(a, b, d, a.AxisZ, ref best, ref normal);
        // Boxes turned alike share their axes; testing them again would change nothing.
        if (MathF.Abs(a.Cos * b.Sin - a.Sin * b.Cos) > 1e-6f)
        {
            TestLevelAxis(a, b, d, b.AxisX, ref best, ref normal);
            TestLevelAxis(a, b, d, b.AxisZ, ref best, ref normal);
        }
        return best;
    }

    private static void TestLevelAxis(in WorldShape a, in WorldShape b, Vector3 d, Vector3 axis, ref float best, ref Vector3 normal)
    {
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
        float distance = Vector3.Dot(d, axis);
        float gap = MathF.Abs(distance) - ra - rb;
        if (gap > best)
        {
            best = gap;
            normal = distance >= 0f ? axis : -axis;
        }
    }

    private static float SphereSphere(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        var d = a.Center - b.Center;
        float length = d.Length();
        normal = length > 1e-6f ? d / length : Vector3.UnitY;
        return length - a.Radius - b.Radius;
    }

    private static float SphereBox(in WorldShape sphere, in WorldShape box, out Vector3 normal)
    {
        var p = box.ToLocal(sphere.Center);
        var h = box.Half;
        var nearest = Vector3.Clamp(p, -h, h);
        var outside = p - nearest;
        float distance = outside.Length();
        if (distance > 1e-6f)
        {
            normal = box.DirectionToWorld(outside / distance);
            return distance - sphere.Radius;
        }
        // The centre is inside the box: leave through the nearest face.
        float depthX = h.X - MathF.Abs(p.X);
        float depthY = h.Y - MathF.Abs(p.Y);
        float depthZ = h.Z - MathF.Abs(p.Z);
        Vector3 local;
        float depth;
        if (depthY <= depthX && depthY <= depthZ)
        {
            depth = depthY;
            local = new Vector3(0f, p.Y >= 0f ? 1f : -1f, 0f);
        }
        else if (depthX <= depthZ)
        {
            depth = depthX;
            local = new Vector3(p.X >= 0f ? 1f : -1f, 0f, 0f);
        }
        else
        {
            depth = depthZ;
            local = new Vector3(0f, 0f, p.Z >= 0f ? 1f : -1f);
        }
        normal = box.DirectionToWorld(local);
        return -depth - sphere.Radius;
    }
}
