using Gumbolt.Core;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// The training's power pad, with a hole after it and a high step beyond: however a player taps on the way to it,
/// the pad throws the hero up the step. A tap just before the pad must not carry the hero over it into the hole, so
/// a player who taps a lot is no worse off there than one who lets the hero run onto it.
/// </summary>
public class TrainingPadTests
{
    private const float RunFrom = 330f;
    private const float PadAt = 366f;
    private const float HighStepAt = 386f;

    public static TheoryData<int> FrameRates() => [30, 60, 144];

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_single_tap_at_any_moment_before_the_pad_still_goes_up_the_step(int fps)
    {
        // One tap in each frame of the last second before the hero would reach the pad at its running speed.
        float speed = LevelSettings.Training.RunSpeed;
        float reachPad = (PadAt - RunFrom) / speed;
        var failures = new List<string>();
        for (float tapAt = reachPad - 1f; tapAt <= reachPad + 0.05f; tapAt += 1f / 60f)
        {
            string? miss = CrossPad(fps, [tapAt]);
            if (miss != null)
                failures.Add($"tap {reachPad - tapAt:0.000} s before the pad: {miss}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 60)]
    [InlineData(3, 144)]
    [InlineData(4, 60)]
    [InlineData(5, 30)]
    [InlineData(6, 144)]
    [InlineData(7, 60)]
    [InlineData(8, 60)]
    public void A_frantic_tapper_goes_up_the_step_beyond_the_pad(int seed, int fps)
    {
        // A tap every 0.15 to 0.3 s, at random, from the start of the run to the pad.
        var random = new Random(seed);
        var taps = new List<float>();
        for (float at = (float)random.NextDouble() * 0.3f; at < 4f; at += 0.15f + (float)random.NextDouble() * 0.15f)
            taps.Add(at);
        Assert.Null(CrossPad(fps, taps));
    }

    /// <summary>
    /// Runs the hero from the pad's run to the top of the high step with taps at the given seconds; null when it gets
    /// there on its feet, else what went wrong.
    /// </summary>
    private static string? CrossPad(int fps, IReadOnlyList<float> taps)
    {
        using var game = PlayFixture.Start(mode: 0, scene: "traningPage", dt: 1f / fps);
        game.StartRunningAt(RunFrom, TrainingLayout.PadRunTop);
        var route = new RouteProgress(game.Hero.Transform);
        float startValue = route.Value;
        double start = game.Seconds;
        int next = 0;
        while (game.Seconds - start < 6)
        {
            if (next < taps.Count && game.Seconds - start >= taps[next])
            {
                game.Tap();
                next++;
            }
            game.Runner.Step();
            float progress = RunFrom + route.Next() - startValue;
            if (Player.isputback)
                return $"put back from {progress:0}";
            if (Player.counter != 2)
                return $"turned round at {progress:0}";
            float feet = game.Hero.Transform.Position.Y - HeroRigBuilder.HeroBox.Y / 2f;
            // Come down on the high step (a frantic tapper may be off again in the same frame).
            if (progress > HighStepAt && !Player.ispoweractive && feet > TrainingLayout.TopRun - 0.05f)
                return null;
        }
        return "never stood on the high step";
    }
}
