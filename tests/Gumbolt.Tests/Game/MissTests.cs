using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// A miss costs seconds, never the run: the bot plays a level through but lets one tap pass (the first for a gap,
/// a wall or a step); the hero falls or is turned round, is put back on its platform, and the level is still
/// completed, at most 15 s later than without the miss. A missed tap at a deadly walker stays a catch: the walker
/// is the level's one way to be lost before the clock runs out.
/// </summary>
public class MissTests
{
    private const double MostAMissCosts = 15;

    private static readonly Dictionary<int, double> WithoutAMiss = [];

    public static TheoryData<int, string> Misses()
    {
        var data = new TheoryData<int, string>();
        foreach (int mode in new[] { 1, 2, 3, 4 })
        {
            foreach (string what in new[] { "gap", "wall", "step" })
                data.Add(mode, what);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_missed_tap_costs_seconds_and_the_level_is_still_completed(int mode, string what)
    {
        var (outcome, seconds, putBacks, missedAt) = Play(mode, what);
        Assert.True(missedAt > 0, $"the bot never tapped for a {what}");
        Assert.Equal("completed", outcome);
        Assert.True(putBacks >= 1, $"missing the {what} (tap {missedAt}) put the hero back {putBacks} times");
        double cost = seconds - Baseline(mode);
        Assert.True(cost <= MostAMissCosts, $"missing the {what} (tap {missedAt}) cost {cost:0.0} s");
    }

    private static double Baseline(int mode)
    {
        lock (WithoutAMiss)
        {
            if (!WithoutAMiss.TryGetValue(mode, out double seconds))
                WithoutAMiss[mode] = seconds = Play(mode, "").Seconds;
            return seconds;
        }
    }

    private static (string? Outcome, double Seconds, int PutBacks, int MissedAt) Play(int mode, string miss)
    {
        using var game = PlayFixture.Start(mode: mode, scene: "playPage" + mode);
        int missedAt = 0;
        var bot = new Autoplay(game.Engine)
        {
            LetPass = (tap, why) =>
            {
                if (missedAt > 0 || why != miss)
                    return false;
                missedAt = tap;
                return true;
            },
        };
        int putBacks = 0;
        bool wasPutBack = false;
        while (game.Seconds < 400 && bot.Outcome == null)
        {
            bot.BeforeFrame();
            game.Runner.Step();
            if (Player.isputback && !wasPutBack)
                putBacks++;
            wasPutBack = Player.isputback;
        }
        return (bot.Outcome, bot.OutcomeSeconds, putBacks, missedAt);
    }
}
