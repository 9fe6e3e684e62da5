using System.Numerics;

namespace Gumbolt.Scenes;

/// <summary>
/// Positions on the tower. The pole stands at the origin; the hero runs at <see cref="PathRadius"/>. Progress along
/// the route is an angle in degrees that grows in the hero's first running direction (negative turns about the
/// up axis), so a place on the route is (progress, height).
/// </summary>
public static class TowerGeometry
{
    public const float PoleRadius = 1.0f;
    public const float PathRadius = 2.3f;
    public const float PlatformInner = 1.15f;
    public const float PlatformOuter = 3.45f;

    /// <summary>The turn about the up axis, in degrees, of a place at this progress.</summary>
    public static float Turn(float progressDegrees) => -progressDegrees;

    public static Vector3 At(float progressDegrees, float height, float radius = PathRadius)
    {
        float phi = Turn(progressDegrees) * MathF.PI / 180f;
        return new Vector3(radius * MathF.Sin(phi), height, radius * MathF.Cos(phi));
    }

    /// <summary>A rotation whose local x runs along the route and local z points away from the pole.</summary>
    public static Quaternion Facing(float progressDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, Turn(progressDegrees) * MathF.PI / 180f);

    /// <summary>The length of the chord that spans the given degrees at a radius.</summary>
    public static float Chord(float degrees, float radius) => 2f * radius * MathF.Sin(degrees * MathF.PI / 360f);
}
