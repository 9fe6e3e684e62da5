/*
 * Plays a level to its goal with a chosen number of seconds left and checks what the complete
 * dialog then does with the score, the store, its moving parts and its buttons. Most tests follow
 * the same path: start the game with a prepared store, reach the goal, run until the static
 * isAllowClick turns true, then tap or read results. Score, flags and the chosen button live in
 * statics, while bests, total and the open level are read back from Prefs. Two tests call
 * LevelScore directly for edges that are awkward to reach in play.
 */
using Gumbolt.Core;
using Gumbolt.Dialogs;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Dialogs;

/// <summary>The level-complete dialog in level 1's scene: score, stars, bests, unlocking, its buttons and its moves.</summary>
public class LevelCompleteDialogTests
{
    /// <summary>
    /// One frame of slack for the upper bounds of timings, because a time limit that falls between
    /// two updates is noticed at the later one.
    /// </summary>
    private const double Frame = DialogGame.Dt;

    /// <summary>Every best at 1000 but the played level's, plus bonus keys that the dialog must clear.</summary>
    private static Dictionary<string, int> Store(int mode, int best, int myLevel) => new()
    {
        ["best1"] = 1000, ["best2"] = 1000, ["best3"] = 1000, ["best4"] = 1000,
        ["best" + mode] = best,
        ["MyLevel"] = myLevel,
        ["fcoin"] = 3,
        ["ftime"] = 4,
        ["totalscore"] = 1,
    };

    /// <summary>Reaches the goal with the seconds left and runs until the dialog's buttons are live;
    /// returns when the dialog opened.</summary>
    private static double CompleteWith(DialogGame game, float secondsLeft)
    {
        game.RunFor(1);
        // The goal must come before the wait for the dialog, and the opening time is taken before
        // the longer wait for live buttons, so callers can measure from it.
        game.ReachGoal(secondsLeft);
        double opened = game.RunUntilADialogOpens(3);
        game.RunUntil(() => LevelComplete_ButtonClick.isAllowClick, 5, "the buttons go live");
        return opened;
    }

    private static int LitStars(DialogGame game)
    {
        // The stars are separate objects named StarOn1 to StarOn3, and a lit one is an active
        // object, so the count ignores which of them are lit.
        int lit = 0;
        for (int i = 1; i <= 3; i++)
            if (game.Object("StarOn" + i).ActiveSelf)
                lit++;
        return lit;
    }

