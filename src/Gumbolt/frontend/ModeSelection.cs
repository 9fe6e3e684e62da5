namespace Gumbolt.Frontend;

/// <summary>The mode page. For now only the mode number that every play scene reads.</summary>
public class ModeSelection
{
    /// <summary>Which play scene runs: 0 training, 1 to 4 the levels.</summary>
    public static int modestate;
}
