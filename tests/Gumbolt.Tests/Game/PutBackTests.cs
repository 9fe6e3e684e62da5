using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// A hero that leaves the tower is put back on the platform it last stood on, facing up the tower, after a short
/// beat that costs time, with a sound, a puff of cloud where it comes back and a blink; the ground under a tower is
/// never a place to be left on.
/// </summary>
public class PutBackTests
{
    private static readonly float LapRise = LevelSettings.LevelOne.LapRise;

    public enum Drop
    {
        // Runs off the edge of a gap without a tap.
        IntoAGap,
        // Is knocked down onto the ground under the tower.
        OntoTheGround,
        // Drops from the training's climb.
        OffTheTrainingClimb,
    }

    public static TheoryData<Drop, float> Drops()
    {
        var data = new TheoryData<Drop, float>();
        foreach (var drop in Enum.GetValues<Drop>())
        {
            foreach (float fps in new[] { 30f, 60f, 144f })
                data.Add(drop, fps);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_hero_off_the_tower_is_back_on_its_platform_facing_up_after_a_beat_with_a_sound_and_a_blink(Drop drop, float fps)
    {
        bool training = drop == Drop.OffTheTrainingClimb;
        using var game = training
            ? PlayFixture.Start(mode: 0, scene: "traningPage", dt: 1f / fps)
            : PlayFixture.Start(mode: 1, dt: 1f / fps);
        // Where the hero stands first, and where the platform it stands on starts.
        var (standAt, top, platformFrom) = drop switch
        {
            // Lap 3's first run ends in a gap at 50 degrees.
            Drop.IntoAGap => (3 * 360f + 30f, 3 * LapRise, 3 * 360f - 10f),
            // Lap 2's second run, between the steps.
            Drop.OntoTheGround => (2 * 360f + 200f, 2 * LapRise + SpiralPlan.LowStep, 2 * 360f + SpiralPlan.FirstStepAt),
            // The training's run on top of its tall step.
            _ => (TrainingLayout.TallStepAt + 20f, TrainingLayout.TallStepTop, TrainingLayout.TallStepAt),
        };
        game.StartRunningAt(standAt, top);
        game.RunFor(0.2);
        if (drop == Drop.OntoTheGround)
            game.TeleportHero(TowerGeometry.At(game.HeroAngle, -3.7f));
        else if (drop == Drop.OffTheTrainingClimb)
            game.TeleportHero(TowerGeometry.At(game.HeroAngle, 1.2f));
        game.RunUntil(() => Player.isputback, 4, "the hero is put back");

        float clockBefore = Player.totaltime;
        var look = game.Hero.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
        bool blinked = false;
        Vector3? poofAt = null;
        double beat = game.Seconds;
        while (Player.isputback)
        {
            game.Tap();
            game.Runner.Step();
            blinked |= !look.enabled;
            poofAt ??= game.Scene.Find("PutBackPoof")?.Transform.Position;
            Assert.False(FullScreenTouch.isdown, "a tap is taken while the hero is put back");
            Assert.True(game.Seconds - beat < 3, "the hero was never back");
        }
        beat = game.Seconds - beat;

        // On its feet at the start of its platform, facing up the tower, the camera turned to it.
        Assert.Equal(RouteMap.AngleOf(TowerGeometry.At(platformFrom + 5f, 0f)), game.HeroAngle, 0);
        Assert.Equal(top, game.Hero.Transform.Position.Y - HeroRigBuilder.HeroBox.Y / 2f, 2);
        Assert.Equal(2, Player.counter);
        Assert.True(game.Hero.Transform.LocalScale.X > 0f, "the hero faces up the tower");
        var rig = game.Object("CameraRig").Transform;
        Assert.Equal(game.HeroAngle, RouteMap.AngleOf(Vector3.Transform(Vector3.UnitZ, rig.Rotation)), 0);
        // The beat cost time on the clock, it was seen and heard, and the hero runs on.
        Assert.InRange(beat, 1.0, 2.0);
        Assert.True(blinked, "the hero did not blink");
        Assert.True(poofAt != null && Vector3.Distance(poofAt.Value, game.Hero.Transform.Position) < 0.1f, $"no puff where the hero came back (one at {poofAt})");
        Assert.True(look.enabled);
        Assert.Contains(game.Engine.Audio.Played, p => p.Clip == GameAssets.PutBackSound.Name);
        if (!training)
            Assert.True(Player.totaltime <= clockBefore - beat + 0.05f, $"the clock stood at {clockBefore} and is at {Player.totaltime}");
        float angle = game.HeroAngle;
        game.RunFor(0.5);
        Assert.NotEqual(angle, game.HeroAngle, 0);
        Assert.False(Player.isputback);
    }

    [Fact]
    public void A_hero_that_falls_after_the_run_has_ended_is_left_to_fall()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.StartRunningAt(3 * 360f + 30f, 3 * LapRise);
        Player._islvlfail = true;
        game.TeleportHero(TowerGeometry.At(game.HeroAngle, -3.7f));
        game.RunFor(3);
        Assert.False(Player.isputback);
        Assert.True(game.Hero.Transform.Position.Y < 0f);
    }
}
