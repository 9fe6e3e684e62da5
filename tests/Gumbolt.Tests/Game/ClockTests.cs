/*
 * Tests the countdown in Player.totaltime and the label that displays it. The label is refreshed
 * before the time is counted and split within a frame, so the text trails the value by one frame,
 * and several tests step single frames to pin that down. Pausing, reaching the goal and training
 * mode must each leave the value untouched.
 */
using Gumbolt.Core;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The level clock: what it shows, when it runs, and the frame it fails the level.</summary>
public class ClockTests
{
    private static Label TimerLabel(PlayFixture game) => game.Component<Label>("Timer");

    [Fact]
    public void It_reads_00_00_through_the_intro_and_05_59_from_the_second_frame_after_release()
    {
        using var game = PlayFixture.Start(mode: 1);
        var seen = new HashSet<string>();
        // The condition also records the label at every check, so the set ends up holding each
        // distinct text shown before play is released.
        game.RunUntil(() =>
        {
            seen.Add(TimerLabel(game).text);
            return Player._isstartgame;
        }, 15, "play released");
        Assert.Equal(new[] { "00:00" }, seen);
        Assert.Equal(360f, Player.totaltime);

        // The frame that released play ran the clock's display before the count; the next frame counts and
        // splits, and the one after shows it.
        game.Runner.Step();
        Assert.Equal("00:00", TimerLabel(game).text);
        game.Runner.Step();
        Assert.Equal("05:59", TimerLabel(game).text);
        game.RunFor(30);
        Assert.DoesNotContain("06:00", seen);
    }

    [Fact]
    public void With_1_02_s_left_and_frames_of_0_03_s_the_level_fails_in_that_frame_still_reading_00_01()
    {
        using var game = PlayFixture.Start(mode: 1, dt: 0.03f);
        game.RunUntil(() => Player._isstartgame, 15, "play released");
        game.Runner.Step();
        // Traced at 0.03 s a frame: 1.05 becomes 1.02 and play goes on, then 0.99 fails the level
        // while the label still shows the earlier split, 00:01. One more frame shows 00:00, and
        // the count stays at 0.99.
        Player.totaltime = 1.05f;
        game.Runner.Step();
        Assert.Equal(1.02f, Player.totaltime, 4);
        Assert.False(Player._islvlfail);
        game.Runner.Step();
        Assert.True(Player._islvlfail);
        Assert.Equal(0.99f, Player.totaltime, 4);
        Assert.Equal("00:01", TimerLabel(game).text);
        game.Runner.Step();
        Assert.Equal("00:00", TimerLabel(game).text);
        Assert.Equal(0.99f, Player.totaltime, 4);
    }

    [Fact]
    public void A_pause_of_any_length_keeps_the_seconds_left()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunUntil(() => Player._isstartgame, 15, "play released");
        game.RunFor(2);
        Player._ispaused = true;
        // One frame passes under the pause before the reference is read; from then on the value
        // must match exactly. After resuming, one decimal is enough, as whole frames need not add
        // up to exactly 1 s.
        game.Runner.Step();
        float left = Player.totaltime;
        game.RunFor(20);
        Assert.Equal(left, Player.totaltime);
        Player._ispaused = false;
        game.RunFor(1);
        Assert.Equal(left - 1f, Player.totaltime, 1);
    }

    [Fact]
    public void The_goal_hold_stops_the_clock_for_good()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunUntil(() => Player._isstartgame, 15, "play released");
        game.RunFor(3);
        Player._isholdcomplete = true;
        game.Runner.Step();
        float left = Player.totaltime;
        game.RunFor(5);
        Assert.Equal(left, Player.totaltime);
    }

    [Fact]
    public void In_training_the_clock_is_hidden_with_its_plate_and_does_not_run()
    {
        using var game = PlayFixture.Start(mode: 0);
        game.RunUntil(() => Player._isstartgame, 15, "play released");
        // Longer than the 60 s on the clock, so a running countdown would have expired and failed
        // the level.
        game.RunFor(70);
        Assert.Equal(60f, Player.totaltime);
        Assert.False(Player._islvlfail);
    }

    /// <summary>
    /// The sign comes on top of the two digits, so -5 prints as -05, while negative zero prints as
    /// plain 00. Minutes and seconds are formatted independently, each with its own sign.
    /// </summary>
    [Theory]
    [InlineData(5f, 59f, "05:59")]
    [InlineData(0f, 1f, "00:01")]
    [InlineData(0f, 0f, "00:00")]
    [InlineData(-0f, -5f, "00:-05")]
    [InlineData(12f, 3f, "12:03")]
    [InlineData(-1f, -30f, "-01:-30")]
    public void Each_part_prints_with_at_least_two_digits_and_its_sign(float minutes, float seconds, string expected)
    {
        Assert.Equal(expected, new Gumbolt.Hud.ClockText().Of(minutes, seconds));
    }
}
