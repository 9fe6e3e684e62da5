using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Ghost;

/// <summary>What the ghost's behaviours read of a run, from the match state.</summary>
public static class RunState
{
    /// <summary>The run's time goes on: the level's clock counts (released, not paused, not over, not held at the goal).</summary>
    public static bool ClockRuns =>
        Player._isstartgame && !Player._ispaused && !Player._islvlfail && !Player._isholdcomplete;

    /// <summary>The hero is up from a jump or a power pad and has not landed yet.</summary>
    public static bool Airborne => Player.myint == 2 || Player.ispoweractive;

    /// <summary>The run has ended at the goal with enough candy: held there, or complete.</summary>
    public static bool ReachedGoal => Player._isholdcomplete || Player._islvlComp;

    /// <summary>A level that races a ghost: one of the four levels (not training), played for real (not the demo on idle).</summary>
    public static bool Races(Engine engine) => ModeSelection.modestate is >= 1 and <= 4 && !engine.Prefs.InScratch;
}
