using Gumbolt.Core;
using Gumbolt.Hosting;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// Level 1 while the hero runs, handed frame times no host should give: a frame that is no length
/// (negative, NaN, infinite) changes nothing, and through the window's clock a stall of any length is at
/// most a tenth of a second of game time.
/// </summary>
public class FrameTimeTests
{
    private static PlayFixture Running()
    {
        var game = PlayFixture.Start(mode: 1);
        game.RunUntil(() => Player._isstartgame, 20, "the run starts");
        game.RunFor(2.0);
        return game;
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_frame_time_that_is_no_length_stands_the_game_still_and_the_next_frames_run_on(float seconds)
    {
        using var game = Running();
        var before = (game.Engine.Time.TimeAsDouble, game.Hero.Transform.Position, Player.totaltime);

        for (int i = 0; i < 3; i++)
            game.Runner.Session.Frame(seconds);

        Assert.Equal(before, (game.Engine.Time.TimeAsDouble, game.Hero.Transform.Position, Player.totaltime));
        float angle = game.HeroAngle;
        game.RunFor(1.0);
        float ran = game.HeroAngle - angle;
        Assert.InRange(ran < 0 ? ran + 360f : ran, 40f, 50f);
    }

    [Theory]
    [InlineData(5f, 0.1f)]
    [InlineData(float.PositiveInfinity, 0.1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Through_the_windows_clock_a_stall_is_at_most_a_tenth_of_a_second_of_game_time(float wallSeconds, float gameSeconds)
    {
        using var game = Running();
        double before = game.Seconds;
        float angle = game.HeroAngle;
        float clock = Player.totaltime;

        game.Runner.Session.Frame(WallClockFrame.Seconds(wallSeconds));

        Assert.Equal(gameSeconds, game.Seconds - before, 5);
        // The run goes round at 45 degrees a second: a frame moves the hero that far in its time, no further.
        float ran = game.HeroAngle - angle;
        Assert.InRange(ran < 0 ? ran + 360f : ran, 0f, 45f * gameSeconds + 0.5f);
        Assert.InRange(clock - Player.totaltime, 0f, gameSeconds + 1e-3f);
    }
}
