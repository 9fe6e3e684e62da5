using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Scenes;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// Every tap the bot makes can come a person's error early or late and the run still goes as planned: 150 ms on the
/// training and level 1, 100 ms on levels 2 to 4, at 30, 60 and 144 frames a second. Each kind of lap is built on
/// its own from the level's lap data, after a plain lap that brings the hero onto it by the pad's throw, as in the
/// level; across it the hero is never bumped, put back or caught, and no tap comes late for want of the hero
/// standing.
/// </summary>
public class TapShiftTests
{
    private static readonly float[] FrameRates = [30f, 60f, 144f];

    public static TheoryData<int, int> LapsOfEachKind() => new()
    {
        // Level 1: the plain first lap and its six kinds.
        { 1, 0 }, { 1, 1 }, { 1, 2 }, { 1, 3 }, { 1, 4 }, { 1, 5 }, { 1, 6 },
        // Level 2: five kinds; level 3: four; level 4: three, the third a walker on even laps and a patrol on odd.
        { 2, 0 }, { 2, 1 }, { 2, 2 }, { 2, 3 }, { 2, 4 }, { 2, 5 },
        { 3, 0 }, { 3, 1 }, { 3, 2 }, { 3, 3 }, { 3, 4 },
        { 4, 0 }, { 4, 1 }, { 4, 2 }, { 4, 3 }, { 4, 6 },
        // The widest gaps, near the top of levels 3 and 4.
        { 3, 41 }, { 4, 43 },
    };

    [Theory]
    [MemberData(nameof(LapsOfEachKind))]
    public void Every_tap_of_a_lap_can_come_the_margin_early_or_late(int mode, int lap)
    {
        var plan = LevelPlans.Of(mode);
        float margin = mode == 1 ? 0.15f : 0.1f;
        var failures = new List<string>();
        foreach (float fps in FrameRates)
        {
            foreach (float shift in new[] { -margin, margin })
            {
                string? failure = CrossLap(plan, lap, shift, 1f / fps);
                if (failure != null)
                    failures.Add($"{fps} fps, taps {shift * 1000:+0;-0} ms: {failure}");
            }
        }
        Assert.True(failures.Count == 0, $"lap {lap} of level {mode}:\n" + string.Join("\n", failures));
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void The_training_goes_as_planned_with_every_tap_150_ms_early_or_late(float fps)
    {
        foreach (float shift in new[] { -0.15f, 0.15f })
        {
            using var game = PlayFixture.Start(mode: 0, scene: "traningPage", dt: 1f / fps);
            var bot = new Autoplay(game.Engine) { ShiftSeconds = shift };
            bool missed = false;
            while (game.Seconds < 90 && game.Scene.Name == "traningPage")
            {
                bot.BeforeFrame();
                game.Runner.Step();
                missed |= Player.isputback;
            }
            Assert.Equal("playPage1", game.Scene.Name);
            Assert.False(missed, $"taps {shift * 1000:+0;-0} ms: the hero was put back");
        }
    }

    /// <summary>
    /// Plays a lap with the bot's taps shifted, after a plain lap played on the dot; null when the hero crosses it
    /// as planned, otherwise what went wrong.
    /// </summary>
    private static string? CrossLap(TowerPlan plan, int lap, float shift, float dt)
    {
        using var game = PlayFixture.StartLaps(plan, [new LapPlan(), plan.Laps[lap]], dt);
        game.SkipIntro();
        var bot = new Autoplay(game.Engine);
        var route = new RouteProgress(game.Hero.Transform);
        bool shifted = false;
        while (game.Seconds < 40)
        {
            bot.BeforeFrame();
            game.Runner.Step();
            float progress = route.Next();
            // From the landing of the pad's throw onto the lap on, the taps are a person's.
            if (!shifted && progress >= 355f && Player.myint == 1 && !Player.ispoweractive)
            {
                shifted = true;
                bot = new Autoplay(game.Engine) { ShiftSeconds = shift };
            }
            if (Player.isholdlvlfail)
                return $"caught at {progress - 360f:0}";
            if (Player.isputback)
                return $"put back from {progress - 360f:0}";
            if (Player.counter != 2)
                return $"bumped at {progress - 360f:0}";
            if (shifted && bot.DelayedTaps > 0)
                return $"a tap came late at {progress - 360f:0}: the hero was not on its feet";
            if (progress >= 705f)
                return null;
        }
        return $"the lap was not crossed in 40 s (at {route.Value - 360f:0})";
    }
}
