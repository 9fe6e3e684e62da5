/*
 * Runs the desktop program as a separate process on a virtual display and judges it from outside,
 * by its exit code, its error output and the screenshots it saves. Each test writes a timed script
 * that ends in a quit command, hands it to DesktopProgram.Run, and may act on the live window
 * through xdotool in the callback that Run invokes while the process is up. The assertions follow
 * once Run has returned. The scripts, data and pictures of a test live in one temporary folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Gumbolt.Desktop.Window;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The real window on a virtual display: a scripted run with taps and screenshots, and clicks from outside whose
/// press and release reach the window in one go. Skipped, with the reason, where no display can be had.
/// </summary>
public sealed partial class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// Run starts counting this after its callback has returned, so the time a test spends clicking
    /// or sleeping is not taken from it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name gives every test its own
    /// folder, with no preferences or pictures left from another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gumbolt-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopWindowTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException is left behind, so that
        // cleaning up does not fail a test that passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [SkippableFact]
    public void Scripted_run_of_the_level_takes_two_different_screenshots_of_the_game_view_and_quits()
    {
        using var display = VirtualDisplay.Open();
        // Skip.If throws when its condition holds, so the lines below it can count on a display
        // name.
        Skip.If(display.Name == null, display.WhyNot);
        string first = Path.Combine(_folder, "shots", "first.png");
        string second = Path.Combine(_folder, "shots", "second.png");
        string script = Write("run.txt", $"""
            # the level's intro: a look before the goal banner, taps, a look with the banner in
            1.0 tap 360 640
            1.2 screenshot {first}
            2.0 tap 200 900
            2.0 key space
            2.8 screenshot {second}
            3.0 quit
            """);

        var run = DesktopProgram.Run(Arguments(script, "playPage1"), Limit, display.Name);

        // A killed run also reports exit code -1, so the timeout is checked first to give the
        // clearer message.
        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        Assert.Contains("desktop: screenshot " + second, run.Errors, StringComparison.Ordinal);
        var a = LoadView(first);
        var b = LoadView(second);
        // 0.02 of a 720 by 1280 view is about 18,400 pixels, so a few changed details are not
        // enough.
        Assert.True(Difference(a, b) > 0.02, "the two screenshots are (nearly) the same picture");
    }

    [SkippableFact]
    public void Clicks_whose_press_and_release_arrive_together_all_reach_the_game()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed, so no clicks can be sent to the window");
        string script = Write("idle.txt", "8 quit\n");
        // These points are in the game's 720 by 1280 view, not in window pixels.
        var clicks = new[] { (X: 360f, Y: 640f), (X: 180f, Y: 320f), (X: 600f, Y: 1100f) };

        var run = DesktopProgram.Run(Arguments(script), Limit, display.Name, _ =>
        {
            // With --sync the search waits until a visible window of that name exists, which
            // covers the program's start-up. It prints one id per line and the first is used.
            string window = Xdotool(display.Name!, "search", "--sync", "--onlyvisible", "--name", "^Gumbolt$").Trim().Split('\n')[0];
            var geometry = Xdotool(display.Name!, "getwindowgeometry", "--shell", window);
            int width = int.Parse(WidthValue().Match(geometry).Groups[1].Value, CultureInfo.InvariantCulture);
            int height = int.Parse(HeightValue().Match(geometry).Groups[1].Value, CultureInfo.InvariantCulture);
            var box = Letterbox.Fit(width, height, 720, 1280);
            foreach (var (x, y) in clicks)
            {
                // Goes from view to window: with a Scale of 0.5 and no Offset, the point 180, 320
                // is clicked at window pixel 90, 160.
                int wx = (int)MathF.Round(box.Offset.X + x * box.Scale);
                int wy = (int)MathF.Round(box.Offset.Y + y * box.Scale);
                // xdotool sends the press and the release back to back: both land between two polls of the window.
                Xdotool(display.Name!, "mousemove", "--window", window, wx.ToString(CultureInfo.InvariantCulture), wy.ToString(CultureInfo.InvariantCulture), "click", "1");
                // The pause keeps one click apart from the next; the three pauses together take
                // 0.9 s of the 8 s before the script quits.
                Thread.Sleep(300);
            }
        });

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        var taps = TapLine().Matches(run.Errors);
        // The count is checked before the loop, which indexes the taps by click and relies on them
        // being logged in the order they were sent.
        Assert.True(taps.Count == clicks.Length, $"{taps.Count} of {clicks.Length} clicks arrived:\n{run.Errors}");
        for (int i = 0; i < clicks.Length; i++)
        {
            float x = float.Parse(taps[i].Groups[1].Value, CultureInfo.InvariantCulture);
            float y = float.Parse(taps[i].Groups[2].Value, CultureInfo.InvariantCulture);
            // Rounding to whole window pixels costs some precision: at a Scale of 0.5 one window
            // pixel spans two units of the view.
            Assert.InRange(x, clicks[i].X - 3, clicks[i].X + 3);
            Assert.InRange(y, clicks[i].Y - 3, clicks[i].Y + 3);
        }
    }

    [SkippableFact]
    public void Game_time_stands_still_while_the_window_has_lost_its_focus()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!File.Exists("/usr/bin/xdotool") || !File.Exists("/usr/bin/xwininfo"), "xdotool or xwininfo is missing, so the focus cannot be taken from the window");
        string script = Write("idle.txt", "4 quit\n");
        var away = TimeSpan.FromSeconds(3);
        // Started before the program, because it measures real time, while the script's 4 s are
        // meant to be game time.
        var clock = Stopwatch.StartNew();

        var run = DesktopProgram.Run(Arguments(script), Limit, display.Name, _ =>
        {
            string window = Xdotool(display.Name!, "search", "--sync", "--onlyvisible", "--name", "^Gumbolt$").Trim().Split('\n')[0];
            Thread.Sleep(500);
            // Give the keyboard focus to the root window, as another application would take it.
            Xdotool(display.Name!, "windowfocus", RootWindow(display.Name!));
            Thread.Sleep(away);
            // The focus has to come back: with game time standing still, the script would not
            // reach its quit and the run would end in a timeout.
            Xdotool(display.Name!, "windowfocus", window);
        });

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        int paused = run.Errors.IndexOf("game paused", StringComparison.Ordinal);
        int resumed = run.Errors.IndexOf("game resumed", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so asking for resumed after paused also catches a
        // resume that was never logged.
        Assert.True(paused >= 0 && resumed > paused, "the game did not hear that it went to the background and came back:\n" + run.Errors);
        // The bound is 4 + 3 - 0.5 = 6.5 s of real time; the half second is slack for the moments
        // when the focus changes hands.
        Assert.True(clock.Elapsed > TimeSpan.FromSeconds(4) + away - TimeSpan.FromSeconds(0.5),
            $"4 game seconds took only {clock.Elapsed.TotalSeconds:0.0} s with the window away for {away.TotalSeconds} s");
    }

    [SkippableFact]
    public void Escape_is_the_back_key_and_never_closes_the_window()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed, so no key can be sent to the window");
        string script = Write("idle.txt", "3 quit\n");
        bool aliveAfterEscape = false;

        var run = DesktopProgram.Run(Arguments(script), Limit, display.Name, process =>
        {
            string window = Xdotool(display.Name!, "search", "--sync", "--onlyvisible", "--name", "^Gumbolt$").Trim().Split('\n')[0];
            // Waits until the window has the focus before any key is sent.
            Xdotool(display.Name!, "windowfocus", "--sync", window);
            Xdotool(display.Name!, "key", "--window", window, "Escape");
            Xdotool(display.Name!, "key", "--window", window, "Escape");
            Thread.Sleep(800);
            // Has to be read inside the callback, after the pause that gives the window time to
            // react: later the script's own quit ends the process, and Run disposes it.
            aliveAfterEscape = !process.HasExited;
        });

        Assert.True(aliveAfterEscape, "the window closed on Escape:\n" + run.Errors);
        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.Equal(0, run.ExitCode);
    }

    /// <summary>
    /// Gets the root window's id by running xwininfo on the given display and picking the
    /// hexadecimal number out of its output; without a match the result is an empty string.
    /// </summary>
    private static string RootWindow(string display)
    {
        var start = new ProcessStartInfo("/usr/bin/xwininfo") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-root");
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        // Reading to the end before waiting keeps the child from blocking on a full pipe.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return RootId().Match(output).Groups[1].Value;
    }

    [GeneratedRegex(@"Window id: (0x[0-9a-f]+)")]
    private static partial Regex RootId();

    /// <summary>
    /// The default scene is the one whose tap lines TapLine looks for, so the click test depends on
    /// it. The data directory lies in the test's own folder.
    /// </summary>
    private string[] Arguments(string script, string scene = "desktopGallery") =>
        new[] { "--scene", scene, "--script", script, "--data-dir", Path.Combine(_folder, "data") };

    private string Write(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Loads a screenshot only if it is worth comparing: it must exist, have the size of the game
    /// view whatever the window's size, and hold more than 200 colours among every fourth pixel of
    /// every fourth row (57,600 samples).
    /// </summary>
    private static PngImage LoadView(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = PngImage.Read(path);
        Assert.Equal((720, 1280), (image.Width, image.Height));
        var colours = new HashSet<uint>();
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
                colours.Add(image.Pixel(x, y));
        Assert.True(colours.Count > 200, $"{path} has only {colours.Count} colours: a flat or empty picture");
        return image;
    }

    /// <summary>The share of pixels that differ clearly between two pictures of the same size.</summary>
    private static double Difference(PngImage a, PngImage b)
    {
        int differing = 0;
        // Steps through four bytes per pixel and leaves out the fourth, alpha. Only the length of
        // a bounds the loop, so both pictures must have the same size, which LoadView ensures.
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            int d = Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
            // The three channel differences are summed: 8 in each makes 24 and still counts as
            // equal, 25 does not.
            if (d > 24)
                differing++;
        }
        return differing / (double)(a.Width * a.Height);
    }

    /// <summary>
    /// Runs one xdotool command on the given display and returns what it printed. Arguments go
    /// through ArgumentList without a shell, so a pattern such as ^Gumbolt$ needs no quoting.
    /// </summary>
    private static string Xdotool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }
        return output;
    }

    /// <summary>
    /// The (?m) lets ^ match at the start of each line, since the geometry comes as one NAME=value
    /// pair per line.
    /// </summary>
    [GeneratedRegex(@"(?m)^WIDTH=(\d+)")]
    private static partial Regex WidthValue();

    [GeneratedRegex(@"(?m)^HEIGHT=(\d+)")]
    private static partial Regex HeightValue();

    /// <summary>
    /// Matches whole, non-negative coordinates only, so the positions read back carry no fraction.
    /// </summary>
    [GeneratedRegex(@"gallery: tap at (\d+) (\d+)")]
    private static partial Regex TapLine();
}
