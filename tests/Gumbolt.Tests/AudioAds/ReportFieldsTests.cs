/*
 * Runs the game through SimRun with command line options and reads back the JSON report, to pin
 * down what it says about audio, ads, links and sharing. Each test starts its own run and walks
 * the report by property name, so renaming a field there breaks the test with an exception rather
 * than a failed assertion. Refused options are checked through the exit code and the two output
 * streams instead.
 */
using System.Text.Json;
using Gumbolt.Tests.Sim;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.AudioAds;

[Collection(HeadlessRunnerCollection.Name)]
public sealed class ReportFieldsTests
{
    [Fact]
    public void The_report_of_level_1_tells_what_was_heard_and_that_nothing_left_the_game()
    {
        var report = SimRun.Of("--scene", "playPage1", "--seconds", "0.5").Report;

        Assert.Empty(report.GetProperty("urls").EnumerateArray());
        Assert.Empty(report.GetProperty("share").EnumerateArray());
        var ads = report.GetProperty("ads");
        Assert.Empty(ads.GetProperty("requests").EnumerateArray());
        Assert.Equal(0, ads.GetProperty("shows").GetInt32());
        var audio = report.GetProperty("audio");
        Assert.True(audio.GetProperty("music").GetProperty("playing").GetBoolean());
        Assert.False(audio.GetProperty("music").GetProperty("muted").GetBoolean());
        var sources = audio.GetProperty("sources").EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToList();
        Assert.Contains("Music", sources);
        Assert.Contains("Candy", sources);
        // The report lists sounds in the order they started, so the first entry has to be the
        // music, stamped one sixtieth of a second in (0.01667, compared to five decimals).
        var started = audio.GetProperty("started").EnumerateArray().First();
        Assert.Equal("Music", started.GetProperty("name").GetString());
        Assert.Equal(1.0 / 60, started.GetProperty("t").GetDouble(), 5);
    }

    [Fact]
    public void The_report_shows_the_music_muted_by_the_stored_switch()
    {
        using var folder = new TemporaryFolder();
        // A stored 1 means switched off: with both values at 1 the music and the sources below
        // must come back muted.
        File.WriteAllText(Path.Combine(folder.Path, "prefs.json"), """{"music": 1, "sound": 1}""");

        var audio = SimRun.Of("--scene", "playPage1", "--seconds", "0.2", "--data-dir", folder.Path).Report.GetProperty("audio");

        Assert.True(audio.GetProperty("music").GetProperty("muted").GetBoolean());
        Assert.All(audio.GetProperty("sources").EnumerateArray(), s => Assert.True(s.GetProperty("muted").GetBoolean()));
    }

    [Theory]
    [InlineData("2025-06-30", 10)]
    [InlineData("2040-01-01", 25)]
    public void Today_sets_the_devices_date_for_the_ads_and_the_report_lists_their_requests_and_events(string today, int age)
    {
        var report = SimRun.With(AudioAdsGame.Scenes, "--scene", "menu", "--seconds", "1", "--today", today).Report;

        // Both rows come down to the same year, 2025 - 10 = 2040 - 25 = 2015, so the logged age
        // follows the year given by --today.
        Assert.Contains("User Age on Ads Page: " + age, Strings(report.GetProperty("log")));
        var ads = report.GetProperty("ads");
        var requests = ads.GetProperty("requests").EnumerateArray()
            .Select(r => (r.GetProperty("kind").GetString() ?? "", r.GetProperty("childDirected").GetBoolean())).ToList();
        // The order counts: the interstitial is requested before the banner, though the banner is
        // the first to report loaded. Both requests stay child-directed even at age 25.
        Assert.Equal(new[] { ("interstitial", true), ("banner", true) }, requests);
        var events = ads.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Equal(new[] { "banner loaded", "interstitial loaded" }, events);
    }

    [Theory]
    [InlineData("30.06.2025")]
    [InlineData("2025-13-01")]
    [InlineData("")]
    public void A_date_not_written_year_month_day_is_a_wrong_command_line(string today)
    {
        // The rows cover a wrong layout, a thirteenth month in the right layout, and an empty
        // value.
        var run = SimRun.Of("--today", today);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("YYYY-MM-DD", run.Stderr, StringComparison.Ordinal);
        Assert.Empty(run.Stdout);
    }

    private static List<string?> Strings(JsonElement array) => [.. array.EnumerateArray().Select(e => e.GetString())];
}
