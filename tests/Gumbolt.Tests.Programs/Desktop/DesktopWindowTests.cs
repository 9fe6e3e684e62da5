/*
 * Runs the real window program on a virtual display with an input script that always ends in a
 * quit, and judges it by its log, its JSON report and its screenshots. Some tests leave all input
 * to the script; the others also pass DesktopProgram.Run a callback that uses xdotool on the live
 * window and waits for the game's answering log line before going on. Script times are game
 * seconds, so the callback has to be done before the script's quit is reached. The log is matched
 * again after the run, when it is complete.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Gumbolt.Desktop.Window;
using Gumbolt.Tests.Support;
using Xunit;
using static Gumbolt.Tests.Desktop.XTools;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The real window on a virtual display: a scripted run with taps and screenshots, and clicks from outside whose
/// press and release reach the window in one go. Every test acts only once the game has logged that it takes input,
/// and then on the game's own log lines. Skipped, with the reason, where no display can be had.
/// </summary>
public sealed partial class DesktopWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = DesktopProgram.Limit;
    /// <summary>
    /// One folder per test case, as xUnit builds a new instance for each; scripts, reports,
    /// pictures and the program's data all go there.
    /// </summary>
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void Scripted_run_of_the_level_takes_two_different_screenshots_of_the_game_view_and_quits()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        string first = Path.Combine(_temp.Path, "shots", "first.png");
        string second = Path.Combine(_temp.Path, "shots", "second.png");
        string report = Path.Combine(_temp.Path, "report.json");
        // The two pictures lie on either side of the taps and the key, and the quit comes after
        // both, so a run that ends by itself has passed every step.
        string script = Write("run.txt", $"""
            # the level's intro: a look before the goal banner, taps, a look with the banner in
            1.0 tap 360 640
            1.2 screenshot {first}
            2.0 tap 200 900
            2.0 key space
            2.8 screenshot {second}
            3.0 quit
            """);

        var run = DesktopProgram.Run([.. Arguments(script, "playPage1"), "--report", report], Limit, display.Name);

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        Assert.True(run.Ready, "the window never said it was ready for input:\n" + run.Errors);
        Assert.Contains("desktop: screenshot " + second, run.Errors, StringComparison.Ordinal);
        var a = ViewPictures.Load(first);
        var b = ViewPictures.Load(second);
        // Compares the full area of both pictures. A frozen window would give the same picture
        // twice and stay below the limit.
        Assert.True(ViewPictures.Region(a, b, 0, 0, a.Width, a.Height) > 0.02, "the two screenshots are (nearly) the same picture");
        // Started in the level without --mode, the window plays it as level 1, as the headless runners do.
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var match = json.RootElement.GetProperty("match");
        Assert.Equal(1, match.GetProperty("modestate").GetInt32());
        Assert.Equal(550, match.GetProperty("totalcoin").GetInt32());
    }

    [SkippableFact]
    public void With_a_fixed_frame_time_every_frame_lasts_that_long_and_the_script_ends_at_its_game_second()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        string report = Path.Combine(_temp.Path, "report.json");
        string script = Write("run.txt", "3.0 quit\n");

        // 3 game seconds at 1/30 s each make 90 frames, however fast the machine draws them.
        var run = DesktopProgram.Run([.. Arguments(script, "playPage1"), "--frame-time", "1/30", "--report", report], Limit, display.Name);

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        int frames = json.RootElement.GetProperty("frames").GetInt32();
        double seconds = json.RootElement.GetProperty("gameSeconds").GetDouble();
        // The wall clock would give frames of whatever the machine took (the first ones long, capped at 0.1 s).
        Assert.InRange(frames, 89, 91);
        // Compared to five decimals, so the average must come out as 0.03333. The frame count
        // above leaves one frame either way for how the last one is counted.
        Assert.Equal(1.0 / 30.0, seconds / frames, 5);
    }

    [SkippableFact]
    public void Clicks_whose_press_and_release_arrive_together_all_reach_the_game()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed, so no clicks can be sent to the window");
        // Nothing in the callback ends the run; the script does at 20 game seconds, which leaves
        // room for the three clicks.
        string script = Write("idle.txt", "20 quit\n");
        // Points in the 720x1280 view, not in the window: the centre and two away from it, so that
        // a wrong scale or offset shows.
        var clicks = new[] { (X: 360f, Y: 640f), (X: 180f, Y: 320f), (X: 600f, Y: 1100f) };

        var run = DesktopProgram.Run(Arguments(script), Limit, display.Name, game =>
        {
            string window = VisibleWindow(display.Name!);
            var geometry = Xdotool(display.Name!, "getwindowgeometry", "--shell", window);
            int width = int.Parse(WidthValue().Match(geometry).Groups[1].Value, CultureInfo.InvariantCulture);
            int height = int.Parse(HeightValue().Match(geometry).Groups[1].Value, CultureInfo.InvariantCulture);
            // Turns view points into window points. In a 540x960 window, for instance, the scale
            // is 0.75 with no bars, so 180, 320 is clicked at 135, 240.
            var box = Letterbox.Fit(width, height, 720, 1280);
            for (int i = 0; i < clicks.Length; i++)
            {
                var (x, y) = clicks[i];
                int wx = (int)MathF.Round(box.Offset.X + x * box.Scale);
                int wy = (int)MathF.Round(box.Offset.Y + y * box.Scale);
                // xdotool sends the press and the release back to back: both land between two polls of the window.
                Xdotool(display.Name!, "mousemove", "--window", window, wx.ToString(CultureInfo.InvariantCulture),
                    wy.ToString(CultureInfo.InvariantCulture), "click", "1");
                // The next click goes once the game has seen this one, so that no two fall into one frame.
                game.Expect(line => TapLine().IsMatch(line), i + 1, $"tap {i + 1}");
            }
        });

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.Ready, "the window never said it was ready for input:\n" + run.Errors);
        var taps = TapLine().Matches(run.Errors);
        // Catches clicks that were lost as well as clicks that were counted twice, and keeps the
        // loop below within the matches.
        Assert.True(taps.Count == clicks.Length, $"{taps.Count} of {clicks.Length} clicks arrived:\n{run.Errors}");
        // The clicks went one at a time, so the n-th logged tap belongs to the n-th click.
        // Rounding to window pixels explains the 3 units of tolerance.
        for (int i = 0; i < clicks.Length; i++)
        {
            float x = float.Parse(taps[i].Groups[1].Value, CultureInfo.InvariantCulture);
            float y = float.Parse(taps[i].Groups[2].Value, CultureInfo.InvariantCulture);
            Assert.InRange(x, clicks[i].X - 3, clicks[i].X + 3);
            Assert.InRange(y, clicks[i].Y - 3, clicks[i].Y + 3);
        }
    }

    [SkippableFact]
    public void Game_time_stands_still_while_the_window_has_lost_its_focus()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!File.Exists("/usr/bin/xdotool") || !File.Exists("/usr/bin/xwininfo"),
            "xdotool or xwininfo is missing, so the focus cannot be taken from the window");
        // Only 4 game seconds: the time spent in the background does not count towards them as
        // long as the pause works.
        string script = Write("idle.txt", "4 quit\n");

        var run = DesktopProgram.Run(Arguments(script), Limit, display.Name, game =>
        {
            string window = VisibleWindow(display.Name!);
            // Give the keyboard focus to the root window, as another application would take it, and keep it away
            // for a while once the game has noticed.
            Xdotool(display.Name!, "windowfocus", RootWindow(display.Name!));
            // The second of waiting starts only once the game has paused, so all of it falls into
            // the pause.
            game.Expect(line => line.EndsWith("game paused", StringComparison.Ordinal), 1, "that the game paused");
            Thread.Sleep(TimeSpan.FromSeconds(1));
            // Without the focus back, game time would stand still and the script would never reach
            // its quit.
            Xdotool(display.Name!, "windowfocus", window);
        });

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.Ready, "the window never said it was ready for input:\n" + run.Errors);
        var paused = PausedAt().Match(run.Errors);
        var resumed = ResumedAt().Match(run.Errors);
        // Both lines must be there and in this order, since two failed matches would have equal,
        // empty groups and pass the comparison below.
        Assert.True(paused.Success && resumed.Success && resumed.Index > paused.Index,
            "the game did not hear that it went to the background and came back:\n" + run.Errors);
        // The logged times are compared as text. Had the clock gone on, the second would be about
        // 1 s later than the first.
        Assert.True(paused.Groups[1].Value == resumed.Groups[1].Value,
            $"game time ran on while the window was away (from {paused.Groups[1].Value} to {resumed.Groups[1].Value} s):\n{run.Errors}");
        Assert.Equal(0, run.ExitCode);
    }

    [SkippableFact]
    public void Escape_is_the_back_key_and_never_closes_the_window()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed, so no key can be sent to the window");
        string script = Write("idle.txt", "10 quit\n");

        var run = DesktopProgram.Run(Arguments(script), Limit, display.Name, game =>
        {
            string window = VisibleWindow(display.Name!);
            Xdotool(display.Name!, "windowfocus", "--sync", window);
            // A window that Escape closed would stop before its next frame, so the game would never hear the key.
            for (int i = 1; i <= 2; i++)
            {
                // Sent twice, and the second only after the first was heard: this shows that the
                // window goes on taking keys after an Escape.
                Xdotool(display.Name!, "key", "--window", window, "Escape");
                game.Expect(line => line == "gallery: back key", i, $"back key {i}");
            }
        });

        Assert.True(run.Ready, "the window never said it was ready for input:\n" + run.Errors);
        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.Equal(0, run.ExitCode);
    }

    /// <summary>The game's window; asked only once the game has said it is ready, when it has long been shown.</summary>
    private static string VisibleWindow(string display)
    {
        // The search may print several ids, one to a line, and the first is taken. With no match
        // the output is empty, Split still gives one empty string, and the assertion reports it.
        string window = Xdotool(display, "search", "--onlyvisible", "--name", "^Gumbolt$").Trim().Split('\n')[0];
        Assert.True(window.Length > 0, "the game said it was ready but its window is not to be seen");
        return window;
    }

    /// <summary>
    /// Asks xwininfo for the id of the root window, as hexadecimal text that xdotool takes. Output
    /// without such an id gives an empty string.
    /// </summary>
    private static string RootWindow(string display)
    {
        // The shell must stay out of it: redirecting the output and setting DISPLAY for the child
        // both need UseShellExecute to be false.
        var start = new ProcessStartInfo("/usr/bin/xwininfo") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-root");
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        // Read to the end before waiting for the exit, as a child blocked on a full pipe would
        // never exit.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return RootId().Match(output).Groups[1].Value;
    }

    [GeneratedRegex(@"Window id: (0x[0-9a-f]+)")]
    private static partial Regex RootId();

    /// <summary>
    /// The default scene is the one that logs taps and the back key, which the tests with outside
    /// input wait for; the scripted level runs name their own.
    /// </summary>
    private string[] Arguments(string script, string scene = "desktopGallery") =>
        ["--scene", scene, "--script", script, "--data-dir", Path.Combine(_temp.Path, "data")];

    private string Write(string name, string text)
    {
        string path = Path.Combine(_temp.Path, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// xdotool prints one NAME=value pair to a line, so (?m) is needed for ^ to match at a line
    /// inside the output and not only at its start.
    /// </summary>
    [GeneratedRegex(@"(?m)^WIDTH=(\d+)")]
    private static partial Regex WidthValue();

    [GeneratedRegex(@"(?m)^HEIGHT=(\d+)")]
    private static partial Regex HeightValue();

    /// <summary>
    /// The group keeps the game time as it was logged; the focus test sets it against the one from
    /// ResumedAt.
    /// </summary>
    [GeneratedRegex(@"window in the background at ([0-9.]+) game seconds; game paused")]
    private static partial Regex PausedAt();

    [GeneratedRegex(@"window back in front at ([0-9.]+) game seconds; game resumed")]
    private static partial Regex ResumedAt();

    /// <summary>
    /// Used twice: on single lines while the game runs, to pace the clicks, and on the whole log
    /// afterwards, to count and compare them.
    /// </summary>
    [GeneratedRegex(@"gallery: tap at (\d+) (\d+)")]
    private static partial Regex TapLine();
}
