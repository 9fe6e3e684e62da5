namespace Gumbolt.Desktop.UI;

/// <summary>How a UI picture is drawn this frame.</summary>
internal enum UiPictureState
{
    /// <summary>From its shapes, as it changed since the last frame (or nothing is kept of its kind).</summary>
    Afresh,

    /// <summary>Steady for the first time: painted into the atlas now, then drawn from there.</summary>
    ToPaint,

    /// <summary>From the atlas, as one quad.</summary>
    Kept,
}
