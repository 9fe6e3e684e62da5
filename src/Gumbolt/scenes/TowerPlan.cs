using Gumbolt.Core;

namespace Gumbolt.Scenes;

/// <summary>
/// A spiral tower as data: the level's settings, what each lap holds (from the ground up), the summit's length and how
/// the drums roll. <see cref="SpiralLayout"/> turns it into the places of a <see cref="TowerLayout"/>.
/// </summary>
public sealed record TowerPlan(LevelSettings Settings, IReadOnlyList<LapPlan> Laps)
{
    public float SummitLength { get; init; } = 70f;

    /// <summary>A drum rolls once the hero is at most this far below it.</summary>
    public float DrumDifference { get; init; } = 0.4f;

    /// <summary>A drum is gone this long after it first rolled.</summary>
    public float DrumLifetime { get; init; } = 1.6f;

    /// <summary>The plan of laps made by repeating a cycle of lap kinds after the first lap.</summary>
    public static IReadOnlyList<LapPlan> Cycle(int laps, LapPlan first, params Func<int, LapPlan>[] kinds)
    {
        var plans = new List<LapPlan>(laps) { first };
        for (int lap = 1; lap < laps; lap++)
            plans.Add(kinds[(lap - 1) % kinds.Length](lap));
        return plans;
    }
}