    /// <summary>
    /// In the first row 300 / 210 * 2000 is 2857.14, cut to 2857. The rows give three stars up to
    /// 220 s, two at 240 to 260 s and one from 270 s. A "MyLevel" of 0 or 5 stays as it was, while
    /// 1 to 4 goes up by one.
    /// </summary>
    [Theory]
    // mode, seconds left, stored best of the mode, "MyLevel" before; score, stars, best after, "MyLevel" after
    [InlineData(2, 210f, 0, 2, 2857, 3, 2857, 3)]
    [InlineData(1, 215f, 0, 1, 2790, 3, 2790, 2)]
    [InlineData(3, 250f, 0, 3, 2400, 2, 2400, 4)]
    [InlineData(4, 270f, 0, 4, 2222, 1, 2222, 5)]
    [InlineData(1, 200f, 0, 5, 3000, 3, 3000, 5)]
    [InlineData(2, 240f, 0, 0, 2500, 2, 2500, 0)]
    [InlineData(3, 300f, 0, 1, 2000, 1, 2000, 2)]
    [InlineData(1, 360f, 0, 2, 1666, 1, 1666, 3)]
    [InlineData(4, 100f, 0, 3, 6000, 3, 6000, 4)]
    // the two marks of the star rule belong to the better band
    [InlineData(1, 220f, 0, 1, 2727, 3, 2727, 2)]
    [InlineData(1, 260f, 0, 1, 2307, 2, 2307, 2)]
    // a tie keeps the stored best; a better stored best stays
    [InlineData(1, 200f, 3000, 2, 3000, 3, 3000, 3)]
    [InlineData(2, 300f, 5000, 4, 2000, 1, 5000, 5)]
    // completing any level raises "MyLevel" while it reads 1 to 4, whichever level it was
    [InlineData(1, 300f, 0, 4, 2000, 1, 2000, 5)]
    public void A_completion_scores_stars_keeps_the_best_and_the_total_and_opens_a_level(
        int mode, float secondsLeft, int storedBest, int myLevel, int score, int stars, int bestAfter, int myLevelAfter)
    {
        using var game = DialogGame.Start(mode, Store(mode, storedBest, myLevel));
        CompleteWith(game, secondsLeft);

        Assert.Equal(score, Player.score);
        Assert.Equal(stars, LitStars(game));
        Assert.Equal(bestAfter, game.Prefs.GetInt("best" + mode));
        // The other three bests are 1000 apiece, so the first row gives 3000 + 2857 = 5857. The
        // stored total of 1 leaves no trace: the total is built from the bests, not added to.
        Assert.Equal(3000 + bestAfter, game.Prefs.GetInt("totalscore"));
        Assert.Equal(myLevelAfter, game.Prefs.GetInt("MyLevel"));
        Assert.Equal(0, game.Prefs.GetInt("fcoin"));
        Assert.Equal(0, game.Prefs.GetInt("ftime"));
        Assert.Equal(score.ToString(), game.Component<Label>("ScoreNumber").text);
        Assert.Equal(bestAfter.ToString(), game.Component<Label>("BestNumber").text);
        Assert.Equal((3000 + bestAfter).ToString(), game.Component<Label>("TotalNumber").text);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e-30f)]
    [InlineData(0.0001f)]
    public void A_completion_with_the_clock_at_or_next_to_0_scores_the_highest_score_and_the_total_stays_positive(float secondsLeft)
    {
        // With the other three bests already at the cap, a capped score makes the largest total
        // that play can reach.
        using var game = DialogGame.Start(1, new Dictionary<string, int>
        {
            ["best2"] = LevelScore.MaxScore, ["best3"] = LevelScore.MaxScore, ["best4"] = LevelScore.MaxScore, ["MyLevel"] = 1,
        });
        CompleteWith(game, secondsLeft);

        Assert.Equal(LevelScore.MaxScore, Player.score);
        Assert.Equal(LevelScore.MaxScore, game.Prefs.GetInt("best1"));
        // The 4L makes the expected product a long, so the test's own arithmetic cannot wrap and
        // hide a wrapped total.
        Assert.Equal(4L * LevelScore.MaxScore, game.Prefs.GetInt("totalscore"));
        Assert.Equal(3, LitStars(game));
    }

    [Fact]
    public void Bests_put_in_the_store_from_outside_hold_the_total_at_the_largest_32_bit_value_instead_of_wrapping()
    {
        using var game = DialogGame.Start(1, new Dictionary<string, int>
        {
            ["best1"] = 2_000_000_000, ["best2"] = 2_000_000_000, ["best3"] = 2_000_000_000, ["best4"] = 2_000_000_000,
        });
        // The run scores 3000, which does not beat the stored 2,000,000,000, so the four bests sum
        // to 8,000,000,000 and the total stops at int.MaxValue, 2,147,483,647.
        CompleteWith(game, 200f);

        Assert.Equal(int.MaxValue, game.Prefs.GetInt("totalscore"));
        Assert.Equal(int.MaxValue.ToString(), game.Component<Label>("TotalNumber").text);
    }

    [Fact]
    public void A_completion_close_to_0_after_a_stored_ftime_from_outside_gives_a_finite_score()
    {
        // A stored "ftime" of -359 leaves one second on the clock at the start; the goal is reached with it.
        using var game = DialogGame.Start(1, new Dictionary<string, int> { ["ftime"] = -359 });
        // The clock still reads its full starting value after this second, 360 - 359 = 1, which
        // the next assertion relies on.
        game.RunFor(1);
        Assert.Equal(1f, Player.totaltime);
        game.ReachGoal(Player.totaltime);
        game.RunUntil(() => LevelComplete_ButtonClick.isAllowClick, 8, "the buttons go live");
        // 300 / 1 * 2000 = 600000, and with no other bests in the store the total is the same
        // number.
        Assert.Equal(600000, Player.score);
        Assert.Equal(600000, game.Prefs.GetInt("totalscore"));
        Assert.Equal(0, game.Prefs.GetInt("ftime"));
    }

    /// <summary>
    /// The 0.0011 row is not the exact quotient of about 545,454,545: floats of that size are 64
    /// apart, and the nearest one is 545,454,528. An infinite time gives 300 / infinity, which is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(200f, 3000)]
    [InlineData(240f, 2500)]
    [InlineData(300f, 2000)]
    [InlineData(360f, 1666)]
    [InlineData(100f, 6000)]
    [InlineData(0.0011f, 545454528)]
    [InlineData(0.001f, LevelScore.MaxScore)]
    [InlineData(float.PositiveInfinity, 0)]
    public void The_score_is_300_over_the_seconds_left_times_2000_in_floats_up_to_the_highest_score(float secondsLeft, int score)
    {
        // The cap matters for the 0.0011 row. Four times MaxScore has to fit in an int, so
        // MaxScore is at most 536,870,911 and that row expects the cap instead of its listed
        // score.
        int expected = Math.Min(score, LevelScore.MaxScore);
        Assert.Equal(expected, LevelScore.For(secondsLeft));
    }

    [Fact]
    public void The_edges_of_the_score_and_the_total_hold_in_32_bits()
    {
        // Dividing 300 by -0f gives negative infinity in floats, yet the result must be the
        // highest score, as for positive zero.
        Assert.Equal(LevelScore.MaxScore, LevelScore.For(-0f));
        // The smallest positive float makes the quotient overflow to infinity, which must be
        // capped before it becomes an int.
        Assert.Equal(LevelScore.MaxScore, LevelScore.For(float.Epsilon));
        int total = LevelScore.Total(LevelScore.MaxScore, LevelScore.MaxScore, LevelScore.MaxScore, LevelScore.MaxScore);
        Assert.True(total > 0);
        // The total is held at the lower end too: int.MinValue - 5 would wrap to a large positive
        // number in plain 32-bit addition.
        Assert.Equal(int.MinValue, LevelScore.Total(int.MinValue, -5, 0, 0));
    }

    [Fact]
    public void The_pop_in_brings_the_parts_in_on_time_and_makes_the_buttons_live_4_5_s_after_it_opened()
    {
        using var game = DialogGame.Start(1, new Dictionary<string, int> { ["MyLevel"] = 1 });
        var figure = game.Component<Animator>("jumbiBakeUIComplete");
        game.RunFor(1);
        game.ReachGoal(210f);
        // A height of 3 is where the panel is parked while closed; it is still there just after
        // the goal, before the dialog opens.
        Assert.Equal(3f, game.WorldY("CompletePanel"), 3);
        double opened = game.RunUntilADialogOpens(3);
        Assert.Equal("lvlcomp", figure.State);
        Assert.Equal(1, game.DialogSounds);
        // The total is already stored when the dialog opens. No other bests are in the store, so
        // it equals the score for 210 s, 2857.
        Assert.Equal(0, game.Prefs.GetInt("totalscore") - 2857);

        game.RunUntil(() => figure.State == "Complete", 2, "the figure cheers");
        Assert.Equal(1.0, game.Seconds - opened, 2);
        Assert.Equal(0, LitStars(game));
        game.RunUntil(() => LitStars(game) == 3, 1, "the stars light");
        Assert.Equal(1.1, game.Seconds - opened, 2);
        // The next level is not opened yet at 1.1 s, although the total is; "MyLevel" has gone up
        // by the time the buttons are live.
        Assert.Equal(1, game.Prefs.GetInt("MyLevel"));

        game.RunUntil(() => LevelComplete_ButtonClick.isAllowClick, 4, "the buttons go live");
        Assert.InRange(game.Seconds - opened, 4.5 - 1e-3, 4.5 + Frame);
        Assert.Equal(2, game.Prefs.GetInt("MyLevel"));
        Assert.Equal(0.2f, game.WorldY("CompletePanel"), 2);
        Assert.Equal(-0.1f, game.WorldY("jumbiBakeUIComplete"), 2);
        foreach (var button in new[] { "CompleteHome", "CompleteReplay", "CompleteNext" })
            Assert.Equal(-0.2f, game.WorldY(button), 2);
        // The congratulation stays parked and its dim layer off, because level 1 is not the last
        // level.
        Assert.Equal(3f, game.WorldY("CongraDialogue"), 3);
        Assert.False(game.Component<Sprite>("CongraBlack").enabled);
        Assert.Equal(1, game.DialogSounds);
    }

    [Fact]
    public void After_the_last_level_the_congratulation_and_its_dim_layer_come_in_as_the_buttons_go_live()
    {
        // Level 4 is the last one, which is what brings the congratulation in after the ordinary
        // dialog.
        using var game = DialogGame.Start(4);
        game.RunFor(1);
        game.ReachGoal(250f);
        game.RunUntil(() => LevelComplete_ButtonClick.isAllowClick, 8, "the buttons go live");
        Assert.True(game.Component<Sprite>("CongraBlack").enabled);
        // The dim layer is on at once, but the panel needs time to travel from its parked height,
        // so its position is checked later.
        game.RunFor(1.8);
        Assert.Equal(-0.05f, game.WorldY("CongraDialogue"), 3);
    }

    [Fact]
    public void Early_taps_ask_for_interstitials_on_Home_and_Next_but_close_nothing()
    {
        using var game = DialogGame.Start(1);
        game.RunFor(1);
        game.ReachGoal(210f);
        double opened = game.RunUntilADialogOpens(3);
        // At 4.25 s the buttons are in place and can be tapped, but they go live only at 4.5 s.
        game.RunUntil(() => game.Seconds - opened >= 4.25, 5, "the buttons have come in");
        game.Tap("CompleteHome");
        game.Tap("CompleteReplay");
        game.Tap("CompleteNext");
        Assert.False(LevelComplete_ButtonClick.isAllowClick);
        // Home and Next ask for one ad each before the gate is checked; Replay asks for none.
        Assert.Equal(2, game.Interstitials);
        Assert.Equal(0, LevelComplete_ButtonClick.mode);
        Assert.False(LevelComplete_ButtonClick._issendBackDialogue);
        // This second carries the game past 4.5 s, so an early tap that had been remembered would
        // show now as a moved button or a new scene.
        game.RunFor(1);
        Assert.Equal(-0.2f, game.WorldY("CompleteHome"), 2);
        Assert.Equal("playPage1", game.Scene.Name);
    }

    [Theory]
    [InlineData("CompleteHome", "HomePage", 1)]
    [InlineData("CompleteReplay", "playPage1", 0)]
    [InlineData("CompleteNext", "ModePage", 1)]
    public void A_live_button_pops_the_dialog_out_and_0_4_s_later_leaves_for_its_scene(string button, string scene, int interstitials)
    {
        using var game = DialogGame.Start(3, new Dictionary<string, int> { ["fcoin"] = 6, ["ftime"] = 6 });
        game.RunFor(1);
        game.ReachGoal(210f);
        game.RunUntil(() => LevelComplete_ButtonClick.isAllowClick, 8, "the buttons go live");
        // The scene is compared by reference, since Replay loads another scene with the same name,
        // playPage1.
        var played = game.Scene;
        game.Tap(button);
        double tapped = game.Seconds;
        Assert.Equal(interstitials, game.Interstitials);
        game.RunUntil(() => game.Scene != played, 1, "the scene changes");

        Assert.InRange(game.Seconds - tapped, 0.4 - 1e-3, 0.4 + Frame);
        Assert.Equal(scene, game.Scene.Name);
        Assert.Equal(3, ModeSelection.modestate);
        Assert.Equal(0, game.Prefs.GetInt("fcoin"));
        Assert.Equal(0, game.Prefs.GetInt("ftime"));
        if (scene == "playPage1")
        {
            // The new scene needs a frame before the statics checked below hold the new run's
            // values.
            game.Step();
            Assert.False(Player._islvlComp);
            // Level 3 starts with 300 s; a bonus of 6 left in "ftime" would have shown up as 306.
            Assert.Equal(300f, Player.totaltime);
            Assert.False(LevelComplete_ButtonClick.isAllowClick);
        }
    }

    [Fact]
    public void Two_taps_within_the_pop_out_make_one_pop_out_and_the_later_button_decides()
    {
        using var game = DialogGame.Start(1);
        game.RunFor(1);
        game.ReachGoal(210f);
        game.RunUntil(() => LevelComplete_ButtonClick.isAllowClick, 8, "the buttons go live");
        var played = game.Scene;
        game.Tap("CompleteHome");
        // Half of the 0.4 s pop-out has passed, so the second tap lands while the dialog is still
        // leaving.
        game.RunFor(0.2);
        Assert.True(game.IsMoving("CompleteReplay"), "the pop-out is under way");
        game.Tap("CompleteReplay");
        Assert.Equal(LevelComplete_ButtonClick.Replay, LevelComplete_ButtonClick.mode);
        game.RunUntil(() => game.Scene != played, 1, "the scene changes");
        Assert.Equal("playPage1", game.Scene.Name);
        // The one ad belongs to the Home tap. It stays asked for even though Replay replaces Home
        // as the destination.
        Assert.Equal(1, game.Interstitials);
    }

    [Fact]
    public void Replaying_level_1_completes_it_again_and_opens_one_more_level_each_time_until_5()
    {
        using var game = DialogGame.Start(1, new Dictionary<string, int> { ["MyLevel"] = 1 });
        // The counter doubles as the expected "MyLevel": 2 after the first completion, 5 after the
        // fourth, and still 5 after the fifth, when it reads 6.
        for (int run = 2; run <= 6; run++)
        {
            game.RunFor(1);
            game.ReachGoal(300f);
            game.RunUntil(() => LevelComplete_ButtonClick.isAllowClick, 8, "the buttons go live");
            Assert.Equal(Math.Min(run, 5), game.Prefs.GetInt("MyLevel"));
            // Repeating the same 2000 leaves the best alone, so the total does not grow with the
            // number of completions.
            Assert.Equal(2000, game.Prefs.GetInt("totalscore"));
            var played = game.Scene;
            game.Tap("CompleteReplay");
            game.RunUntil(() => game.Scene != played, 1, "the level starts again");
        }
    }
}
