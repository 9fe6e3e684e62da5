/*
 * Checks the offer from two sides: that neither way of ending a level opens it, and how it behaves
 * once its static flag isIAPDialogueAllow is set by hand. The first test inspects the offer's
 * parts at every check of its wait conditions, from the intro to a live result dialog. The second
 * opens it over a live fail dialog, tries its buttons, closes it with the cross and opens it
 * again.
 */
using Gumbolt.Core;
using Gumbolt.Dialogs;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Dialogs;

/// <summary>The offer dialog of the fail dialog: closed through every run, and what it would do were it opened.</summary>
public class OfferDialogTests
{
    private const double Frame = DialogGame.Dt;

    public enum Ending
    {
        ClockRunsOut,
        GoalReached,
    }

    [Theory]
    [InlineData(Ending.ClockRunsOut)]
    [InlineData(Ending.GoalReached)]
    public void The_offer_stays_closed_through_a_whole_level_and_its_result_dialog(Ending ending)
    {
        // 30 s on the clock, so that the clock's ending comes soon after the intro.
        using var game = DialogGame.Start(1, new Dictionary<string, int> { ["ftime"] = -330 });
        var black = game.Component<Sprite>("IAPBlack");
        var failFigure = game.Object("jumbiBakeUIFail");
        int frames = 0;
        void Watch()
        {
            Assert.False(black.enabled);
            Assert.False(LvlFail_ButtonClick.isIAPDialogueAllow);
            Assert.Equal(3f, game.WorldY("OfferPanel"), 3);
            Assert.True(failFigure.ActiveSelf);
            frames++;
        }

        game.Step();
        // Watch sits inside the condition, so its assertions run whenever the wait looks at the
        // game, not just at the end.
        game.RunUntil(() => { Watch(); return Player.isrotate; }, 16, "the hero runs");
        if (ending == Ending.GoalReached)
            game.ReachGoal(20f);
        // The 40 s limit leaves room for the 30 s clock to run out and for the fail dialog's 4.4 s
        // pop-in.
        game.RunUntil(() =>
        {
            Watch();
            return LevelComplete_ButtonClick.isAllowClick || LvlFail_ButtonClick.isAllowClick;
        }, 40, "a result dialog's buttons go live");
        // Confirms that the run ended the way the case asked for, so both result dialogs really
        // are covered.
        Assert.Equal(ending == Ending.ClockRunsOut, Player._islvlfail);

        // Its dim layer is switched off again in every frame.
        black.enabled = true;
        game.Step();
        Watch();
        // Guards against a wait that ended early and left the assertions in Watch hardly used.
        Assert.True(frames > 1000, $"{frames} frames watched");
    }

    [Fact]
    public void Were_it_opened_it_hides_the_fail_figure_drops_in_0_2_s_later_and_the_cross_closes_it_for_good()
    {
        using var game = DialogGame.Start(1);
        game.RunUntilRunning();
        game.ReachGoal(100f, enoughCandy: false);
        game.RunUntil(() => LvlFail_ButtonClick.isAllowClick, 6, "the fail dialog's buttons go live");
        var black = game.Component<Sprite>("IAPBlack");
        var failFigure = game.Object("jumbiBakeUIFail");
        int sounds = game.DialogSounds;

        // The flag is the switch that opens the offer; the dim layer and the hidden figure follow
        // in the next frame, the panel and its sound 0.2 s later.
        LvlFail_ButtonClick.isIAPDialogueAllow = true;
        game.Step();
        double opened = game.Seconds;
        Assert.True(black.enabled);
        Assert.False(failFigure.ActiveSelf);
        Assert.Equal(3f, game.WorldY("OfferPanel"), 3);
        game.RunUntil(() => game.DialogSounds > sounds, 1, "the offer's sound plays");
        Assert.InRange(game.Seconds - opened, 0.2 - 1e-3, 0.2 + Frame);
        game.RunFor(1.8);
        Assert.Equal(0f, game.WorldY("OfferPanel"), 3);

        // Buying and videos do nothing.
        foreach (var button in new[] { "Buy1", "Buy2", "Buy3", "Buy4", "VideoCoin", "VideoTime" })
            game.Tap(button);
        Assert.True(LvlFail_ButtonClick.isIAPDialogueAllow);
        Assert.False(BuyDialogueCross_ButtonClick.issendBackDialogue);
        Assert.Equal(0, game.Interstitials);

        game.Tap("OfferCross");
        double crossed = game.Seconds;
        // The figure is back with the tap itself, while the flag stays set until the 0.4 s pop-out
        // is over.
        Assert.True(failFigure.ActiveSelf);
        Assert.Equal("Fail", game.Component<Animator>("jumbiBakeUIFail").State);
        game.RunUntil(() => !LvlFail_ButtonClick.isIAPDialogueAllow, 1, "the offer closes");
        Assert.InRange(game.Seconds - crossed, 0.4 - 1e-3, 0.4 + Frame);
        Assert.False(BuyDialogueCross_ButtonClick.issendBackDialogue);
        Assert.Equal(3f, game.WorldY("OfferPanel"), 3);
        // The dim layer follows the flag, so it takes one more frame to go off.
        game.Step();
        Assert.False(black.enabled);
        Assert.True(failFigure.ActiveSelf);
        Assert.True(LvlFail_ButtonClick.isAllowClick);

        // It can open again.
        LvlFail_ButtonClick.isIAPDialogueAllow = true;
        // Just past the 0.2 s delay, so the second opening has played its sound, making two since
        // the count was taken.
        game.RunFor(0.3);
        Assert.Equal(sounds + 2, game.DialogSounds);
        Assert.False(failFigure.ActiveSelf);
    }
}
