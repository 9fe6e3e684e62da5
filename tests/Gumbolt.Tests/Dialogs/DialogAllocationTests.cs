/*
 * Measures the memory allocated by frames of a running level, with no dialog or with one of three
 * open. Each case brings the game to its state through DialogGame, waits for the dialog's buttons
 * to accept clicks, lets it settle and only then measures.
 */
using Gumbolt.Core;
using Gumbolt.Dialogs;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Dialogs;

/// <summary>The dialogs add nothing to the garbage of a steady frame, resting or open.</summary>
public class DialogAllocationTests
{
    public enum Open
    {
        None,
        Pause,
        LevelComplete,
        LevelFail,
    }

    [Theory]
    [InlineData(Open.None)]
    [InlineData(Open.Pause)]
    [InlineData(Open.LevelComplete)]
    [InlineData(Open.LevelFail)]
    public void Frames_with_the_dialogs_resting_or_open_allocate_nothing(Open open)
    {
        using var game = DialogGame.Start(1);
        game.RunUntilRunning();
        switch (open)
        {
            case Open.Pause:
                game.Tap("PauseButton");
                game.RunUntil(() => PausedDialogue_ButtonClick.isAllowClick, 5, "the pause buttons go live");
                break;
            case Open.LevelComplete:
                game.ReachGoal(200f);
                game.RunUntil(() => LevelComplete_ButtonClick.isAllowClick, 8, "the complete buttons go live");
                break;
            case Open.LevelFail:
                // One candy short of the target, so the same goal leads to the fail dialog.
                game.ReachGoal(200f, enoughCandy: false);
                game.RunUntil(() => LvlFail_ButtonClick.isAllowClick, 6, "the fail buttons go live");
                break;
        }
        // Keeps the allocations of opening a dialog out of the measurement.
        game.RunFor(2);
        long allocated = Allocations.QuietestOf(5, () => game.RunFor(0.5));
        Assert.Equal(0, allocated);
        // Confirms that only the pause case was measured while paused.
        Assert.Equal(open == Open.Pause, Player._ispaused);
    }
}
