using Gumbolt.Core;

namespace Gumbolt.Scenes;

/// <summary>
/// Where a hero running at a level's speed leaves the ground for each thing it jumps, in the middle of the taps that
/// carry it over (progress in degrees): the top of the jump over a wall's middle, the hero's front over a step's face
/// or a walker's near side at the top of the jump, and a gap's middle between running off the edge and landing short.
/// The candy arcs follow these jumps.
/// </summary>
public static class TakeOff
{
    private static readonly float HeroHalf = Degrees(HeroRigBuilder.HeroBox.X / 2f);
    private static readonly float WalkerHalf = Degrees(EnemyBuilder.WalkerWidth / 2f);
    private static readonly float StepFaceDegrees = Degrees(TowerBuilder.StepFaceThickness);

    public static float BeforeWall(LevelSettings level, float at) => at - level.RunSpeed * Rise(level);

    public static float BeforeWalker(LevelSettings level, float at) => at - WalkerHalf - HeroHalf - level.RunSpeed * Rise(level);

    public static float BeforeStep(LevelSettings level, float at) => at - StepFaceDegrees - HeroHalf - level.RunSpeed * Rise(level);

    public static float BeforeGap(LevelSettings level, float from, float to) =>
        from - (level.RunSpeed * 2f * Rise(level) - (to - from) + HeroHalf) / 2f;

    /// <summary>Seconds from the take-off of a tap jump to its top.</summary>
    private static float Rise(LevelSettings level) => level.TapLaunchSpeed / level.Gravity;

    private static float Degrees(float alongPath) => alongPath / TowerGeometry.PathRadius * 180f / MathF.PI;
}
