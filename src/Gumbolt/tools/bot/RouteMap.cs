using System.Numerics;
using Gumbolt.Level;
using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>
/// What the autoplayer sees of a tower: every platform surface and wall by the angle round the pole it covers (one
/// bucket per degree), read once from the colliders of the scene, plus the things that move (enemies, drums), whose
/// places are read afresh when asked: a deadly walker's body, a drum, or something smashable (a walker's head, a bird).
/// </summary>
public sealed class RouteMap
{
    private readonly List<Surface>[] _byDegree = new List<Surface>[360];
    private readonly List<Mover> _movers = [];

    public RouteMap(Scene scene)
    {
        for (int i = 0; i < 360; i++)
            _byDegree[i] = new List<Surface>(4);
        var colliders = new List<Collider>();
        foreach (var root in scene.Roots)
            root.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
        {
            var owner = collider.gameObject;
            if (collider.isTrigger)
                continue;
            var moverKind = owner.GetComponent<Eenmy>() != null ? MoverKind.Walker
                : owner.GetComponent<drum>() != null ? MoverKind.Drum
                : owner.GetComponent<MiniEnemy>() != null ? MoverKind.Smashable
                : MoverKind.None;
            if (moverKind != MoverKind.None)
            {
                _movers.Add(new Mover(collider, moverKind));
                continue;
            }
            var kind = owner.Tag switch
            {
                "Hori" => SurfaceKind.Platform,
                "Power" => SurfaceKind.Pad,
                "Obstacle" => SurfaceKind.Wall,
                "Untagged" when owner.GetComponent<Target>() != null => SurfaceKind.Goal,
                _ => SurfaceKind.None,
            };
            if (kind == SurfaceKind.None || collider.bounds.Size.X > 30f)
                continue;
            Add(collider, kind);
        }
    }

    public List<Mover> Movers => _movers;

    /// <summary>The angle round the pole of a world position, in degrees 0 to 360, growing along the route.</summary>
    public static float AngleOf(Vector3 position)
    {
        float degrees = -MathF.Atan2(position.X, position.Z) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Half the angle a collider's box covers on the hero's circle, in degrees.</summary>
    public static float HalfSpan(Collider collider)
    {
        float half = collider is BoxCollider box
            ? MathF.Abs(box.Size.X * collider.transform.LossyScale.X) / 2f
            : collider.bounds.Extents.X;
        return MathF.Asin(Math.Clamp(half / Scenes.TowerGeometry.PathRadius, 0f, 1f)) * 180f / MathF.PI;
    }

    public List<Surface> At(float angle)
    {
        int bucket = (int)MathF.Floor(angle) % 360;
        if (bucket < 0)
            bucket += 360;
        return _byDegree[bucket];
    }

    private void Add(Collider collider, SurfaceKind kind)
    {
        var bounds = collider.bounds;
        float mid = AngleOf(bounds.Center);
        float spread = HalfSpan(collider);
        var surface = new Surface(bounds.Max.Y, bounds.Min.Y, kind, mid - spread, mid + spread);
        for (float a = mid - spread; a < mid + spread + 0.5f; a += 0.5f)
        {
            var list = At(MathF.Min(a, mid + spread));
            if (!list.Contains(surface))
                list.Add(surface);
        }
    }
}

public enum MoverKind
{
    None,
    Walker,
    Drum,
    Smashable,
}

public readonly record struct Mover(Collider Collider, MoverKind Kind);

public enum SurfaceKind
{
    None,
    Platform,
    Pad,
    Wall,
    Goal,
}

/// <summary>A surface's top and bottom height, and the angles round the pole where it begins and ends on the hero's circle.</summary>
public readonly record struct Surface(float Top, float Bottom, SurfaceKind Kind, float From, float To);
