/*
 * Checks levels 2 to 4 in two ways. The plan tests measure climb, candy, gaps and hazards from the
 * TowerPlan data, with level 1 as the starting point for difficulty, and the helpers at the end
 * turn a plan into comparable numbers. The play tests hand a level to LevelRun.Play, where a bot
 * plays until there is an outcome, then compare that outcome with the static state on Player. In
 * between, a look test starts each play scene in turn and compares its colours and textures with
 * those before it.
 */
using Gumbolt.Core;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// Levels 2 to 4 as designed (climb, candy, rising difficulty) and as played by the bot: completed at every frame
/// rate with time to spare, and failed by the clock, by the goal and by a deadly enemy.
/// </summary>
public class LevelsTwoToFourTests
{
    /// <summary>
    /// Anything but 2 or 3 gives level 4's plan, so callers must keep to modes 2 to 4.
    /// </summary>
    private static TowerPlan PlanOf(int mode) => mode switch
    {
        2 => PlayPage2.Plan(),
        3 => PlayPage3.Plan(),
        _ => PlayPage4.Plan(),
    };

    [Theory]
    [InlineData(2, 58f, 550)]
    [InlineData(3, 85f, 650)]
    [InlineData(4, 85f, 650)]
    public void Each_climbs_to_its_height_with_candy_enough_and_room_for_misses(int mode, float climb, int target)
    {
        var layout = SpiralLayout.Build(PlanOf(mode));
        Assert.Equal(climb, layout.ClimbHeight);
        // Half the hero's box is added because the climb is measured at the hero's centre:
        // standing at the goal it must have reached the full climb, by no more than 0.6 over.
        Assert.InRange(layout.Goal.Height + HeroRigBuilder.HeroBox.Y / 2f, climb, climb + 0.6f);
        // The margin of 1.3 asks for at least 715 candy where the target is 550, and 845 where it
        // is 650.
        Assert.True(layout.Candy.Count >= target * 1.3, $"{layout.Candy.Count} candy for a target of {target}");
        Assert.False(LevelRun.NeighbourGapsOverlap(PlanOf(mode), out var where), $"gaps over one another at {where}");
    }

    [Fact]
    public void Difficulty_rises_from_level_to_level()
    {
        var levels = new[] { LevelOneLayout.Plan(), PlayPage2.Plan(), PlayPage3.Plan(), PlayPage4.Plan() };
        // Neighbours are compared in list order, so index i is level i + 1 and is set against
        // level i.
        for (int i = 1; i < levels.Length; i++)
        {
            var easier = levels[i - 1];
            var harder = levels[i];
            Assert.True(harder.Settings.RunSpeed > easier.Settings.RunSpeed, $"level {i + 1} runs faster than level {i}");
            // Gap width and drums may stay level from one plan to the next, while run speed and
            // hazards a second must strictly rise.
            Assert.True(WidestGap(harder) >= WidestGap(easier), $"level {i + 1}'s widest gap is no narrower than level {i}'s");
            Assert.True(DrumsPerLap(harder) >= DrumsPerLap(easier), $"level {i + 1} has as many drums a lap as level {i}");
            // The hero meets more hazards a second of its run.
            Assert.True(HazardsPerSecond(harder) > HazardsPerSecond(easier),
                $"level {i + 1} meets {HazardsPerSecond(harder):0.000} hazards a second, level {i} {HazardsPerSecond(easier):0.000}");
        }
    }

    [Fact]
    public void Every_play_scene_has_a_sky_and_platforms_of_its_own()
    {
        var skies = new List<(Gumbolt.Platform.Color Top, Gumbolt.Platform.Color Bottom, string Platform, string Pole)>();
        for (int mode = 0; mode <= 4; mode++)
        {
            string scene = mode == 0 ? "traningPage" : "playPage" + mode;
            // Disposed at the end of each pass, before the next scene starts; what is kept for
            // comparison is colours and names, not scene objects.
            using var game = PlayFixture.Start(mode: mode, scene: scene);
            var platforms = new List<Gumbolt.Platform.MeshRenderer>();
            game.Object("Platforms").GetComponentsInChildren(platforms);
            // The distinct texture names, sorted and joined, make one signature for the scene, so
            // the number and order of its platforms do not affect the comparison.
            string platform = string.Join("/", platforms.Where(r => r.gameObject.Name is "Look" or "Body").Select(r
                => r.material.mainTexture!.Name).Distinct().Order());
            string pole = LookOf(game.Object("Pole"));
            var look = game.Scene.Look;
            foreach (var other in skies)
            {
                // One shared colour is enough to fail, even if the other end of the sky differs.
                Assert.False(other.Top == look.SkyTop || other.Bottom == look.SkyBottom, $"{scene} shares its sky");
                Assert.False(other.Platform == platform || other.Pole == pole,
                    $"{scene} shares its platforms ({platform}) or its pole ({pole})");
            }
            skies.Add((look.SkyTop, look.SkyBottom, platform, pole));
        }
    }

