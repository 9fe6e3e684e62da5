using System.Numerics;
using Gumbolt.Hosting;
using Gumbolt.Scenes;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The same taps at 30, 60 and 144 frames per second end with the hero in the same place.</summary>
public class FrameRateTests
{
    // Taps a player makes on the first lap: a jump in place before the run, over the gap, the obstacle and the step.
    private const string Taps = """
        14.3 tap 360 700
        15.42 tap 360 700
        16.51 tap 360 700
        18.0 tap 360 700
        """;

    [Fact]
    public void Thirty_sixty_and_144_frames_a_second_end_within_a_few_centimetres()
    {
        var places = new Dictionary<float, Vector3>();
        foreach (float dt in new[] { 1f / 30f, 1f / 60f, 1f / 144f })
        {
            using var game = PlayFixture.Start(mode: 1, dt: dt, script: InputScript.Parse(Taps));
            game.RunFor(1.0);
            AddStopWall(game, 250f);
            game.RunFor(20.0);
            places[dt] = game.Hero.Transform.Position;
        }
        var reference = places[1f / 60f];
        float feet = reference.Y - HeroRigBuilder.HeroBox.Y / 2f;
        Assert.True(MathF.Abs(feet - SpiralPlan.LowStep) < 0.02f, $"the run climbed the first step (feet at {feet})");
        Assert.InRange(RouteMap.AngleOf(reference), 240f, 250f);
        foreach (var (dt, place) in places)
            Assert.True(Vector3.Distance(reference, place) < 0.05f,
                $"at 1/{1 / dt:0} s frames the hero is at {place}, at 1/60 at {reference}");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void The_camera_rig_turns_at_its_speed_however_long_the_frames_are(float dt)
    {
        using var game = PlayFixture.Start(mode: 1, dt: dt);
        game.RunFor(16.0);
        var camera = game.Object("Main Camera").Transform;
        float before = RouteMap.AngleOf(camera.Position);
        game.RunFor(2.0);
        float turned = RouteMap.AngleOf(camera.Position) - before;
        turned = turned < 0f ? turned + 360f : turned;

        Assert.InRange(MathF.Min(turned, 360f - turned), 2f * 45f - 1f, 2f * 45f + 1f);
    }

    /// <summary>
    /// A wall across run B that stops the hero without turning it, so that every run ends pressed against the same
    /// face however its frames fell (a step's side would turn it round, in the first frame after the contact).
    /// </summary>
    private static void AddStopWall(PlayFixture game, float progress)
    {
        var wall = game.Scene.Create("StopWall");
        wall.Tag = "Hori";
        wall.Transform.Position = TowerGeometry.At(progress, SpiralPlan.LowStep + 0.5f);
        wall.Transform.Rotation = TowerGeometry.Facing(progress);
        wall.AddComponent(new Gumbolt.Platform.BoxCollider { Size = new Vector3(0.1f, 1f, 2.3f) });
    }
}
