/*
 * Plays level 1 in the headless runner and reads the hero's state from static fields of Player and
 * FullScreenTouch. A test brings the hero to a place, queues a tap where it needs one, and steps
 * frames, because queued input takes effect only when a frame runs. In these checks myint is 1
 * when a jump is ready and 2 once one has been made; counter is 2 while the hero runs up the route
 * and 1 while it runs back. Heights are compared at the feet, which are half of HeroBox.Y below
 * the hero's position.
 */
using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Scenes;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The hero in the real level: taps, jumps, landings, obstacles and pads.</summary>
public class PlayerTests
{
    [Fact]
    public void A_tap_before_the_count_down_ends_is_refused()
    {
        using var game = PlayFixture.Start(mode: 1);
        // Play is released shortly after this, within the 15 s the other tests allow, so the tap
        // falls late in the count-down.
        game.RunFor(13.9);
        game.Tap();
        game.Runner.Step();
        Assert.False(FullScreenTouch.isdown);
        Assert.Equal(1, Player.myint);
    }

    [Fact]
    public void A_tap_after_release_but_before_the_run_jumps_the_hero_in_place()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunUntil(() => Player._isstartgame, 15, "play released");
        float angle = game.HeroAngle;
        float y = game.Hero.Transform.Position.Y;
        game.Tap();
        game.Runner.Step();
        Assert.Equal(2, Player.myint);
        Assert.True(FullScreenTouch.isdown);
        game.RunFor(0.3);
        Assert.True(game.Hero.Transform.Position.Y > y + 0.4f, "the hero rises");
        // Jumping and running are separate: the height changes while the angle stays put, because
        // isrotate is still false.
        Assert.Equal(angle, game.HeroAngle, 2);
        Assert.False(Player.isrotate);
    }

    [Fact]
    public void A_press_on_the_pause_button_is_the_buttons_and_does_not_jump()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunUntil(() => Player._isstartgame, 15, "play released");
        game.Runner.Step();
        var button = game.Object("PauseButton").GetComponent<Gumbolt.Platform.Button>()!;
        var centre = button.ScreenRect().Center;
        // A tap beside the button is a jump.
        game.Engine.Input.QueuePress(centre.X - 200f, centre.Y + 300f);
        game.Engine.Input.QueueRelease(centre.X - 200f, centre.Y + 300f);
        game.Runner.Step();
        Assert.Equal(2, Player.myint);
        // The jump must be over first. In the air a tap is refused anyway, so the check on the
        // button would prove nothing.
        game.RunUntil(() => Player.myint == 1 && !FullScreenTouch.isdown, 3, "the hero lands");
        // The same tap on the button pauses the run and makes no jump.
        game.Engine.Input.QueuePress(centre.X, centre.Y);
        game.Engine.Input.QueueRelease(centre.X, centre.Y);
        game.Runner.Step();
        Assert.False(FullScreenTouch.isdown);
        Assert.Equal(1, Player.myint);
        Assert.True(Player._ispaused);
    }

    [Fact]
    public void A_tap_in_the_air_is_forgotten_and_a_landing_rearms_the_jump()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunUntil(() => Player._isstartgame, 15, "play released");
        game.Tap();
        game.RunFor(0.2);
        // This second tap comes 0.2 s into the jump. If it were remembered, the hero would jump
        // again on landing, and the height compared half a second later would differ.
        game.Tap();
        game.Runner.Step();
        Assert.Equal(2, Player.myint);
        game.RunUntil(() => Player.myint == 1, 3, "the hero lands");
        Assert.False(FullScreenTouch.isdown);
        game.RunFor(0.1);
        float y = game.Hero.Transform.Position.Y;
        game.RunFor(0.5);
        Assert.Equal(y, game.Hero.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_hero_runs_the_route_at_45_degrees_a_second_and_the_camera_turns_with_it()
    {
        using var game = PlayFixture.Start(mode: 1);
        // Starting at 2 degrees keeps the one-second run clear of the wrap at 360: it ends near
        // 47, so plain subtraction gives the angle covered.
        game.StartRunningAt(2f, 0f);
        float hero = game.HeroAngle;
        float rig = RouteMap.AngleOf(Forward(game));
        game.RunFor(1.0);
        // Precision 0 rounds to whole degrees, so anything that rounds to 45 passes.
        Assert.Equal(45f, game.HeroAngle - hero, 0);
        Assert.Equal(45f, RouteMap.AngleOf(Forward(game)) - rig, 0);
        // Running along the route the hero faces its way (x scale not mirrored).
        Assert.True(game.Hero.Transform.LocalScale.X > 0f);
    }

    [Fact]
    public void An_obstacle_turns_the_hero_round_and_a_second_one_turns_it_back()
    {
        using var game = PlayFixture.Start(mode: 1);
        // Lap 2 has an obstacle at 110 degrees; stand just before it.
        float lap2 = 2f * LevelSettings.LevelOne.LapRise;
        // Two full laps are 720 degrees, and 102 is 8 degrees short of the obstacle, under 0.2 s
        // of running at 45 degrees a second.
        game.StartRunningAt(720f + 102f, lap2);
        game.RunUntil(() => Player.counter == 1, 2, "the obstacle turns the hero");
        Assert.True(game.Hero.Transform.LocalScale.X < 0f, "running back, the hero is mirrored");
        float turnedAt = game.HeroAngle;
        game.RunFor(0.5);
        // Half a second at 45 degrees a second is 22.5 degrees; asking for 15 leaves room for the
        // turn itself.
        Assert.True(game.HeroAngle < turnedAt - 15f, "the hero runs back along the route");
        // Walk it into the obstacle from the other side.
        game.PlaceHero(720f + 116f, lap2);
        // PlaceHero leaves counter at 1, so from 116 degrees the hero still runs back and meets
        // the obstacle's far side at 110.
        game.RunUntil(() => Player.counter == 2, 2, "the obstacle turns the hero back");
    }

    [Fact]
    public void A_pad_throws_the_hero_up_the_high_step_and_refuses_taps_until_it_lands()
    {
        using var game = PlayFixture.Start(mode: 1);
        // Two low steps up is the height of the platform the pad stands on; the pad then has to
        // lift the hero to the next lap's height, LapRise.
        game.StartRunningAt(SpiralPlan.PadFrom - 8f, 2f * SpiralPlan.LowStep);
        game.RunUntil(() => Player.ispoweractive, 1, "the pad throws the hero");
        game.Tap();
        game.Runner.Step();
        Assert.False(FullScreenTouch.isdown);
        game.RunUntil(() => !Player.ispoweractive, 3, "the hero lands");
        Assert.Equal(LevelSettings.LevelOne.LapRise, game.Hero.Transform.Position.Y - HeroRigBuilder.HeroBox.Y / 2f, 1);
        Assert.Equal(1, Player.myint);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_missed_step_turns_the_hero_round_then_it_is_put_back_facing_up_and_a_later_tap_takes_it_up(float dt)
    {
        using var game = PlayFixture.Start(mode: 1, dt: dt);
        // Run into lap 3's first step without a jump; lap 3's first run goes on from the end of its gap.
        float lap3 = 3f * LevelSettings.LevelOne.LapRise;
        // The put-back returns the hero to the start of the platform it last stood on, which here
        // is the far edge of the lap's first gap.
        float platformFrom = LapPlan.For(3).Gaps[0].To;
        game.StartRunningAt(3 * 360f + SpiralPlan.FirstStepAt - 8f, lap3);
        game.RunUntil(() => Player.counter == 1, 1, "the step's side turns the hero round");
        // HeroAngle is 0 to 360 within a lap, so the three full laps in the starting progress drop
        // out of this comparison.
        Assert.InRange(game.HeroAngle, SpiralPlan.FirstStepAt - 9f, SpiralPlan.FirstStepAt);
        // It runs the wrong way a moment, keeping to its ring, and is put back.
        double turned = game.Seconds;
        while (!Player.isputback)
        {
            game.Runner.Step();
            // Checked after every frame, since a push off the ring could be corrected again before
            // the put-back.
            Assert.Equal(TowerGeometry.PathRadius, RadiusOf(game.Hero.Transform.Position), 3);
            Assert.True(game.Seconds - turned < Player.WrongWaySeconds + 0.1, "the hero was never put back");
        }
        // The 0.05 s either way is more than one frame at the slowest rate tested, 1/30 s.
        Assert.InRange(game.Seconds - turned, Player.WrongWaySeconds - 0.05, Player.WrongWaySeconds + 0.05);
        game.RunUntil(() => !Player.isputback, 2, "the hero is back on its platform");
        Assert.Equal(2, Player.counter);
        Assert.True(game.Hero.Transform.LocalScale.X > 0f, "the hero faces up the tower");
        // The hero is set down 5 degrees past the platform's start, not on its edge.
        Assert.Equal(platformFrom + 5f, game.HeroAngle, 0);
        Assert.Equal(lap3, game.Hero.Transform.Position.Y - HeroRigBuilder.HeroBox.Y / 2f, 1);
        // From there it runs back to the step, and a tap in time takes it up.
        game.RunUntil(() => game.HeroAngle >= TakeOff.BeforeStep(LevelSettings.LevelOne, SpiralPlan.FirstStepAt), 4,
            "the hero comes back to the step");
        game.Tap();
        game.RunFor(1.5);
        Assert.Equal(lap3 + SpiralPlan.LowStep, game.Hero.Transform.Position.Y - HeroRigBuilder.HeroBox.Y / 2f, 1);
        Assert.True(game.HeroAngle > SpiralPlan.FirstStepAt + 10f);
        Assert.Equal(2, Player.counter);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Walking_back_down_a_step_neither_turns_the_hero_nor_pushes_it_off_its_ring(float dt)
    {
        using var game = PlayFixture.Start(mode: 1, dt: dt);
        game.StartRunningAt(SpiralPlan.FirstStepAt + 5f, SpiralPlan.LowStep);
        // Setting counter directly sends the hero backwards without an obstacle, so the step's
        // edge is the only thing that could turn it.
        Player.counter = 1;
        // Running the wrong way, it walks back off the step's edge untouched by the step, until it is put back.
        while (!Player.isputback)
        {
            game.Runner.Step();
            Assert.Equal(1, Player.counter);
            Assert.Equal(TowerGeometry.PathRadius, RadiusOf(game.Hero.Transform.Position), 3);
            Assert.True(game.Seconds < 30, "the hero was never put back");
        }
        Assert.True(game.HeroAngle < SpiralPlan.FirstStepAt, $"the hero is at {game.HeroAngle}");
        // Back on the platform it last stood on, the step's top, facing up the tower.
        game.RunUntil(() => !Player.isputback, 2, "the hero is back on its platform");
        // The step's top begins at FirstStepAt, so 5 degrees past its start is also where this
        // test first placed the hero.
        Assert.Equal(SpiralPlan.FirstStepAt + 5f, game.HeroAngle, 0);
        Assert.Equal(SpiralPlan.LowStep, game.Hero.Transform.Position.Y - HeroRigBuilder.HeroBox.Y / 2f, 1);
        Assert.Equal(2, Player.counter);
    }

    [Fact]
    public void Held_still_against_a_wall_that_does_not_turn_it_the_hero_keeps_its_ring_then_is_put_back()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.StartRunningAt(20f, 0f);
        // A radial wall across the route, as wide as the platform and tagged as a platform surface.
        var wall = game.Scene.Create("Wall");
        // The tag matters: with "Hori" the wall blocks the hero but does not turn it, so counter
        // stays 2.
        wall.Tag = "Hori";
        wall.Transform.Position = TowerGeometry.At(30f, 0.5f);
        wall.Transform.Rotation = TowerGeometry.Facing(30f);
        wall.AddComponent(new Gumbolt.Platform.BoxCollider { Size = new System.Numerics.Vector3(0.1f, 1f, 2.3f) });
        game.RunFor(1.0);
        float pressedAt = game.HeroAngle;
        // Without the wall, one second of running would take the hero from 20 to about 65 degrees;
        // staying below 30 shows that it is held.
        Assert.InRange(pressedAt, 24f, 30f);
        // With the second already run, this stops 0.2 s short of HeldStillSeconds counted from the
        // start, and the hero only became stuck after that start.
        game.RunFor(Player.HeldStillSeconds - 1.2f);
        Assert.False(Player.isputback);
        Assert.Equal(pressedAt, game.HeroAngle, 0);
        Assert.Equal(TowerGeometry.PathRadius, RadiusOf(game.Hero.Transform.Position), 3);
        Assert.Equal(2, Player.counter);
        // Held still with the clock running, it is put back on the start of its platform.
        game.RunUntil(() => Player.isputback, 1, "the hero is put back");
        game.RunUntil(() => !Player.isputback, 2, "the hero is back on its platform");
        // The first platform starts at -10 degrees, so 5 past its start is -5, which HeroAngle
        // reports as 355.
        Assert.Equal(-10f + 5f + 360f, game.HeroAngle, 0);
        Assert.Equal(0f, game.Hero.Transform.Position.Y - HeroRigBuilder.HeroBox.Y / 2f, 1);
    }

    /// <summary>
    /// Distance from the tower's axis, which is the vertical line through the origin; height is
    /// left out.
    /// </summary>
    private static float RadiusOf(System.Numerics.Vector3 p) => MathF.Sqrt(p.X * p.X + p.Z * p.Z);

    [Fact]
    public void During_the_goal_hold_the_hero_keeps_its_place_but_still_falls()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.StartRunningAt(2f, 0f);
        game.Tap();
        game.RunFor(0.15);
        // The hold is set by hand 0.15 s after the tap, while the hero is in the air, so that
        // myint returning to 1 shows it still came down.
        Player._isholdcomplete = true;
        float angle = game.HeroAngle;
        game.RunFor(1.5);
        Assert.Equal(angle, game.HeroAngle, 2);
        Assert.Equal(1, Player.myint);
    }

    /// <summary>
    /// The rig's forward direction, passed to RouteMap.AngleOf as if it were a position. Only the
    /// difference between two such angles is used, so a constant offset from the hero's angle
    /// cancels out.
    /// </summary>
    private static System.Numerics.Vector3 Forward(PlayFixture game)
    {
        var rig = game.Object("CameraRig").Transform;
        return System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rig.Rotation);
    }
}
