namespace Gumbolt.Platform;

/// <summary>The keys the game answers to. Hosts queue them into <see cref="KeyPadInput"/>; modifier pairs are keys of their own.</summary>
public enum InputKey
{
    Enter,
    Space,
    Tab,

    /// <summary>Tab with Shift held: the focus goes back in reading order.</summary>
    ShiftTab,
    Up,
    Down,
    Left,
    Right,

    /// <summary>The back key; it never closes the window.</summary>
    Escape,
    F11,

    /// <summary>Enter with Alt held (Enter alone is not seen then).</summary>
    AltEnter,
}
