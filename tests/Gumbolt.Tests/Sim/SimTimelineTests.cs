using System.Text.Json;
using Xunit;

namespace Gumbolt.Tests.Sim;

[Collection(HeadlessRunnerCollection.Name)]
public sealed class SimTimelineTests
{
    [Theory]
    // One sample when the first scene starts, then one at each multiple of the interval.
    [InlineData("1/60", "0.5", "2", new[] { 0, 0.5, 1, 1.5, 2 })]
    // Frames of 0.3 s miss the due times; each sample falls on the frame nearest to its time.
    [InlineData("0.3", "0.5", "1.8", new[] { 0, 0.6, 0.9, 1.5 })]
    // An interval of exactly one frame samples every frame.
    [InlineData("0.05", "0.05", "0.2", new[] { 0, 0.05, 0.1, 0.15, 0.2 })]
    public void Samples_fall_on_the_frames_nearest_each_multiple_of_the_interval(string dt, string every, string seconds, double[] expected)
    {
        var report = SimRun.Of("--dt", dt, "--sample-every", every, "--seconds", seconds).Report;
        var timeline = report.GetProperty("timeline").EnumerateArray().ToList();

        Assert.Equal(expected.Length, timeline.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], timeline[i].GetProperty("t").GetDouble(), 5);
            Assert.Equal(["t", "activeScene", "match", "labels", "objects"], timeline[i].EnumerateObject().Select(p => p.Name));
        }
    }

    [Fact]
    public void Each_sample_holds_the_state_of_its_moment()
    {
        var report = SimRun.With(SimTestScenes.Build, "--scene", "labels", "--sample-every", "0.5", "--seconds", "0.5").Report;
        var timeline = report.GetProperty("timeline").EnumerateArray().ToList();

        Assert.Equal("labels", timeline[0].GetProperty("activeScene").GetString());
        Assert.Equal(["first", "second", "third", "fourth"],
            timeline[1].GetProperty("labels").EnumerateArray().Select(v => v.GetString() ?? "(null)"));
    }

    [Fact]
    public void Each_sample_holds_the_watched_objects_so_a_run_can_be_followed()
    {
        // The hero stands through the intro and runs from 14.8 s; a name the scene lacks is null in every sample.
        var report = SimRun.Of("--scene", "playPage1", "--sample-every", "1", "--seconds", "17", "--watch", "Jumbi,NoSuchThing").Report;
        var timeline = report.GetProperty("timeline").EnumerateArray().ToList();

        float[] At(int second) => [.. timeline[second].GetProperty("objects").GetProperty("Jumbi").GetProperty("position")
            .EnumerateArray().Select(v => v.GetSingle())];
        Assert.All(timeline, sample => Assert.Equal(JsonValueKind.Null,
            sample.GetProperty("objects").GetProperty("NoSuchThing").ValueKind));
        Assert.All(timeline, sample => Assert.True(sample.GetProperty("objects").GetProperty("Jumbi").GetProperty("active").GetBoolean()));
        Assert.Equal(At(10), At(14));
        Assert.NotEqual(At(15), At(16));
        Assert.NotEqual(At(16), At(17));
        Assert.Equal(At(17), report.GetProperty("objects").GetProperty("Jumbi").GetProperty("position").EnumerateArray()
            .Select(v => v.GetSingle()).ToArray());
    }

    [Fact]
    public void Without_an_interval_the_timeline_is_empty()
    {
        var report = SimRun.Of("--seconds", "0.5").Report;

        Assert.Empty(report.GetProperty("timeline").EnumerateArray());
    }
}
