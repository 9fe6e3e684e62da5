/*
 * Fails a level by the clock, by reaching the goal short of the target, or by an enemy, and checks
 * that the same dialog follows with the same timing. FailBy plays the chosen route and returns
 * when the run failed; the tests then wait for the static isAllowClick before tapping, or tap
 * earlier on purpose. The button chosen is kept in the static mode until the pop-out ends and the
 * scene changes. The store is seeded with bonus keys so that their clearing can be seen.
 */
using Gumbolt.Core;
using Gumbolt.Dialogs;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Dialogs;

/// <summary>The level-fail dialog in level 1's scene: its three routes in, its timing, its buttons and the keys it clears.</summary>
public class LevelFailDialogTests
{
    private const double Frame = DialogGame.Dt;

    public enum Route
    {
        Clock,
        GoalWithoutTheTarget,
        DeadlyEnemy,
    }

    /// <summary>Bonus keys in the store: 15 s on the clock for the clock's route, and keys the dialog must clear.</summary>
    private static Dictionary<string, int> Store() => new() { ["fcoin"] = 2, ["ftime"] = -345 };

    /// <summary>Plays until the level is failed by the route; returns the time the run failed.</summary>
    private static double FailBy(DialogGame game, Route route)
    {
        // The hero must be running before a route starts, so the intro does not eat into the time
        // limits below.
        game.RunUntilRunning();
        switch (route)
        {
            case Route.Clock:
                // This route needs the store's short clock: 360 - 345 = 15 s fits in the 20 s
                // limit, while a full clock would run past it.
                game.RunUntil(() => Player._islvlfail, 20, "the clock runs out");
                break;
            case Route.GoalWithoutTheTarget:
                game.ReachGoal(5f, enoughCandy: false);
                break;
            case Route.DeadlyEnemy:
                game.CaughtByEnemy();
                // Being caught does not fail the run at once, unlike the goal route, which is
                // expected to have set the flag when ReachGoal returns.
                game.RunUntil(() => Player._islvlfail, 2, "the caught hero fails the run");
                break;
        }
        Assert.True(Player._islvlfail);
        return game.Seconds;
    }

    [Theory]
    [InlineData(Route.Clock)]
    [InlineData(Route.GoalWithoutTheTarget)]
    [InlineData(Route.DeadlyEnemy)]
    public void Every_route_opens_the_same_dialog_with_the_same_timing(Route route)
    {
        using var game = DialogGame.Start(1, Store());
        var figure = game.Component<Animator>("jumbiBakeUIFail");
        Assert.Equal(3f, game.WorldY("FailPanel"), 3);
        double failed = FailBy(game, route);

        // The dialog opens in the frame the run failed, or in the next one when it failed after the dialog's update.
        game.RunUntil(() => game.DialogSounds == 1, Frame, "the dialog pops in");
        // The recorded time of the sound is used because the dialog may have opened in the very
        // frame the run failed, before the wait above began.
        double opened = game.LastDialogSoundAt;
        // The tiny margins absorb rounding in the doubles; the real range is zero to one frame.
        Assert.InRange(opened - failed, -1e-6, Frame + 1e-6);
        Assert.Equal("lvlfail", figure.State);
        Assert.Equal(0, game.Prefs.GetInt("fcoin"));
        Assert.Equal(0, game.Prefs.GetInt("ftime"));

        game.RunUntil(() => figure.State == "Fail", 2, "the figure looks sad");
        Assert.Equal(1.0, game.Seconds - opened, 2);
        game.RunUntil(() => LvlFail_ButtonClick.isAllowClick, 5, "the buttons go live");
        Assert.InRange(game.Seconds - opened, 4.4 - 1e-3, 4.4 + Frame);
        Assert.Equal(0f, game.WorldY("FailPanel"), 2);
        Assert.Equal(-0.1f, game.WorldY("jumbiBakeUIFail"), 2);
        foreach (var button in new[] { "FailHome", "FailLevels", "FailReplay" })
            Assert.Equal(-0.2f, game.WorldY(button), 2);
        Assert.Equal(1, game.DialogSounds);
        Assert.True(game.Component<Sprite>("BlackImage").enabled);
        Assert.Equal("playPage1", game.Scene.Name);
    }

