/*
 * Compares the LevelSettings records with what is built and played from them. The first tests look
 * records up by scene and mode, and the next reads level 1's numbers back from the running
 * physics, hero and camera rig. The rest tie the candy arcs to the jump: two fly the real hero and
 * pass it to AssertFlightFollows, and one checks the laid-out candy without starting a game.
 * RiseAfter is the common yardstick for both flight and candy.
 */
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>Each play scene's settings record, and level 1 built and played by its numbers.</summary>
public class LevelSettingsTests
{
    [Theory]
    [InlineData("traningPage", 0, 5f)]
    [InlineData("playPage1", 1, 58f)]
    [InlineData("playPage2", 2, 58f)]
    [InlineData("playPage3", 3, 85f)]
    [InlineData("playPage4", 4, 85f)]
    public void Each_play_scene_has_one_record_found_by_its_name_and_its_mode(string scene, int mode, float climbHeight)
    {
        var byScene = LevelSettings.ForScene(scene);

        Assert.NotNull(byScene);
        // Both lookups must give the same object, not an equal copy, so a level's numbers have one
        // source.
        Assert.Same(byScene, LevelSettings.ForMode(mode));
        Assert.Equal(mode, byScene!.Mode);
        Assert.Equal(climbHeight, byScene.ClimbHeight);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_mode_of_no_level_has_no_record(int mode)
    {
        Assert.Null(LevelSettings.ForMode(mode));
    }

    [Fact]
    public void Level_one_is_built_and_played_by_its_record()
    {
        var settings = LevelSettings.LevelOne;
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);

        // The record keeps gravity as a positive size; the engine takes it as a downward vector,
        // hence the minus sign.
        Assert.Equal(new Vector3(0f, -settings.Gravity, 0f), game.Engine.Physics.Gravity);
        Assert.Equal(settings.HeroMass, game.Hero.GetComponent<Rigidbody>()!.mass);
        var hero = game.Hero.GetComponent<Player>()!;
        Assert.Equal(settings.RunSpeed, hero.speed);
        Assert.Equal(settings.JumpImpulse, hero.jump_Force);
        // The camera rig must carry the hero's own speed, or the two would drift apart round the
        // tower.
        Assert.Equal(settings.RunSpeed, game.Component<Camera_Parent>("CameraRig").speed);
        var layout = LevelOneLayout.Build();
        Assert.Equal(settings.ClimbHeight, layout.ClimbHeight);
        Assert.Equal(settings.ClimbHeight, LevelOneLayout.Laps * settings.LapRise, 3);
    }

    [Fact]
    public void The_candy_arc_of_a_tap_jump_is_the_path_the_impulse_mass_and_gravity_give_the_hero()
    {
        var settings = LevelSettings.LevelOne;
        using var game = PlayFixture.Start(mode: 1);
        game.StartRunningAt(0f, 0f);
        game.RunFor(0.3);
        game.Tap();
        // The flight is timed from the frame in which the state turns to 2, so the delay between
        // tap and take-off does not count against the arc.
        game.RunUntil(() => Player.myint == 2, 1, "the hero jumps");

        AssertFlightFollows(game, settings.TapLaunchSpeed, settings);
    }

    [Fact]
    public void The_candy_arc_over_a_pad_is_the_path_of_the_pads_throw()
    {
        var settings = LevelSettings.LevelOne;
        using var game = PlayFixture.Start(mode: 1);
        // The hero starts 8 degrees short of the pad and two low steps up, the same take-off point
        // that the candy test below uses.
        game.StartRunningAt(SpiralPlan.PadFrom - 8f, 2f * SpiralPlan.LowStep);
        game.RunUntil(() => Player.ispoweractive, 1, "the pad throws the hero");

        AssertFlightFollows(game, settings.PadLaunchSpeed, settings);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(29)]
    public void The_candy_over_a_pads_throw_lies_on_the_path_the_pads_impulse_gives(int lap)
    {
        var settings = LevelSettings.LevelOne;
        var layout = LevelOneLayout.Build();
        // Angles run on from lap to lap without wrapping: lap 17 begins at 6120 degrees.
        float takeoff = lap * 360f + SpiralPlan.PadFrom - 8f;
        float ground = lap * settings.LapRise + 2f * SpiralPlan.LowStep;
        // The first candy of the arc shows how high above the platform top candy floats.
        var first = layout.Candy.Single(c => MathF.Abs(c.At - (takeoff + 10f)) < 0.01f);
        // RunSpeed is in degrees a second, so 10 / RunSpeed is the flight time to the first candy.
        // Taking the ground and the rise off its height leaves the fixed lift.
        float lift = first.Height - ground - settings.RiseAfter(settings.PadLaunchSpeed, 10f / settings.RunSpeed);

        for (int i = 2; i <= 4; i++)
        {
            // Single throws when no candy, or more than one, lies within 0.01 degrees of the spot,
            // so a missing or doubled candy fails too.
            var candy = layout.Candy.Single(c => MathF.Abs(c.At - (takeoff + 10f * i)) < 0.01f);
            float rise = settings.RiseAfter(settings.PadLaunchSpeed, 10f * i / settings.RunSpeed);
            // The lift measured on the first candy must fit the next three, at 20, 30 and 40
            // degrees, which tests the shape of the arc apart from its offset.
            Assert.Equal(ground + lift + rise, candy.Height, 3);
        }
        Assert.InRange(lift, 0.1f, 0.4f);
    }

    /// <summary>
    /// From the frame the jump began, the hero's height follows the arc the candy is laid along, within what the
    /// physics steps cut off a smooth curve: stepped motion trails it by gravity x step x t / 2, 0.04 after 0.6 s.
    /// A hero 5% heavier than the arcs assume would be 0.1 off by then.
    /// </summary>
    private static void AssertFlightFollows(PlayFixture game, float launchSpeed, LevelSettings settings)
    {
        float start = game.Hero.Transform.Position.Y;
        double startTime = game.Seconds;
        foreach (double at in new[] { 0.2, 0.4, 0.6 })
        {
            // Runs only the time still missing since take-off, so overshoot does not add up: a
            // first stop at 0.21 s leaves 0.19 s to reach 0.4.
            game.RunFor(at - (game.Seconds - startTime));
            // The arc is read at the time really reached, which whole frames may put slightly past
            // the nominal one.
            float t = (float)(game.Seconds - startTime);
            float expected = settings.RiseAfter(launchSpeed, t);
            float risen = game.Hero.Transform.Position.Y - start;
            Assert.True(MathF.Abs(risen - expected) < 0.06f,
                $"at {t:0.00} s the hero has risen {risen:0.000}, the arc says {expected:0.000}");
        }
    }
}
