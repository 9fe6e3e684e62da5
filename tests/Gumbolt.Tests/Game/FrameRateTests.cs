using System.Numerics;
using Gumbolt.Hosting;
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
            game.RunFor(21.0);
            places[dt] = game.Hero.Transform.Position;
        }
        var reference = places[1f / 60f];
        float feet = reference.Y - Gumbolt.Scenes.HeroRigBuilder.HeroBox.Y / 2f;
        Assert.True(MathF.Abs(feet - Gumbolt.Scenes.SpiralPlan.LowStep) < 0.02f, $"the run climbed the first step (feet at {feet})");
        foreach (var (dt, place) in places)
            Assert.True(Vector3.Distance(reference, place) < 0.05f, $"at 1/{1 / dt:0} s frames the hero is at {place}, at 1/60 at {reference}");
    }
}
