namespace Gumbolt.Tools;

/// <summary>What the run looked like at <paramref name="Seconds"/> game seconds after the first scene started.</summary>
public sealed record TimelineSample(double Seconds, string? ActiveScene, MatchSnapshot Match, IReadOnlyList<string> Labels,
    WatchedObjects Objects);