    private static string LookOf(Gumbolt.Platform.GameObject holder) =>
        holder.GetComponent<Gumbolt.Platform.MeshRenderer>()!.material.mainTexture!.Name;

    /// <summary>
    /// Three levels at five frame rates make 15 full runs, from coarse steps of 0.05 s to fine ones
    /// of about 0.004 s.
    /// </summary>
    public static TheoryData<int, int> LevelsAndFrameRates()
    {
        var data = new TheoryData<int, int>();
        foreach (int mode in new[] { 2, 3, 4 })
        {
            foreach (int fps in new[] { 20, 30, 60, 144, 240 })
                data.Add(mode, fps);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndFrameRates))]
    public void The_bot_completes_each_level_in_time_with_its_candy_target(int mode, int framesPerSecond)
    {
        // The bot gives up after 400 s of game time with a null outcome, which fails the
        // comparison below instead of hanging.
        var (outcome, _, game) = LevelRun.Play(mode, dt: 1f / framesPerSecond);
        // Play hands back the running game undisposed, so the caller owns it; Player's values are
        // read before it is disposed.
        using (game)
        {
            Assert.Equal("completed", outcome);
            Assert.True(Player._isholdcomplete);
            Assert.True(Player.coinCounter >= Player.totalcoin, $"{Player.coinCounter} candy of {Player.totalcoin}");
            // A good player finishes with time to spare.
            Assert.True(Player.totaltime > 40f, $"{Player.totaltime:0.0} s left");
        }
    }

    public static TheoryData<int, string, int, string> FailureRoutes()
    {
        var data = new TheoryData<int, string, int, string>();
        foreach (int mode in new[] { 2, 3, 4 })
        {
            // A time limit of 120 s cannot be met; nor can a target 1,000 candy higher.
            data.Add(mode, "ftime", -180, "failed: the clock ran out");
            // The two keys work in opposite directions: ftime is added to the time limit, while a
            // negative fcoin raises the target, here from 550 to 1,550 or from 650 to 1,650.
            data.Add(mode, "fcoin", -1000, "failed: reached the goal with too little candy");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FailureRoutes))]
    public void Each_level_fails_by_the_clock_and_by_the_goal(int mode, string key, int value, string expected)
    {
        // One key is stored per case, so the other limit keeps its normal value and cannot be what
        // fails the run.
        var (outcome, _, game) = LevelRun.Play(mode, new Dictionary<string, int> { [key] = value });
        using (game)
        {
            Assert.Equal(expected, outcome);
            Assert.True(Player._islvlfail);
            Assert.False(Player._islvlComp);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_careless_run_is_caught_by_a_deadly_enemy(int mode)
    {
        // The bot is the same as in the completed runs except that it ignores enemies, so the
        // failure comes from that alone.
        var (outcome, _, game) = LevelRun.Play(mode, watchesEnemies: false);
        using (game)
        {
            Assert.Equal("failed: caught by an enemy", outcome);
            Assert.True(Player.isholdlvlfail);
        }
    }

    private static float WidestGap(TowerPlan plan)
    {
        // A plan without gaps gives 0; otherwise this is the largest angle between a gap's two
        // ends on any lap.
        float widest = 0f;
        foreach (var lap in plan.Laps)
        {
            foreach (var (from, to) in lap.Gaps)
                widest = MathF.Max(widest, to - from);
        }
        return widest;
    }

    private static double DrumsPerLap(TowerPlan plan)
    {
        int drums = 0;
        foreach (var lap in plan.Laps)
            drums += lap.Drums.Count;
        // Without the cast, whole-number division would drop the fraction: 3 drums on 4 laps would
        // count as 0 instead of 0.75.
        return (double)drums / plan.Laps.Count;
    }

    private static double HazardsPerSecond(TowerPlan plan)
    {
        int hazards = 0;
        // Each hazard weighs the same, whatever its kind or size.
        foreach (var lap in plan.Laps)
            hazards += lap.Gaps.Count + lap.Obstacles.Count + lap.Enemies.Count + lap.Birds.Count + lap.Drums.Count;
        // A lap is 360 degrees, so at 24 degrees a second it takes 15 s, and 30 hazards on 10 laps
        // give 30 / 150 = 0.2 a second. A faster run therefore raises the figure even with the
        // same hazards.
        double secondsALap = 360.0 / plan.Settings.RunSpeed;
        return hazards / (plan.Laps.Count * secondsALap);
    }
}
