using Gumbolt.Core;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The shape of level 1 as designed: what the first lap teaches, how much candy there is, where gaps lie.</summary>
public class LevelOneLayoutTests
{
    private static readonly TowerLayout Layout = LevelOneLayout.Build();

    [Fact]
    public void The_first_lap_eases_in_with_a_plain_run_of_candy_before_its_steps_and_pad()
    {
        static bool FirstLap(float at) => at >= -10f && at < 350f;
        // Nothing to jump before the first step: no gap, obstacle or enemy on the first lap at all.
        Assert.DoesNotContain(Layout.Obstacles, o => FirstLap(o.At));
        Assert.DoesNotContain(Layout.Enemies, e => FirstLap(e.At));
        Assert.Empty(LapPlan.For(0).Gaps);
        var firstStep = Layout.Steps.Where(s => s.At > Layout.Start.At).MinBy(s => s.At);
        Assert.True(firstStep.Top - firstStep.Bottom < 0.7f, "the first step is a low one a tap jump clears");
        float plainSeconds = (firstStep.At - Layout.Start.At) / LevelSettings.LevelOne.RunSpeed;
        Assert.True(plainSeconds >= 3f, $"{plainSeconds:F2} s of plain run before the first step");
        // The run there is one platform, with candy along it.
        Assert.Contains(Layout.Runs, r => !r.IsPad && r.From <= Layout.Start.At && r.To >= firstStep.At);
        int runCandy = Layout.Candy.Count(c => c.At > Layout.Start.At && c.At < firstStep.At && c.Height < 0.5f);
        Assert.True(runCandy >= 5, $"{runCandy} candy on the run-in");
        Assert.Contains(Layout.Runs, r => r.IsPad && FirstLap(r.From));
        // The gap and the obstacle follow soon after, on the third lap.
        Assert.NotEmpty(LapPlan.For(2).Gaps);
        Assert.NotEmpty(LapPlan.For(2).Obstacles);
    }

    [Fact]
    public void The_candy_target_asks_for_most_of_at_least_600_candy()
    {
        Assert.True(Layout.Candy.Count >= 600, $"{Layout.Candy.Count} candy");
        Assert.InRange(550.0 / Layout.Candy.Count, 0.6, 0.9);
    }

    [Fact]
    public void The_climb_ends_at_58_with_the_goal_on_the_top_platform()
    {
        Assert.Equal(58f, Layout.ClimbHeight);
        Assert.Equal(LevelOneLayout.Laps * LevelSettings.LevelOne.LapRise, Layout.Goal.Height, 3);
        Assert.InRange(Layout.Goal.Height + HeroRigBuilder.HeroBox.Y / 2f, 58f, 58.5f);
    }

    [Fact]
    public void Gaps_of_neighbouring_laps_never_lie_over_one_another()
    {
        for (int lap = 1; lap < LevelOneLayout.Laps; lap++)
        {
            foreach (var lower in LapPlan.For(lap - 1).Gaps)
            {
                foreach (var upper in LapPlan.For(lap).Gaps)
                    Assert.False(upper.From < lower.To && lower.From < upper.To, $"laps {lap - 1} and {lap} have gaps over one another");
            }
        }
    }
}
