using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Tools;
using Xunit;
using Xunit.Abstractions;

namespace Gumbolt.Tests.Game;

/// <summary>
/// The play camera's framing, worked out from the camera and the real tower while the bot climbs it: how long the
/// way ahead stays in sight at the level's run speed (the degrees of path in sight without a break, over the speed),
/// and how large and where the hero shows. Each level is sampled once a second while the hero runs on a platform.
/// </summary>
public sealed class FramingTests
{
    private readonly ITestOutputHelper _output;

    public FramingTests(ITestOutputHelper output)
    {
        _output = output;
    }

    // The seconds of warning the way ahead gives at the level's speed: in most moments (the median), and in the worst
    // tenth of them, where a step up or a tall step close ahead, or the lap above, cuts the view shorter (the bot
    // runs up to each step on its feet until the middle of its tap's window, so some moments fall right before a
    // step). At every level the way ahead is in sight for 2.5 s in most moments; on levels 3 and 4 that is nearly
    // the half lap in view before the pole.
    public static TheoryData<string, float, float> Levels => new()
    {
        { "traningPage", 2.5f, 0.8f },
        { "playPage1", 2.5f, 1.3f },
        { "playPage2", 2.5f, 2.0f },
        { "playPage3", 2.5f, 1.8f },
        { "playPage4", 2.5f, 1.3f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_way_ahead_stays_in_sight_and_the_hero_keeps_its_size(string scene, float medianSeconds, float worstTenthSeconds)
    {
        int mode = LevelSettings.ForScene(scene)?.Mode ?? 0;
        var settings = LevelSettings.ForMode(mode)!;
        // The training tower climbs to its goal in a lap and a quarter, faster than a lap's rise.
        float rise = mode == 0 ? Gumbolt.Scenes.TrainingLayout.GoalTop / Gumbolt.Scenes.TrainingLayout.GoalAt * 360f : settings.LapRise;
        using var game = PlayFixture.Start(mode, scene);
        var bot = new Autoplay(game.Engine);
        var degrees = new List<float>();
        var heroPixels = new List<float>();
        var heroX = new List<float>();
        var pole = game.Object("Pole").Transform;
        float poleRadius = pole.LocalScale.X / 2f;
        double end = mode == 0 ? 30 : 75;
        for (double t = 16; t < end && bot.Outcome == null; t += 1.0)
        {
            while (game.Seconds < t && bot.Outcome == null)
            {
                bot.BeforeFrame();
                game.Runner.Step();
            }
            if (!Player.OrbitAllowed || Player.myint != 1)
                continue;
            var camera = game.Scene.MainCamera!;
            var hero = game.Hero.Transform.Position;
            var feet = hero - new System.Numerics.Vector3(0f, Gumbolt.Scenes.HeroRigBuilder.HeroBox.Y / 2f, 0f);
            int direction = Player.counter == 2 ? 1 : -1;
            degrees.Add(SightLines.DegreesInSight(game.Engine, camera, poleRadius, RouteMap.AngleOf(hero), feet.Y, rise, direction));
            heroPixels.Add(SightLines.HeroPixels(camera, feet, Gumbolt.Scenes.HeroRigBuilder.HeroBox.Y));
            heroX.Add(SightLines.Project(camera, hero).X);
        }
        Assert.True(degrees.Count >= (mode == 0 ? 4 : 20), $"only {degrees.Count} moments of running sampled");
        degrees.Sort();
        heroPixels.Sort();
        float median = degrees[degrees.Count / 2] / settings.RunSpeed;
        float worstTenth = degrees[degrees.Count / 10] / settings.RunSpeed;
        _output.WriteLine($"{scene} at {settings.RunSpeed} degrees/s: way ahead in sight {degrees[degrees.Count / 2]} degrees " +
            $"({median:F2} s) in most moments, "
            + $"{degrees[degrees.Count / 10]} ({worstTenth:F2} s) in the worst tenth, {degrees[0]} at worst; hero " +
                $"{heroPixels[heroPixels.Count / 2]:F0} px tall");
        Assert.True(median >= medianSeconds,
            $"{scene}: the way ahead is in sight for {median:F2} s in most moments, less than {medianSeconds} s");
        Assert.True(worstTenth >= worstTenthSeconds,
            $"{scene}: in the worst tenth of moments the way ahead is in sight for {worstTenth:F2} s, less than {worstTenthSeconds} s");
        foreach (float pixels in heroPixels)
            Assert.InRange(pixels, 125f, 170f);
        foreach (float x in heroX)
            Assert.InRange(x, 60f, 660f);
    }
}
