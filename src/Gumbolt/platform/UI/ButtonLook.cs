namespace Gumbolt.Platform;

/// <summary>How a button is to be drawn now; hosts give each look its own tint and nudge.</summary>
public enum ButtonLook
{
    /// <summary>At rest; also every widget that is not on a button.</summary>
    Normal,

    /// <summary>The mouse pointer rests over it without pressing.</summary>
    Hovered,

    /// <summary>It holds the press.</summary>
    Pressed,

    /// <summary>It cannot be pressed now (<see cref="Button.Interactable"/> is off).</summary>
    Disabled,

    /// <summary>It has the keyboard and gamepad focus, which is shown: Enter presses it.</summary>
    Focused,
}
