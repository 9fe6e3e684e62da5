namespace Gumbolt.Ghost;

/// <summary>What happened to the hero at a moment of a run.</summary>
public enum RunMomentKind : byte
{
    /// <summary>A tap made it jump.</summary>
    Jump = 1,

    /// <summary>A power pad threw it up.</summary>
    Launch = 2,

    /// <summary>It came down on a platform and may jump again.</summary>
    Landing = 3,
}

/// <summary>A jump, launch or landing, with the run's time (seconds on the level's clock) and the hero's height then.</summary>
public readonly record struct RunMoment(float Time, RunMomentKind Kind, float Height);
