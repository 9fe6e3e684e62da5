using System.Text.Json;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Sim;

/// <summary>
/// The report's labels on the menus: on the level page only the page in view is read (the others lie beside it,
/// outside the panel's clip), nothing while the cover still hides the page, and on the age gate the years too.
/// </summary>
[Collection(HeadlessRunnerCollection.Name)]
public sealed class MenuLabelTests
{
    [Theory]
    [InlineData("""{"MyLevel": 2}""", "", new[] { "Choose a Level", "Level 2", "550 candy in 5 minutes", "Ghost on" })]
    [InlineData("""{"MyLevel": 0}""", "0.2 key right",
        new[] { "Choose a Level", "Level 1", "550 candy in 6 minutes", "Locked", "Ghost on" })]
    [InlineData("""{"MyLevel": 0}""", "", new[] { "Choose a Level", "Training", "Learn to jump, at your own pace" })]
    [InlineData("""{"MyLevel": 5, "best3": 2400, "totalscore": 2400}""", "",
        new[] { "Choose a Level", "Best Scores", "Level 1", "0", "Level 2", "0", "Level 3", "2400", "Level 4", "0", "Total", "2400" })]
    public void The_level_page_reads_the_page_in_view_and_nothing_under_its_cover(string prefs, string script, string[] expected)
    {
        using var folder = new TemporaryFolder();
        folder.Write("prefs.json", prefs);
        string scriptFile = folder.Write("script.txt", script);

        var report = SimRun.Of("--scene", "ModePage", "--data-dir", folder.Path, "--script", scriptFile,
            "--seconds", "2", "--sample-every", "0.5").Report;

        Assert.Equal(expected, Strings(report.GetProperty("labels")));
        // Until its start-up has run the page shows what it was built with (every level locked, every best 0), but
        // the cover is over all of it then.
        var first = report.GetProperty("timeline")[0];
        Assert.Empty(Strings(first.GetProperty("labels")));
    }

    [Fact]
    public void The_age_gate_reads_the_picked_year_and_its_neighbours()
    {
        using var folder = new TemporaryFolder();
        string scriptFile = folder.Write("script.txt", "0.5 key enter\n0.6 key enter\n");

        var before = SimRun.Of("--scene", "Agescene", "--today", "2026-06-01", "--seconds", "0.3").Report;
        var after = SimRun.Of("--scene", "Agescene", "--today", "2026-06-01", "--script", scriptFile, "--seconds", "1").Report;

        var shown = Strings(before.GetProperty("labels"));
        Assert.Contains("....", shown);
        Assert.Contains("2009", shown);
        Assert.Contains("2010", shown);
        var picked = Strings(after.GetProperty("labels"));
        int at = picked.IndexOf("2008");
        Assert.True(at > 0, "the picked year is not read: " + string.Join(", ", picked));
        Assert.Equal(["2007", "2008", "2009"], picked.Skip(at - 1).Take(3));
    }

    private static List<string> Strings(JsonElement array) => [.. array.EnumerateArray().Select(v => v.GetString() ?? "(null)")];
}
