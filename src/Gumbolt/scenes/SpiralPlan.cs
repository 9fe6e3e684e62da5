namespace Gumbolt.Scenes;

/// <summary>
/// The shape every lap of a spiral tower shares, so that the gap between one lap and the next is the same
/// everywhere (2 units: room to jump without touching the lap above). A lap, by progress within it:
///   run A: a long flat run (about 186 degrees),
///   a step up of 0.7 that a tap jump clears,
///   run B: a flat run (140 degrees),
///   a power pad, a hole over which the pad throws the hero, and a step up of 1.3 that only the pad clears.
/// The hole also lets the hero thrown from the lap below pass without touching this lap.
/// </summary>
public static class SpiralPlan
{
    public const float LapRise = 2.0f;
    public const float LowStep = 0.7f;

    // Progress within a lap where each part begins.
    public const float LowStepAt = 176f;
    public const float PadFrom = 316f;
    public const float PadTo = 320f;
    public const float HighStepAt = 350f;

    /// <summary>The top of the platforms at a progress within a lap, relative to the lap's base.</summary>
    public static float RelativeTop(float withinLap) => withinLap < LowStepAt ? 0f : withinLap < HighStepAt ? LowStep : LapRise;
}
