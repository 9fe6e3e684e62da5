/*
 * Computes the distance and surface normal where a ray enters a sphere or a turned box, and clips
 * rays against axis-aligned bounds. PhysicsWorld.TryRayHit calls ClipToBox first as a cheap
 * rejection, then Hit, which picks the routine for the shape. No state is kept between calls.
 */
using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>Where a ray (unit direction) first enters a world shape. A ray that starts inside the shape does not hit it.</summary>
internal static class ShapeRaycast
{
    public static bool Hit(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance,
        out Vector3 normal)
    {
        return shape.IsSphere
            ? Sphere(shape, origin, direction, maxDistance, out distance, out normal)
            : Box(shape, origin, direction, maxDistance, out distance, out normal);
    }

    private static bool Sphere(in WorldShape sphere, Vector3 origin, Vector3 direction, float maxDistance, out float distance,
        out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - sphere.Center;
        float c = Vector3.Dot(m, m) - sphere.Radius * sphere.Radius;
        // c is the squared distance to the centre minus the squared radius, so it is negative only
        // for an origin inside the sphere.
        if (c < 0f)
            return false;
        float b = Vector3.Dot(m, direction);
        // From outside, a positive b means the centre lies behind the origin and the ray only
        // moves away.
        if (b > 0f)
            return false;
        float discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        // The smaller root of t² + 2bt + c = 0, which relies on a unit direction. With the centre
        // 5 ahead and radius 1, b = -5 and c = 24, so t = 5 - 1 = 4.
        float t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (t > maxDistance)
            return false;
        distance = t;
        var point = origin + direction * t;
        var outward = point - sphere.Center;
        float length = outward.Length();
        // A tiny sphere gives no usable outward vector, so the normal faces back along the ray.
        normal = length > 1e-6f ? outward / length : -direction;
        return true;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (box.Contains(origin))
            return false;
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(direction);
        float enter = 0f;
        float exit = maxDistance;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Component(o, axis);
            float da = Component(d, axis);
            float h = Component(box.Half, axis);
            // A ray parallel to this pair of faces stays between them or never gets there;
            // dividing by da would be meaningless.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -h || oa > h)
                    return false;
                continue;
            }
            float t1 = (-h - oa) / da;
            float t2 = (h - oa) / da;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // The latest entry over the axes is where the ray meets the box. The second test
            // accepts an entry at exactly 0, which the strict comparison would miss.
            if (t1 > enter || (enterAxis < 0 && t1 >= enter))
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            if (t2 < exit)
                exit = t2;
            if (enter > exit)
                return false;
        }
        // Every entry lay behind the origin, so there is no face to report.
        if (enterAxis < 0)
            return false;
        distance = enter;
        var local = enterAxis switch
        {
            0 => new Vector3(enterSign, 0f, 0f),
            1 => new Vector3(0f, enterSign, 0f),
            _ => new Vector3(0f, 0f, enterSign),
        };
        normal = box.DirectionToWorld(local);
        return true;
    }

    /// <summary>
    /// Narrows the stretch [enter, exit] of a ray to the part inside an axis-aligned box; false when nothing is left.
    /// </summary>
    public static bool ClipToBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction, ref float enter, ref float exit)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Component(origin, axis), d = Component(direction, axis);
            float lo = Component(min, axis), hi = Component(max, axis);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            // Equality passes, so a ray that only grazes the box is kept.
            if (enter > exit)
                return false;
        }
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
