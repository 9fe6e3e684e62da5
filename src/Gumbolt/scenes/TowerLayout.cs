namespace Gumbolt.Scenes;

/// <summary>
/// What stands on a tower, as places on the route (progress in degrees, heights in world units): the platform runs
/// and pads, the step faces between them, and everything placed on them. The builder turns it into scene objects.
/// </summary>
public sealed class TowerLayout
{
    public List<PlatformRun> Runs { get; } = [];
    public List<StepFace> Steps { get; } = [];
    public List<RoutePoint> Obstacles { get; } = [];
    public List<EnemyPlace> Enemies { get; } = [];
    public List<RoutePoint> Birds { get; } = [];
    public List<DrumPlace> Drums { get; } = [];
    public List<RoutePoint> Candy { get; } = [];

    /// <summary>Help points of the training level.</summary>
    public List<HelpPlace> HelpPoints { get; } = [];
    public RoutePoint Goal { get; set; }
    public RoutePoint Start { get; set; }

    /// <summary>The height of the top of the climb, which fills the height bar.</summary>
    public float ClimbHeight { get; set; }
}

/// <summary>
/// A flat platform from one progress to another, its top at a height; a pad launches the hero, and a pad with an
/// updraft also throws a hero that hops over it (only where the sky over it is clear for the higher throw).
/// </summary>
public readonly record struct PlatformRun(float From, float To, float Top, bool IsPad = false, bool HasUpdraft = false);

/// <summary>The face of a step up, at a progress, from a lower top to a higher one.</summary>
public readonly record struct StepFace(float At, float Bottom, float Top);

public readonly record struct RoutePoint(float At, float Height);

/// <summary>An enemy standing on a platform top; a patrol walks it 100 degrees back and forth.</summary>
public readonly record struct EnemyPlace(float At, float Top, bool Patrols);

/// <summary>A drum standing on a platform top; it rolls once the hero is at most <paramref name="Difference"/> below it.</summary>
public readonly record struct DrumPlace(float At, float Top, float Difference, float Lifetime);

/// <summary>A help point on the route, standing on a platform top; its up axis (the way it lifts the hero) is straight up.</summary>
public readonly record struct HelpPlace(float At, float Top);
