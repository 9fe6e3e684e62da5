using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// A collider's shape in world space: a box turned about the up axis (centre, half-sizes along its own axes, and the
/// cosine and sine of its turn) or a sphere (centre and radius), with the axis-aligned bounds around it.
/// </summary>
internal struct WorldShape
{
    public bool IsSphere;
    public Vector3 Center;
    public Vector3 Half;
    public float Cos;
    public float Sin;
    public float Radius;
    public Bounds Bounds;

    /// <summary>The box's own x axis in world space.</summary>
    public readonly Vector3 AxisX => new(Cos, 0f, -Sin);

    /// <summary>The box's own z axis in world space.</summary>
    public readonly Vector3 AxisZ => new(Sin, 0f, Cos);

    public static WorldShape Box(Vector3 center, Vector3 half, float cos, float sin)
    {
        var extents = new Vector3(
            half.X * MathF.Abs(cos) + half.Z * MathF.Abs(sin),
            half.Y,
            half.X * MathF.Abs(sin) + half.Z * MathF.Abs(cos));
        return new WorldShape
        {
            Center = center,
            Half = half,
            Cos = cos,
            Sin = sin,
            Bounds = new Bounds(center - extents, center + extents),
        };
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var extents = new Vector3(radius);
        return new WorldShape
        {
            IsSphere = true,
            Center = center,
            Radius = radius,
            Cos = 1f,
            Bounds = new Bounds(center - extents, center + extents),
        };
    }

    public readonly WorldShape Shifted(Vector3 by)
    {
        var moved = this;
        moved.Center += by;
        moved.Bounds = new Bounds(Bounds.Min + by, Bounds.Max + by);
        return moved;
    }

    /// <summary>A world point in the box's own frame, relative to its centre.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(d.X * Cos - d.Z * Sin, d.Y, d.X * Sin + d.Z * Cos);
    }

    /// <summary>A direction in the box's own frame.</summary>
    public readonly Vector3 DirectionToLocal(Vector3 world) =>
        new(world.X * Cos - world.Z * Sin, world.Y, world.X * Sin + world.Z * Cos);

    /// <summary>A direction of the box's own frame in world space.</summary>
    public readonly Vector3 DirectionToWorld(Vector3 local) =>
        new(local.X * Cos + local.Z * Sin, local.Y, -local.X * Sin + local.Z * Cos);

    /// <summary>Whether a world point lies strictly inside the shape.</summary>
    public readonly bool Contains(Vector3 world)
    {
        if (IsSphere)
            return Vector3.DistanceSquared(world, Center) < Radius * Radius;
        var p = ToLocal(world);
        return MathF.Abs(p.X) < Half.X && MathF.Abs(p.Y) < Half.Y && MathF.Abs(p.Z) < Half.Z;
    }
}
