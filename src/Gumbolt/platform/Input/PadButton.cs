namespace Gumbolt.Platform;

/// <summary>The gamepad buttons the game answers to, by their place on the pad (A is the bottom face button).</summary>
public enum PadButton
{
    A,
    B,
    Back,
    Start,
    Up,
    Down,
    Left,
    Right,
}
