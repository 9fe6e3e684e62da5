namespace Gumbolt.Platform;

/// <summary>How a filled sprite shows a fill amount below 1.</summary>
public enum FillDirection
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A pie that grows clockwise from the top (12 o'clock).</summary>
    Radial360,
}
