/*
 * Runs level 1 from its first frame and checks the intro against the game's own clock. The times
 * given to RunFor add up within a test, so each check depends on the runs before it. The order
 * covered is banner in and out, count-down, the hero's animator, the release of play with the
 * pause button, and last the hero's run.
 */
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The level intro: the goal banner, the count-down, the release of play and the hero's start.</summary>
public class IntroTimelineTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void Play_is_released_at_14_1_s_and_the_hero_runs_at_14_8_s(float dt)
    {
        using var game = PlayFixture.Start(mode: 1, dt: dt);
        // Null means not seen yet, and each time is taken once, at the first frame that shows the
        // change. If one never comes, the loop ends at 16 s and reading its Value throws, which
        // fails the test.
        double? released = null, running = null;
        while (game.Seconds < 16 && (released == null || running == null))
        {
            game.Runner.Step();
            if (released == null && Player._isstartgame)
                released = game.Seconds;
            if (running == null && Player.isrotate)
                running = game.Seconds;
        }
        // An event may come up to two frames late but never early: at 30 frames a second the
        // release must fall between 14.1 and about 14.167 s.
        Assert.InRange(released!.Value, 14.1, 14.1 + 2 * dt + 1e-6);
        Assert.InRange(running!.Value, 14.8, 14.8 + 2 * dt + 1e-6);
    }

    [Fact]
    public void The_banner_reads_the_goal_and_the_count_down_shows_3_2_1()
    {
        using var game = PlayFixture.Start(mode: 1);
        var banner = game.Object("GoalAlert");
        var text = game.Object("GoalText").GetComponent<Label>()!;
        var count = game.Object("StartText").GetComponent<Label>()!;

        game.RunFor(1.4);
        Assert.Equal("", text.text);
        Assert.True(banner.Transform.Position.Y > 2.9f, "the banner waits off-screen above");

        game.RunFor(1.2);
        Assert.Equal("Collect 550 candy in 360 sec", text.text);
        game.RunFor(1.0);
        // At 3.6 s the banner rests at height 0; by 5.1 s it is back at 3, where it waited before.
        Assert.Equal(0f, banner.Transform.Position.Y, 3);

        game.RunFor(1.0); // 4.6 s: on its way out
        game.RunFor(0.5);
        Assert.Equal(3f, banner.Transform.Position.Y, 3);

        var seen = new List<(string Text, double At)>();
        // Starting from the text already shown means that only changes are recorded, so the list
        // must be exactly the three numbers, 1.3 s apart.
        string last = count.text;
        while (game.Seconds < 9)
        {
            game.Runner.Step();
            if (count.text != last)
            {
                last = count.text;
                seen.Add((last, game.Seconds));
            }
        }
        Assert.Equal(new[] { "3", "2", "1" }, seen.Select(s => s.Text));
        Assert.InRange(seen[0].At, 5.5, 5.55);
        Assert.InRange(seen[1].At, 6.8, 6.85);
        Assert.InRange(seen[2].At, 8.1, 8.15);
        // Each number shrinks to nothing within a second.
        game.RunFor(1.1);
        Assert.Equal(Vector3.Zero, count.transform.LocalScale);
    }

    [Fact]
    public void The_hero_holds_its_pose_until_8_8_s_then_comes_alive_with_Idle()
    {
        using var game = PlayFixture.Start(mode: 1);
        var animator = game.Component<Animator>("Jumbi");
        // The checks at 8.7 and 8.9 s bracket the moment the animator is switched on.
        game.RunFor(8.7);
        Assert.False(animator.enabled);
        game.RunFor(0.2);
        Assert.True(animator.enabled);
        Assert.Equal("Idle", animator.State);
    }

    [Fact]
    public void The_pause_button_shows_after_the_count_down_in_a_level()
    {
        using var game = PlayFixture.Start(mode: 1);
        var pause = game.Object("PauseButton");
        // The button must still be hidden at 14.0 s and be there at 14.2 s, either side of the
        // release at 14.1 s.
        game.RunFor(14.0);
        Assert.False(pause.ActiveSelf);
        game.RunFor(0.2);
        Assert.True(pause.ActiveSelf);
    }
}
