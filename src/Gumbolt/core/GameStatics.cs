using Gumbolt.Frontend;

namespace Gumbolt.Core;

/// <summary>
/// The one place that brings every process-wide static of the game back to its value at process start, so that a
/// test or a runner can start a fresh game in the same process. A test walks the game's types and proves that
/// nothing is missed here.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        ModeSelection.modestate = 0;
    }
}
