/*
 * Drives a started level 1 through the engine's input queue, as a player with a keyboard or pad
 * would, and reads the outcome from static flags of the player, the touch layer and the pause
 * dialog. Both tests first run until the hero is running plus half a second, then send presses
 * through the two helpers, which advance a frame per press.
 */
using Gumbolt.Core;
using Gumbolt.Dialogs;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Dialogs;

/// <summary>Level 1 played from the keyboard and the gamepad: Space and A jump in a run, Start pauses, A resumes.</summary>
public class KeyboardPlayTests
{
    private static void Key(DialogGame game, InputKey key)
    {
        // The press is only queued, so the step after it is what lets the game see it.
        game.Engine.Input.Keys.QueueKey(key);
        game.Step();
    }

    private static void Pad(DialogGame game, PadButton button)
    {
        game.Engine.Input.Keys.SetPadConnected(true);
        game.Engine.Input.Keys.QueuePad(button);
        game.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_jumps_in_a_run_even_with_the_focus_shown_on_the_pause_button(bool focusShown)
    {
        using var game = DialogGame.Start(1);
        game.RunUntilRunning();
        game.RunFor(0.5);
        if (focusShown)
        {
            Key(game, InputKey.Down);
            Assert.Equal("PauseButton", game.Scene.UI!.Focus.Focused?.gameObject.Name);
        }

        Key(game, InputKey.Space);

        // Either sign of a jump counts, since the assertion may look while the press is held or
        // once the jump state is set.
        Assert.True(FullScreenTouch.isdown || Player.myint == 2, "the hero took the jump");
        Assert.False(Player._ispaused);
    }

    [Fact]
    public void Pad_A_jumps_in_a_run_Start_pauses_and_A_resumes_once_the_dialog_is_live()
    {
        using var game = DialogGame.Start(1);
        game.RunUntilRunning();
        game.RunFor(0.5);

        Pad(game, PadButton.A);
        Assert.True(FullScreenTouch.isdown || Player.myint == 2, "the hero took the jump");
        game.RunFor(2);

        Pad(game, PadButton.Start);
        Assert.True(Player._ispaused);
        // One second is well short of the pop-in's end, so the next A must leave the game paused.
        game.RunFor(1);
        Pad(game, PadButton.A);
        Assert.True(Player._ispaused, "a press before the pop-in has ended is dropped by the dialog's own gate");

        game.RunUntil(() => PausedDialogue_ButtonClick.isAllowClick, 6, "the pause dialog's buttons go live");
        Assert.Equal("PausePlay", game.Scene.UI!.Focus.Focused?.gameObject.Name);
        Pad(game, PadButton.A);
        game.RunUntil(() => !Player._ispaused, 3, "the run resumes");
    }
}