    [Fact]
    public void Early_taps_ask_for_an_interstitial_on_Home_and_do_nothing_else()
    {
        using var game = DialogGame.Start(1);
        game.RunUntilRunning();
        game.ReachGoal(100f, enoughCandy: false);
        double opened = game.RunUntilADialogOpens(1);
        // At 4.0 s the buttons can be tapped but are not live until 4.4 s.
        game.RunUntil(() => game.Seconds - opened >= 4.0, 5, "the buttons have come in");
        game.Tap("FailHome");
        game.Tap("FailLevels");
        game.Tap("FailReplay");
        Assert.Equal(1, game.Interstitials);
        Assert.Equal(0, LvlFail_ButtonClick.mode);
        Assert.False(LvlFail_ButtonClick._issendBackDialogue);
        // The wait ends at about 5.5 s, past the gate, so the dialog being live and still in place
        // shows that the early taps were dropped, not delayed.
        game.RunFor(1.5);
        Assert.True(LvlFail_ButtonClick.isAllowClick);
        Assert.Equal(-0.2f, game.WorldY("FailHome"), 2);
        Assert.Equal("playPage1", game.Scene.Name);
    }

    [Theory]
    [InlineData("FailHome", "HomePage", 1)]
    [InlineData("FailLevels", "ModePage", 0)]
    [InlineData("FailReplay", "playPage1", 0)]
    public void A_live_button_pops_the_dialog_out_and_0_4_s_later_leaves_for_its_scene(string button, string scene, int interstitials)
    {
        // Mode 2 differs from the level used elsewhere here, so modestate reading 2 afterwards
        // shows that the choice of level survives the change of scene.
        using var game = DialogGame.Start(2, Store());
        FailBy(game, Route.GoalWithoutTheTarget);
        game.RunUntil(() => LvlFail_ButtonClick.isAllowClick, 6, "the buttons go live");
        var played = game.Scene;
        game.Tap(button);
        double tapped = game.Seconds;
        Assert.Equal(interstitials, game.Interstitials);
        // Halfway through the 0.4 s pop-out the panel must still be moving and the old scene still
        // loaded.
        game.RunFor(0.2);
        Assert.True(game.IsMoving("FailPanel"), "the pop-out is under way");
        game.RunUntil(() => game.Scene != played, 1, "the scene changes");

        Assert.InRange(game.Seconds - tapped, 0.4 - 1e-3, 0.4 + Frame);
        Assert.Equal(scene, game.Scene.Name);
        Assert.Equal(2, ModeSelection.modestate);
        if (scene == "playPage1")
        {
            game.Step();
            Assert.False(Player._islvlfail);
            // Level 2 starts again with its full 300 s, so the -345 from the store no longer
            // counts.
            Assert.Equal(300f, Player.totaltime);
            Assert.Equal(550, Player.totalcoin);
        }
    }

    [Fact]
    public void Two_taps_within_the_pop_out_make_one_pop_out_and_the_later_button_decides()
    {
        using var game = DialogGame.Start(1);
        FailBy(game, Route.GoalWithoutTheTarget);
        game.RunUntil(() => LvlFail_ButtonClick.isAllowClick, 6, "the buttons go live");
        var played = game.Scene;
        game.Tap("FailReplay");
        game.RunFor(0.15);
        // Home comes second here, so it both replaces Replay as the destination and asks for the
        // only ad.
        game.Tap("FailHome");
        Assert.Equal(LvlFail_ButtonClick.Home, LvlFail_ButtonClick.mode);
        game.RunUntil(() => game.Scene != played, 1, "the scene changes");
        Assert.Equal("HomePage", game.Scene.Name);
        Assert.Equal(1, game.Interstitials);
    }

    [Fact]
    public void The_share_and_invite_handlers_change_nothing()
    {
        using var game = DialogGame.Start(1);
        FailBy(game, Route.GoalWithoutTheTarget);
        game.RunUntil(() => LvlFail_ButtonClick.isAllowClick, 6, "the buttons go live");
        var clicks = game.Component<LvlFail_ButtonClick>("FailHome");
        // The handlers are called directly on the component while the buttons are live, so the
        // closed gate cannot be the reason that nothing happens.
        clicks.Share_Click();
        clicks.Invite_Click();
        // One second is longer than the 0.4 s pop-out, so a dialog that had started to close would
        // have finished by now.
        game.RunFor(1);
        Assert.Equal(0, LvlFail_ButtonClick.mode);
        Assert.False(LvlFail_ButtonClick._issendBackDialogue);
        Assert.Equal(0, game.Interstitials);
    }
}
