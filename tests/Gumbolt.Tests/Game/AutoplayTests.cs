using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// Level 1 played through by the autoplayer: completed in mode 1 with the goal's hold, and failed by each of its
/// three routes (stored bonus keys put in the store beforehand shorten the time or raise the target).
/// </summary>
public class AutoplayTests
{
    private static (string? Outcome, double At, PlayFixture Game) Play(IReadOnlyDictionary<string, int>? stored = null,
        bool watchesEnemies = true, float dt = 1f / 60f)
    {
        var game = PlayFixture.Start(mode: 1, stored: stored, dt: dt);
        var bot = new Autoplay(game.Engine) { WatchesEnemies = watchesEnemies };
        while (game.Seconds < 400 && bot.Outcome == null)
        {
            bot.BeforeFrame();
            game.Runner.Step();
        }
        return (bot.Outcome, bot.OutcomeSeconds, game);
    }

    [Theory]
    [InlineData(1f / 20f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 240f)]
    public void Level_1_is_completed_in_time_with_the_candy_target_met(float dt)
    {
        var (outcome, at, game) = Play(dt: dt);
        using (game)
        {
            Assert.Equal("completed", outcome);
            Assert.True(Player._isholdcomplete);
            Assert.True(Player.coinCounter >= 550, $"{Player.coinCounter} candy");
            Assert.True(Player.totaltime > 0f);
            Assert.InRange(at, 150, 374);
        }
    }

    public static TheoryData<string, int, string> FailureRoutes => new()
    {
        // A time limit of 110 s cannot be met.
        { "ftime", -250, "failed: the clock ran out" },
        // A target of 1,550 candy cannot be met.
        { "fcoin", -1000, "failed: reached the goal with too little candy" },
    };

    [Theory]
    [MemberData(nameof(FailureRoutes))]
    public void Level_1_fails_by_the_clock_and_by_the_goal(string key, int value, string expected)
    {
        var (outcome, _, game) = Play(new Dictionary<string, int> { [key] = value });
        using (game)
        {
            Assert.Equal(expected, outcome);
            Assert.True(Player._islvlfail);
            Assert.False(Player._islvlComp);
        }
    }

    [Fact]
    public void The_bot_taps_only_where_the_tap_catcher_takes_it_and_never_while_a_dialog_is_up()
    {
        using var game = PlayFixture.Start(mode: 0, scene: "traningPage");
        var bot = new Autoplay(game.Engine);
        var help = new List<Gumbolt.Level.HelpManager>();
        foreach (var root in game.Scene.Roots)
            root.GetComponentsInChildren(help);
        // The first help point holds the hero; the run is paused before the press (scripted: the training shows
        // no pause button), and the pause dialog comes up over the view.
        game.RunUntil(() => help.Exists(h => h.istouch), 30, "a help point holds the hero");
        Player._ispaused = true;
        game.Runner.Step();
        int loads = game.Engine.Scenes.Loads.Count;
        // The help point waits for a press, but the pause dialog is over the view: the bot presses nothing, so
        // the level is not replayed, the dialog stays and the hero stays held.
        for (double until = game.Seconds + 5; game.Seconds < until;)
        {
            bot.BeforeFrame();
            game.Runner.Step();
        }
        Assert.Equal(0, bot.Taps);
        Assert.Equal(loads, game.Engine.Scenes.Loads.Count);
        Assert.True(Player._ispaused);
        Assert.True(help.Exists(h => h.istouch));
        // Once the run goes on, its press reaches the game and the hero is lifted on.
        Player._ispaused = false;
        game.RunUntil(() =>
        {
            bot.BeforeFrame();
            return Player.isrotate;
        }, 2, "the bot's press lifts the hero on");
        Assert.Equal(1, bot.Taps);
    }

    [Fact]
    public void A_careless_run_is_caught_by_a_deadly_enemy()
    {
        var (outcome, _, game) = Play(watchesEnemies: false);
        using (game)
        {
            Assert.Equal("failed: caught by an enemy", outcome);
            Assert.True(Player.isholdlvlfail);
        }
    }
}
