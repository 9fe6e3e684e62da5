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
    {
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    };

    private readonly DevLog _log;
    private int _pad = -1;

    public DeviceFeed(DevLog log)
    {
        _log = log;
    }

    /// <summary>Queues one key from the window's key queue, with the modifiers held now; keys the game does not answer to are dropped.</summary>
    public static void QueueKey(KeyboardKey key, KeyPadInput keys)
    {
        switch (key)
        {
            case KeyboardKey.Space:
                keys.QueueKey(InputKey.Space);
                break;
            case KeyboardKey.Escape:
                keys.QueueKey(InputKey.Escape);
                break;
            case KeyboardKey.Enter:
            case KeyboardKey.KpEnter:
                keys.QueueKey((GlfwKeyHook.NextEnterWithAlt() ?? Held(KeyboardKey.LeftAlt, KeyboardKey.RightAlt)) ? InputKey.AltEnter : InputKey.Enter);
                break;
            case KeyboardKey.Tab:
                keys.QueueKey(Held(KeyboardKey.LeftShift, KeyboardKey.RightShift) ? InputKey.ShiftTab : InputKey.Tab);
                break;
            case KeyboardKey.Up:
                keys.QueueKey(InputKey.Up);
                break;
            case KeyboardKey.Down:
                keys.QueueKey(InputKey.Down);
                break;
            case KeyboardKey.Left:
                keys.QueueKey(InputKey.Left);
                break;
            case KeyboardKey.Right:
                keys.QueueKey(InputKey.Right);
                break;
            case KeyboardKey.F11:
                keys.QueueKey(InputKey.F11);
                break;
        }
    }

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
