namespace Gumbolt.Platform;

/// <summary>Where an arrow key, the d-pad or the stick moves the focus, on the screen.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
