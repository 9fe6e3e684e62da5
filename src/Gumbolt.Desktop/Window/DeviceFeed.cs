using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Reads the keys the game answers to and the first gamepad into the engine's key and button record. The gamepad is
/// looked for every frame, so one plugged in or pulled out mid-game is picked up or let go without a restart.
/// </summary>
internal sealed class DeviceFeed
{
    private const int PadSlots = 4;

    private static readonly (GamepadButton Device, PadButton Game)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    private readonly DevLog _log;
    private int _pad = -1;

    public DeviceFeed(DevLog log)
    {
        _log = log;
    }

    /// <summary>Queues one key from the window's key queue, with the modifiers held now; keys the game does
    /// not answer to are dropped.</summary>
    public static void QueueKey(KeyboardKey key, KeyPadInput keys)
    {
        if (KeyOf(key) is InputKey known)
            keys.QueueKey(known);
    }

    /// <summary>The game's name for a key of the window's key queue, with the modifiers held now; null for a key the
    /// game does not answer to.</summary>
    public static InputKey? KeyOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => InputKey.Space,
        KeyboardKey.Escape => InputKey.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter =>
            (GlfwKeyHook.NextEnterWithAlt() ?? Held(KeyboardKey.LeftAlt, KeyboardKey.RightAlt)) ? InputKey.AltEnter : InputKey.Enter,
        KeyboardKey.Tab => Held(KeyboardKey.LeftShift, KeyboardKey.RightShift) ? InputKey.ShiftTab : InputKey.Tab,
        KeyboardKey.Up => InputKey.Up,
        KeyboardKey.Down => InputKey.Down,
        KeyboardKey.Left => InputKey.Left,
        KeyboardKey.Right => InputKey.Right,
        KeyboardKey.F11 => InputKey.F11,
        _ => null,
    };

    /// <summary>Queues this frame's gamepad buttons and stick, after finding out whether a pad is there.</summary>
    public void Feed(KeyPadInput keys)
    {
        FindPad();
        keys.SetPadConnected(_pad >= 0);
        if (_pad < 0)
            return;
        foreach (var (device, game) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(_pad, device))
                keys.QueuePad(game);
        }
        keys.SetStick(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
    }

    /// <summary>
    /// While an ad or the share panel covers the game: this frame's gamepad buttons and stick go to what covers it.
    /// The game's own record hears nothing, and its stick counts as at rest.
    /// </summary>
    public void FeedCovered(CoverInput cover, KeyPadInput keys)
    {
        Discard(keys);
        FindPad();
        if (_pad < 0)
            return;
        foreach (var (device, game) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(_pad, device))
                cover.Pad.Add(game);
        }
        cover.Stick = new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
    }

    /// <summary>While the game is away: the stick counts as at rest, so it does not step the focus on the way back.</summary>
    public static void Discard(KeyPadInput keys) => keys.SetStick(0f, 0f);

    private void FindPad()
    {
        if (_pad >= 0 && Raylib.IsGamepadAvailable(_pad))
            return;
        if (_pad >= 0)
        {
            _log.Write("desktop: the gamepad went away");
            _pad = -1;
        }
        for (int slot = 0; slot < PadSlots; slot++)
        {
            if (Raylib.IsGamepadAvailable(slot))
            {
                _pad = slot;
                _log.Write($"desktop: gamepad \"{Raylib.GetGamepadName_(slot)}\" connected");
                return;
            }
        }
    }

    private static bool Held(KeyboardKey left, KeyboardKey right) => Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right);
}
