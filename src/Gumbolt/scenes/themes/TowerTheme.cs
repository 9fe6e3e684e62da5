using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// How one tower looks, apart from what its laps hold: its sky, fog and light, what its platforms, steps, pole and
/// ground are made of, and the scenery round it (set out by <see cref="Dress"/>). The hazards keep their own looks
/// on every tower, so they read the same everywhere.
/// </summary>
public sealed record TowerTheme
{
    public required Color SkyTop { get; init; }
    public required Color SkyBottom { get; init; }
    public required Color Fog { get; init; }
    public required Color Ambient { get; init; }
    public Color LightColor { get; init; } = new(1f, 0.97f, 0.9f);
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    /// <summary>The top layer of every platform piece, where the hero runs.</summary>
    public required SurfaceLook Top { get; init; }

    /// <summary>What lies under the top layer: the platforms' edges and the step faces.</summary>
    public required SurfaceLook Body { get; init; }

    public required SurfaceLook Pole { get; init; }

    /// <summary>
    /// The pole's look is this wide; it stands alone in the middle (nothing rests on it), so a slimmer pole lets the
    /// camera see further round the tower.
    /// </summary>
    public float PoleRadius { get; init; } = TowerGeometry.PoleRadius;

    public required SurfaceLook Ground { get; init; }

    /// <summary>Sets out the scenery of the tower: round its foot, along it and in the distance.</summary>
    public required Action<Scenery> Dress { get; init; }

    public void ApplyTo(SceneLook look)
    {
        look.SkyTop = SkyTop;
        look.SkyBottom = SkyBottom;
        look.Fog = Fog;
        look.Ambient = Ambient;
        look.LightColor = LightColor;
        look.LightDirection = LightDirection;
    }
}

/// <summary>A surface's picture and the colour it is tinted with.</summary>
public readonly record struct SurfaceLook(Texture Texture, Color Tint)
{
    public Material Material() => new(Tint, Texture);
}
