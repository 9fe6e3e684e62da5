using Gumbolt.Core;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The shape of level 1 as designed: what the first lap teaches, how much candy there is, where gaps lie.</summary>
public class LevelOneLayoutTests
{
    private static readonly TowerLayout Layout = LevelOneLayout.Build();

    [Fact]
    public void The_first_lap_shows_a_gap_an_obstacle_a_step_and_a_pad()
    {
        static bool FirstLap(float at) => at >= -10f && at < 350f;
        Assert.Contains(Layout.Runs, r => r.IsPad && FirstLap(r.From));
        Assert.Contains(Layout.Obstacles, o => FirstLap(o.At));
        Assert.Contains(Layout.Steps, s => FirstLap(s.At) && s.Top - s.Bottom < 0.7f);
        // A gap: two runs of the same lap and height that do not meet.
        var firstLapRuns = Layout.Runs.Where(r => FirstLap(r.From) && !r.IsPad).OrderBy(r => r.From).ToList();
        Assert.Contains(firstLapRuns.Zip(firstLapRuns.Skip(1)), pair => pair.First.Top == pair.Second.Top && pair.Second.From > pair.First.To + 5f);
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
