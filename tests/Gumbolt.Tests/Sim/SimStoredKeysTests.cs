/*
 * Checks that the report's stored section reflects the prefs.json of the given data directory, and
 * is empty when no directory is given.
 */
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Sim;

[Collection(HeadlessRunnerCollection.Name)]
public sealed class SimStoredKeysTests
{
    [Fact]
    public void Keys_in_the_data_directory_before_the_run_are_reported_as_stored()
    {
        using var folder = new TemporaryFolder();
        // Must be written before the run starts, as the keys are expected to be there from the
        // outset.
        folder.Write("prefs.json", """{ "MyLevel": 3, "fcoin": 25, "TotalScore": 1200 }""");

        var report = SimRun.Of("--data-dir", folder.Path, "--seconds", "0.1").Report;
        var stored = report.GetProperty("stored");

        Assert.Equal(3, stored.GetProperty("MyLevel").GetInt32());
        Assert.Equal(25, stored.GetProperty("fcoin").GetInt32());
        Assert.Equal(1200, stored.GetProperty("TotalScore").GetInt32());
    }

    [Fact]
    public void Without_a_data_directory_each_run_starts_with_an_empty_store()
    {
        var report = SimRun.Of("--seconds", "0.1").Report;

        // Also fails if keys from an earlier run in this process leak into this one.
        Assert.Empty(report.GetProperty("stored").EnumerateObject());
    }
}
