namespace Gumbolt.Scenes;

/// <summary>
/// The shape every lap of a spiral tower shares, so that the room between one lap and the next is the same
/// everywhere: the level's lap rise (58/30 units in level 1), enough for a tap jump (0.78 high there) of a hero 0.4
/// tall under the lap above, and for the pad's throw (1.37 high), which happens where only the thin pad of the lap
/// above hangs overhead. A lap, by progress within it:
///   run A, flat (180 degrees, room for a patrol's 100-degree walk clear of the jumps); a step up of 0.4 that a
///   tap jump clears;
///   run B, flat (90 degrees); another step of 0.4;
///   run C, flat (56 degrees), ending in a power pad; a hole the pad throws the hero over; a step up to the next
///   lap (1.13 in level 1) that only the pad clears.
/// </summary>
public static class SpiralPlan
{
    public const float LowStep = 0.4f;

    // Progress within a lap where each part begins.
    public const float FirstStepAt = 170f;
    public const float SecondStepAt = 260f;
    public const float PadFrom = 316f;
    public const float PadTo = 320f;
    public const float HighStepAt = 350f;

    /// <summary>The top of the platforms at a progress within a lap (-10 to 350), relative to the lap's base.</summary>
    public static float RelativeTop(float withinLap, float lapRise) =>
        withinLap < FirstStepAt ? 0f
        : withinLap < SecondStepAt ? LowStep
        : withinLap < HighStepAt ? 2f * LowStep
        : lapRise;
}
