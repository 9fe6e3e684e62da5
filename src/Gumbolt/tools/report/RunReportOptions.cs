namespace Gumbolt.Tools;

/// <summary>What a host adds to the run report beyond the engine and its measurements.</summary>
public sealed class RunReportOptions
{
    /// <summary>Objects of the active scene whose world position and active state the report lists, by exact name.</summary>
    public IReadOnlyList<string> Watch { get; init; } = [];

    /// <summary>The autoplay bot's outcome, or null when there was no bot or it had not finished.</summary>
    public string? AutoplayOutcome { get; init; }
}
