using System.Text.Json;
using Gumbolt.Hosting;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Sim;

/// <summary>
/// The headless runner and the tests' runner start a level the same way (and so does the window, which runs the same
/// session): a level scene started without a mode is played as that level; a mode given overrides it.
/// </summary>
[Collection(HeadlessRunnerCollection.Name)]
public sealed class LevelRulesTests
{
    public static TheoryData<string[], string?, int?, int, string> Cases => new()
    {
        // runner arguments, the tests' runner's scene and mode, the mode played, and the goal banner
        { ["--scene", "playPage1"], "playPage1", null, 1, "Collect 550 candy in 360 sec" },
        { ["--scene", "playPage1", "--mode", "0"], "playPage1", 0, 0, "Collect 40 candy in 60 sec" },
        { ["--scene", "playPage1", "--mode", "3"], "playPage1", 3, 3, "Collect 650 candy in 300 sec" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Both_runners_play_the_same_rules_for_the_same_start(string[] args, string? scene, int? mode, int played, string banner)
    {
        var report = SimRun.Of([.. args, "--seconds", "20", "--sample-every", "3"]).Report;
        var runner = new GameRunner(new SessionSettings { Scene = scene, Mode = mode });
        runner.RunFor(3);
        var seenAtThree = new List<string>();
        VisibleLabels.Collect(runner.Engine.Scenes.Active, seenAtThree);
        runner.RunFor(17);

        var match = report.GetProperty("match");
        Assert.Equal(played, match.GetProperty("modestate").GetInt32());
        // The goal banner is in view at 3 s, in both runners.
        var atThree = report.GetProperty("timeline")[1];
        var bannerLabels = atThree.GetProperty("labels").EnumerateArray().Select(v => v.GetString() ?? "(null)").ToList();
        Assert.Contains(banner, bannerLabels);
        Assert.Equal(bannerLabels, seenAtThree);
        var labels = report.GetProperty("labels").EnumerateArray().Select(v => v.GetString() ?? "(null)").ToList();

        // The tests' runner ends in the very same state.
        Assert.Equal(Fields(match), Fields(Json(MatchSnapshot.Capture())));
        var seen = new List<string>();
        VisibleLabels.Collect(runner.Engine.Scenes.Active, seen);
        Assert.Equal(labels, seen);
    }

    private static string[] Fields(JsonElement match) =>
        [.. match.EnumerateObject().Select(p => p.Name + "=" + p.Value.GetRawText())];

    private static JsonElement Json(MatchSnapshot snapshot)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            snapshot.WriteTo(json);
        using var document = JsonDocument.Parse(buffer.ToArray());
        return document.RootElement.Clone();
    }
}
