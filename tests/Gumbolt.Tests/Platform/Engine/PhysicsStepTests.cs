/*
 * Checks how the engine divides frame time into fixed physics steps of 0.02 s. Each test boots a
 * scene with one Probe, runs frames of chosen lengths, and reads the probe's step count, the delta
 * times it saw, or the engine's StepAlpha for the time left over.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class PhysicsStepTests
{
    [Theory]
    [InlineData(1f / 30f, 10.0)]
    [InlineData(1f / 60f, 10.0)]
    [InlineData(1f / 144f, 10.0)]
    [InlineData(0.05f, 10.0)]
    [InlineData(1f / 60f, 120.0)]
    [InlineData(0.02f, 30.0)]
    public void Steps_follow_game_time_whatever_the_frame_rate(float frameTime, double seconds)
    {
        Probe? probe = null;
        var engine = TestGame.Boot(scene => probe = scene.Create("p").AddComponent(new Probe()));

        engine.RunFor(seconds, frameTime);

        double expected = seconds / GameTime.PhysicsStep;
        // Ten seconds should give about 500 steps at any frame rate. One step either way is
        // allowed for time still waiting in the last frame, but not a drift that grows over the
        // longer runs.
        Assert.InRange(probe!.FixedUpdates, expected - 1, expected + 1);
    }

    [Fact]
    public void A_long_frame_runs_every_step_it_holds_and_drops_none()
    {
        Probe? probe = null;
        var engine = TestGame.Boot(scene => probe = scene.Create("p").AddComponent(new Probe()));

        engine.Frame(1.0f);
        Assert.Equal(50, probe!.FixedUpdates);

        // The next short frame adds just one step, so the long frame left no backlog behind.
        engine.Frame(0.02f);
        Assert.Equal(51, probe.FixedUpdates);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void Delta_time_is_the_step_inside_a_step_and_the_frame_time_in_an_update(float frameTime)
    {
        // None of the frame times equals the 0.02 s step, so a delta time taken from the wrong
        // clock would show.
        var inSteps = new List<(float Delta, float Frame)>();
        var inUpdates = new List<float>();
        var engine = TestGame.Boot(scene => scene.Create("p").AddComponent(new Probe
        {
            OnFixedUpdate = p => inSteps.Add((p.Time.deltaTime, p.Time.FrameDeltaTime)),
            OnUpdate = p => inUpdates.Add(p.Time.deltaTime),
        }));

        engine.Frames(12, frameTime);

        Assert.NotEmpty(inSteps);
        Assert.All(inSteps, s => Assert.Equal((GameTime.PhysicsStep, frameTime), s));
        Assert.Equal(12, inUpdates.Count);
        Assert.All(inUpdates, d => Assert.Equal(frameTime, d));
    }

    /// <summary>
    /// The alpha is the leftover time divided by the step: 0.03 s runs one step and leaves 0.01 s,
    /// half a step, so 0.5; 0.005 s runs none and gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 1, 0.5f)]
    [InlineData(0.005f, 0, 0.25f)]
    [InlineData(0.05f, 2, 0.5f)]
    public void The_step_alpha_is_how_far_the_frame_is_past_the_last_step(float frameTime, int steps, float alpha)
    {
        Probe? probe = null;
        var engine = TestGame.Boot(scene => probe = scene.Create("p").AddComponent(new Probe()));

        engine.Frame(frameTime);

        Assert.Equal(steps, probe!.FixedUpdates);
        Assert.Equal(alpha, engine.StepAlpha, 4);
    }
}
