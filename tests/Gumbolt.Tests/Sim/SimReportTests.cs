/*
 * Starts the headless runner through SimRun and checks the JSON report it prints, along with the
 * exit code and error output of a crash. SimRun.Of plays the scenes the runner has by default,
 * while SimRun.With plays the small ones in SimTestScenes, whose expected numbers follow from how
 * they are built. Preferences and input scripts are written to a temporary folder first and handed
 * over as arguments. Keys and Strings flatten JSON into arrays, so that a comparison covers order
 * as well as content.
 */
using System.Text.Json;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Sim;

[Collection(HeadlessRunnerCollection.Name)]
public sealed class SimReportTests
{
    /// <summary>
    /// Compared as a sequence, so a key that is added, removed or moved in the report fails the
    /// test until this list follows.
    /// </summary>
    private static readonly string[] ReportKeys =
    [
        "activeScene", "frames", "gameSeconds", "wallMs", "frameMs", "allocatedBytesPerFrame", "match", "stored",
        "labels", "objects", "timeline", "sceneLoads", "urls", "ads", "share", "audio", "log", "autoplay", "quit",
    ];

    private static readonly string[] MatchKeys =
    [
        "counter", "myint", "isrotate", "ispoweractive", "_islvlComp", "_islvlfail", "_ispaused", "_isstartgame",
        "_isholdcomplete", "isholdlvlfail", "coinCounter", "totalcoin", "totaltime", "score", "isdown", "modestate",
    ];

    [Fact]
    public void The_report_of_the_real_game_has_every_key_and_nothing_else_on_stdout()
    {
        var run = SimRun.Of("--scene", "playPage1", "--seconds", "0.5", "--autoplay");
        var report = run.Report;

        Assert.Equal(ReportKeys, Keys(report));
        Assert.Equal(MatchKeys, Keys(report.GetProperty("match")));
        Assert.Equal(["median", "p99", "max"], Keys(report.GetProperty("frameMs")));
        Assert.Equal("playPage1", report.GetProperty("activeScene").GetString());
        // Without --dt a frame lasts 1/60 s, so 0.5 s makes 30 frames.
        Assert.Equal(30, report.GetProperty("frames").GetInt32());
        Assert.Equal(0.5, report.GetProperty("gameSeconds").GetDouble(), 5);
        // GetProperty throws on a missing key, so this demands that the key is present and holds
        // null.
        Assert.Equal(JsonValueKind.Null, report.GetProperty("autoplay").ValueKind);
        Assert.Equal(JsonValueKind.Array, report.GetProperty("timeline").ValueKind);
    }

    /// <summary>
    /// The stored AGE decides the next scene and its time: 2000 leads to homePage at about 3 s, 0
    /// to Agescene at about 5 s. The run lasts 6 s so that both fit.
    /// </summary>
    [Theory]
    [InlineData(2000, 3.0, "homePage")]
    [InlineData(0, 5.0, "Agescene")]
    public void Scene_loads_say_when_what_was_asked_for_and_what_started(int age, double after, string next)
    {
        using var folder = new TemporaryFolder();
        folder.Write("prefs.json", "{ \"AGE\": " + age + " }");
        var report = SimRun.Of("--data-dir", folder.Path, "--seconds", "6").Report;

        var load = Assert.Single(report.GetProperty("sceneLoads").EnumerateArray());
        // The margin of 0.05 s is three frames of 1/60 s, and the load may not come before its
        // time.
        Assert.InRange(load.GetProperty("t").GetDouble(), after, after + 0.05);
        Assert.Equal(next, load.GetProperty("asked").GetString());
        Assert.Equal(next, load.GetProperty("started").GetString());
        Assert.Equal(next, report.GetProperty("activeScene").GetString());
    }

    [Fact]
    public void Yes_in_the_exit_dialog_ends_the_run_early_with_quit_in_the_report()
    {
        using var folder = new TemporaryFolder();
        // The back key opens the exit dialog; once its buttons are live the focus goes from No to Yes and is pressed.
        folder.Write("exit.txt", "2.5 key escape\n6.0 key left\n6.1 key left\n6.2 key enter\n");
        var run = SimRun.Of("--scene", "homePage", "--seconds", "20", "--script", Path.Combine(folder.Path, "exit.txt"));

        Assert.Equal(0, run.ExitCode);
        Assert.True(run.Report.GetProperty("quit").GetBoolean());
        // Enter is pressed at 6.2 s, so the run cannot end sooner; the upper bound leaves time for
        // the quit yet stays far below the 20 s asked for.
        Assert.InRange(run.Report.GetProperty("gameSeconds").GetDouble(), 6.2, 8.0);

        // The counterpart: a run that merely reaches its time limit must report quit as false.
        var stays = SimRun.Of("--scene", "homePage", "--seconds", "1").Report;
        Assert.False(stays.GetProperty("quit").GetBoolean());
    }

