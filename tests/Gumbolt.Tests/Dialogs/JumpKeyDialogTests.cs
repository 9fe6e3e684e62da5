using Gumbolt.Core;
using Gumbolt.Dialogs;
using Xunit;

namespace Gumbolt.Tests.Dialogs;

/// <summary>
/// A player still tapping the jump (Space, pad A) when a dialog of level 1 opens presses nothing in it until its
/// buttons are live: the complete dialog's at 4.5 s, the fail dialog's at 4.4 s, the pause dialog's at 4.7 s.
/// Enter does what a tap would do at that moment (Home and Next ask for an ad even before they are live). Inputs
/// are played from the frame the dialog opens; the focus is on each dialog's main button once it is in (Next,
/// Replay, Play), one move away from Home.
/// </summary>
public class JumpKeyDialogTests
{
    public enum Dialog
    {
        Complete,
        Fail,
        Pause,
    }

    private static void Open(DialogGame game, Dialog dialog)
    {
        game.RunUntilRunning();
        game.RunFor(0.5);
        int sounds = game.DialogSounds;
        switch (dialog)
        {
            case Dialog.Complete:
                game.ReachGoal(200f);
                break;
            case Dialog.Fail:
                game.ReachGoal(200f, enoughCandy: false);
                break;
            case Dialog.Pause:
                game.Play("pad:start");
                break;
        }
        game.RunUntil(() => game.DialogSounds > sounds, 3, "the dialog pops in");
    }

    [Theory]
    // Before the buttons are live: the jump keys press nothing, whichever button has the focus.
    [InlineData(Dialog.Complete, "wait:1 space pad:a", 0, "open")]
    [InlineData(Dialog.Complete, "wait:4 space pad:a space", 0, "open")]
    [InlineData(Dialog.Complete, "wait:4 left left left space", 0, "open")]
    [InlineData(Dialog.Fail, "wait:3.5 space pad:a", 0, "open")]
    [InlineData(Dialog.Fail, "wait:3.5 left left left pad:a", 0, "open")]
    [InlineData(Dialog.Pause, "wait:4 space pad:a", 0, "open")]
    [InlineData(Dialog.Pause, "wait:4 left left left space", 0, "open")]
    // Enter before they are live does what a tap would do: Home and Next ask for an ad and nothing else.
    [InlineData(Dialog.Complete, "wait:4 enter", 1, "open")]
    [InlineData(Dialog.Fail, "wait:3.5 left left left enter", 1, "open")]
    [InlineData(Dialog.Pause, "wait:4 left left left enter", 1, "open")]
    // Once live, the jump keys press the focused button.
    [InlineData(Dialog.Complete, "wait:5 space wait:1", 1, "ModePage")]
    [InlineData(Dialog.Complete, "wait:5 left left left pad:a wait:1", 1, "HomePage")]
    [InlineData(Dialog.Fail, "wait:5 pad:a wait:1", 0, "replayed")]
    [InlineData(Dialog.Pause, "wait:5 space wait:1", 0, "resumed")]
    public void The_jump_keys_press_a_dialogs_button_only_once_the_dialog_is_live(Dialog dialog, string inputs, int ads, string outcome)
    {
        using var game = DialogGame.Start(1);
        Open(game, dialog);
        var scene = game.Scene;
        int adsBefore = game.Interstitials;

        game.Play(inputs);

        Assert.Equal(ads, game.Interstitials - adsBefore);
        switch (outcome)
        {
            case "open":
                Assert.Same(scene, game.Scene);
                Assert.True(dialog switch
                {
                    Dialog.Complete => Player._islvlComp,
                    Dialog.Fail => Player._islvlfail,
                    _ => Player._ispaused,
                }, "the dialog is still up");
                break;
            case "replayed":
                Assert.NotSame(scene, game.Scene);
                Assert.Equal("playPage1", game.Scene.Name);
                break;
            case "resumed":
                Assert.Same(scene, game.Scene);
                Assert.False(Player._ispaused);
                break;
            default:
                Assert.NotNull(game.Scene.Find(outcome == "HomePage" ? DialogGame.HomeStandIn : DialogGame.ModeStandIn));
                break;
        }
    }
}
