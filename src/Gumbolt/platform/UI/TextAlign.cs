namespace Gumbolt.Platform;

/// <summary>Where a line of text stands against its object's position.</summary>
public enum TextAlign
{
    /// <summary>Centred on the position.</summary>
    Center,

    /// <summary>Starts at the position.</summary>
    Left,

    /// <summary>Ends at the position.</summary>
    Right,
}
