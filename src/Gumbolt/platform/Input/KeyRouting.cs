using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// Hands this frame's keys and gamepad buttons to the UI layer's focus, after the pointer's presses. Arrows, the
/// d-pad and the left stick move the focus; Tab and Shift+Tab go through it in reading order; Enter presses it.
/// The back key (Escape, pad B, pad Back) and the pause request (pad Start) are read by the game from
/// <see cref="PointerInput"/>; F11 and Alt+Enter are the window's.
///
/// Space and pad A are the game's tap (the jump) wherever a tap in the middle of the view would reach the game
/// world: nothing of the UI covers the middle and the first collider there has a press handler, which is the case
/// in a run, where the tap catcher fills the view. There a focused HUD button never takes them, whether the focus
/// is shown or not; Enter presses it instead. Elsewhere (a menu, or a dialog whose dim layer covers the view) they
/// press the focused button, and they stay a tap when no button can have the focus. A focused button that has not
/// come alive yet (<see cref="ILiveButton"/>: a dialog still dropping in) takes them and does nothing with them, so a
/// player still tapping the jump at the end of a run presses nothing in the dialog that opens.
/// </summary>
internal static class KeyRouting
{
    private static readonly Vector2 Middle = new(VirtualScreen.Width / 2f, VirtualScreen.Height / 2f);

    public static void Route(Engine engine, Scene scene)
    {
        var keys = engine.Input.Keys;
        var focus = scene.UI?.Focus;
        var pressed = keys.FrameKeys;
        for (int i = 0; i < pressed.Count; i++)
        {
            switch (pressed[i])
            {
                case InputKey.Up:
                    focus?.Move(FocusDirection.Up);
                    break;
                case InputKey.Down:
                    focus?.Move(FocusDirection.Down);
                    break;
                case InputKey.Left:
                    focus?.Move(FocusDirection.Left);
                    break;
                case InputKey.Right:
                    focus?.Move(FocusDirection.Right);
                    break;
                case InputKey.Tab:
                    focus?.Next();
                    break;
                case InputKey.ShiftTab:
                    focus?.Next(backwards: true);
                    break;
                case InputKey.Enter:
                    focus?.Press();
                    break;
                case InputKey.Space:
                    PressOrTap(engine, scene);
                    break;
            }
        }
        var pad = keys.FramePad;
        for (int i = 0; i < pad.Count; i++)
        {
            switch (pad[i])
            {
                case PadButton.A:
                    PressOrTap(engine, scene);
                    break;
                case PadButton.Up:
                    focus?.Move(FocusDirection.Up);
                    break;
                case PadButton.Down:
                    focus?.Move(FocusDirection.Down);
                    break;
                case PadButton.Left:
                    focus?.Move(FocusDirection.Left);
                    break;
                case PadButton.Right:
                    focus?.Move(FocusDirection.Right);
                    break;
            }
        }
        if (keys.Stick.Step(engine.Time.FrameDeltaTime, out var direction))
            focus?.Move(direction);
        if (focus == null)
            return;
        focus.Update(engine.Input.FocusInUse);
        if (focus.Shown)
            engine.Input.FocusInUse = true;
    }

    private static void PressOrTap(Engine engine, Scene scene)
    {
        var ui = scene.UI;
        if (ui != null && !TapReachesTheWorld(engine, scene, ui) && ui.Focus.Focused is Button focused)
        {
            if (IsLive(focused))
                ui.Focus.Press();
            return;
        }
        engine.Input.MarkKeyboardTap();
        PointerRouting.PressCollider(engine, scene, Middle);
    }

    private static bool IsLive(Button button)
    {
        var components = button.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILiveButton { IsLive: false })
                return false;
        }
        return true;
    }

    private static bool TapReachesTheWorld(Engine engine, Scene scene, UIRoot ui) =>
        ui.ControlAt(Middle) == null && PointerRouting.PressTargetAt(engine, scene, Middle) != null;
}
