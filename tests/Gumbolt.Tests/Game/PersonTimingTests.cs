using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Level;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// The bot tapping like a person, each tap early or late by up to the level's margin (150 ms on the training and
/// level 1, 100 ms on levels 2 to 4): every run of ten seeds is completed at 60 frames a second as planned, the hero
/// never put back; and a seed repeats its run exactly.
/// </summary>
public class PersonTimingTests
{
    private const float PersonError = 0.05f;
    private const int Seeds = 10;

    public static TheoryData<int, float> Scenes => new()
    {
        { 0, 0.15f },
        { 1, 0.15f },
        { 2, 0.1f },
        { 3, 0.1f },
        { 4, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void With_the_levels_margin_of_error_on_every_tap_every_run_goes_as_planned(int mode, float error)
    {
        var missed = new List<string>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var (outcome, _, putBacks) = Play(mode, seed, error);
            if (outcome != "completed" || putBacks > 0)
                missed.Add($"seed {seed}: {outcome ?? "not finished"}, put back {putBacks} times");
        }
        Assert.True(missed.Count == 0, string.Join("; ", missed));
    }

    [Fact]
    public void A_seed_repeats_its_run_and_another_seed_taps_at_other_moments()
    {
        var first = Play(2, seed: 7, PersonError, secondsOfPlay: 40);
        var again = Play(2, seed: 7, PersonError, secondsOfPlay: 40);
        var other = Play(2, seed: 8, PersonError, secondsOfPlay: 40);
        Assert.Equal(first.TapTimes, again.TapTimes);
        Assert.NotEqual(first.TapTimes, other.TapTimes);
    }

    [Fact]
    public void The_session_hands_the_error_and_the_seed_to_its_bot()
    {
        var runner = new GameRunner(new SessionSettings { Scene = "playPage1", Autoplay = true, AutoplayJitterMs = 50, AutoplaySeed = 9 });
        var bot = runner.Session.Autoplay!;

        Assert.Equal((0.05f, 9), (bot.JitterSeconds, bot.Seed));
    }

    /// <summary>
    /// A help point of the training holds the hero until it is tapped: the bot on the dot taps at once, a late tap
    /// comes at a later frame, never more than the error (and a frame) late; early errors cannot tap sooner.
    /// </summary>
    [Fact]
    public void A_late_tap_comes_at_a_later_frame_within_the_error()
    {
        double onTheDot = WaitAtFirstHelpPoint(jitter: 0f, seed: 1);
        var waits = new List<double>();
        for (int seed = 1; seed <= 8; seed++)
            waits.Add(WaitAtFirstHelpPoint(jitter: 0.2f, seed) - onTheDot);
        Assert.All(waits, wait => Assert.InRange(wait, -1e-6, 0.2 + 1.5 / 60));
        Assert.Contains(waits, wait => wait > 0.05);
        Assert.Contains(waits, wait => wait < 1e-6);
    }

    private static (string? Outcome, List<double> TapTimes, int PutBacks) Play(int mode, int seed, float jitter, double secondsOfPlay = 420)
    {
        string scene = mode == 0 ? "traningPage" : "playPage" + mode;
        using var game = PlayFixture.Start(mode: mode, scene: scene);
        var bot = new Autoplay(game.Engine) { JitterSeconds = jitter, Seed = seed };
        var taps = new List<double>();
        int putBacks = 0;
        bool wasPutBack = false;
        while (game.Seconds < secondsOfPlay && bot.Outcome == null && game.Scene.Name == scene)
        {
            bot.BeforeFrame();
            if (bot.Taps > taps.Count)
                taps.Add(game.Seconds);
            game.Runner.Step();
            if (Player.isputback && !wasPutBack)
                putBacks++;
            wasPutBack = Player.isputback;
        }
        // The training ends by loading level 1 once its flag is reached.
        string? outcome = mode == 0 && game.Scene.Name == "playPage1" ? "completed" : bot.Outcome;
        return (outcome, taps, putBacks);
    }

    /// <summary>Seconds from the first help point stopping the hero to the bot's tap there.</summary>
    private static double WaitAtFirstHelpPoint(float jitter, int seed)
    {
        using var game = PlayFixture.Start(mode: 0, scene: "traningPage");
        var bot = new Autoplay(game.Engine) { JitterSeconds = jitter, Seed = seed };
        double stopped = double.NaN;
        while (game.Seconds < 60)
        {
            int taps = bot.Taps;
            bot.BeforeFrame();
            if (!double.IsNaN(stopped) && bot.Taps > taps)
                return game.Seconds - stopped;
            game.Runner.Step();
            if (double.IsNaN(stopped) && HelpManager.Contacts == 1)
                stopped = game.Seconds;
        }
        throw new Xunit.Sdk.XunitException("the bot never tapped at the first help point");
    }
}