    [Fact]
    public void The_mode_is_set_before_the_scene_starts_and_a_later_run_starts_fresh()
    {
        // This run has to come first: if its mode 3 stayed behind in the process, the second run
        // would report 3 instead of 0.
        var withMode = SimRun.Of("--scene", "playPage1", "--mode", "3", "--seconds", "1").Report;
        // A scene that is no level keeps the mode a fresh process starts with.
        var without = SimRun.With(SimTestScenes.Build, "--scene", "labels", "--seconds", "0.1").Report;

        Assert.Equal(3, withMode.GetProperty("match").GetProperty("modestate").GetInt32());
        Assert.Equal(0, without.GetProperty("match").GetProperty("modestate").GetInt32());
    }

    [Fact]
    public void Labels_are_those_in_sight_in_hierarchy_order()
    {
        var report = SimRun.With(SimTestScenes.Build, "--scene", "labels", "--seconds", "0.1").Report;

        // BuildLabels adds nine labels; the other five are each kept out of sight in a different
        // way.
        Assert.Equal(["first", "second", "third", "fourth"], Strings(report.GetProperty("labels")));
    }

    [Fact]
    public void Watched_objects_give_their_world_position_and_active_state_and_missing_ones_null()
    {
        // Five frames of 0.1 s, one step right each, under a parent at height 2.
        var report = SimRun.With(SimTestScenes.Build, "--scene", "mover", "--seconds", "0.5", "--dt", "0.1",
            "--watch", "Mover,Asleep", "--watch", "Nowhere").Report;
        var objects = report.GetProperty("objects");

        // Names come in the order given, with the comma list and the repeated --watch joined into
        // one.
        Assert.Equal(["Mover", "Asleep", "Nowhere"], Keys(objects));
        var mover = objects.GetProperty("Mover");
        // Five steps of 1 along x, plus the parent's height of 2, give (5, 2, 0). A local position
        // would show 0 for y. Whole numbers this small are exact in floating point, so no
        // tolerance is needed.
        Assert.Equal([5.0, 2.0, 0.0], mover.GetProperty("position").EnumerateArray().Select(v => v.GetDouble()));
        Assert.True(mover.GetProperty("active").GetBoolean());
        Assert.False(objects.GetProperty("Asleep").GetProperty("active").GetBoolean());
        Assert.Equal(JsonValueKind.Null, objects.GetProperty("Nowhere").ValueKind);
    }

    [Fact]
    public void Allocation_per_frame_counts_the_engine_work_and_not_the_timeline_sampling()
    {
        // Sampling every frame would add its own lists to every frame if it were measured.
        var report = SimRun.With(SimTestScenes.Build, "--scene", "allocator", "--seconds", "1", "--dt", "0.05",
            "--sample-every", "0.05").Report;

        double perFrame = report.GetProperty("allocatedBytesPerFrame").GetDouble();
        // The array's 4000 bytes are the floor; the 100 above them must cover the array's own
        // header and whatever the engine allocates in a frame.
        Assert.InRange(perFrame, SimTestScenes.AllocatedBytesPerFrame, SimTestScenes.AllocatedBytesPerFrame + 100);
    }

    [Fact]
    public void A_quit_in_the_script_ends_the_run_and_screenshots_are_skipped()
    {
        using var folder = new TemporaryFolder();
        string script = folder.Write("quit.txt",
            "# a screenshot needs a window; the runner skips it\n0.25 screenshot shot.png\n0.5 quit\n");

        var report = SimRun.Of("--seconds", "5", "--script", script).Report;

        // The quit at 0.5 s ends the run after 30 frames, although --seconds allows 5 s.
        Assert.Equal(30, report.GetProperty("frames").GetInt32());
        Assert.Equal(0.5, report.GetProperty("gameSeconds").GetDouble(), 5);
    }

    /// <summary>
    /// The first case fails while the starting scene is built, at 0 s; the second starts well and
    /// fails when its door loads the broken scene at 0.5 s. Both messages name the scene being
    /// built, not the one left behind.
    /// </summary>
    [Theory]
    [InlineData("broken", "after 0 game seconds in scene \"broken\"")]
    [InlineData("leadsToBroken", "after 0.5 game seconds in scene \"broken\"")]
    public void A_crash_in_the_game_is_one_line_on_stderr_and_exit_code_1(string scene, string where)
    {
        // Report must not be read here, since it asserts exit code 0.
        var run = SimRun.With(SimTestScenes.Build, "--scene", scene, "--seconds", "2");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("", run.Stdout);
        // Log lines may come before it; the crash itself is one line, the last.
        var line = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        // Exactly one line may carry the runner's prefix, so a crash reported twice, or spread
        // over several prefixed lines, fails.
        Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("gumbolt-sim:", StringComparison.Ordinal));
        Assert.Contains("the game crashed " + where, line, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: the broken scene cannot be built", line, StringComparison.Ordinal);
    }

    private static string[] Keys(JsonElement element) => [.. element.EnumerateObject().Select(p => p.Name)];

    /// <summary>
    /// A JSON null becomes visible text, so it shows up in a failed comparison.
    /// </summary>
    private static string[] Strings(JsonElement array) => [.. array.EnumerateArray().Select(v => v.GetString() ?? "(null)")];
}
