using System.Globalization;
using System.Text.RegularExpressions;
using Gumbolt.Scenes.Menus;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// A view that nothing changes is left on the screen as it is, not drawn again: the window's own pixels (read from
/// the X server) still show every change at once, and they are the pixels a window drawing every frame shows. And
/// the frame line counts what the frames it times drew, also in a scene without a 3D view after one with it.
/// </summary>
public sealed partial class KeptViewTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string, string> Changes => new()
    {
        // The pointer comes to rest over the age gate's minus button: its hover look.
        { "hover", "move 98 530" },
        // The first Tab shows the focus ring on the focused button.
        { "focus", "key tab" },
    };

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void An_idle_menu_shows_a_change_at_once_and_then_as_a_window_drawing_every_frame_would(string name, string change)
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.IfNot(XTools.Available && XTools.CanCapture, XTools.Missing + "; " + XTools.NoCapture);

        var kept = Run(name + "-kept", change, display.Name!, drawEveryFrame: false);
        var drawn = Run(name + "-drawn", change, display.Name!, drawEveryFrame: true);

        Assert.True(kept.KeptFrames > 60, $"the idle age gate was drawn again and again ({kept.KeptFrames} frames left as they were)");
        Assert.Equal(0, drawn.KeptFrames);
        Assert.True(Differing(kept.Before, kept.After) > 50, $"the {name} change never reached the window's pixels");
        int off = Differing(kept.After, drawn.After);
        Assert.True(off == 0, $"after the {name} change the kept window differs from one drawn every frame in {off} pixels");
    }

    [SkippableFact]
    public void The_frame_line_on_the_level_page_after_the_home_page_counts_no_3d_drawing()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        // Enter presses the home page's focused play button once it has landed; the level page has no 3D view. Frames
        // are timed from 6 s on, every one drawn: the home page's tower and hero must not be counted on.
        string script = _temp.File("modes.txt");
        File.WriteAllText(script, "3.5 key enter\n9 quit\n");
        string data = Path.Combine(_temp.Path, "modes-data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"AGE": 1990}""");
        var environment = new Dictionary<string, string> { ["GUMBOLT_MEASURE_FROM"] = "6", ["GUMBOLT_DRAW_EVERY_FRAME"] = "1" };

        var run = DesktopProgram.Run(
            ["--scene", HomePageScene.Name, "--script", script, "--data-dir", data, "--report", _temp.File("report.json")],
            Limit, display.Name, environment: environment);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        Assert.Contains("\"activeScene\": \"ModePage\"", File.ReadAllText(_temp.File("report.json")), StringComparison.Ordinal);
        var line = FrameLine().Match(run.Errors);
        Assert.True(line.Success, "no frame line:\n" + run.Errors);
        Assert.True(int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture) > 30,
            "too few frames were timed on the level page: " + line.Value);
        Assert.Equal("0 draw calls and 0 vertices (0 triangles)", line.Groups[2].Value);
    }

    private sealed record Seen(uint[] Before, uint[] After, long KeptFrames);

    /// <summary>
    /// The age gate on a first launch, its window read before and after the change (each once the game has logged a
    /// screenshot taken well after the change settled), and the count of frames it left as they were.
    /// </summary>
    private Seen Run(string name, string change, string display, bool drawEveryFrame)
    {
        string before = _temp.File(name + "-before.png"), after = _temp.File(name + "-after.png");
        string script = _temp.File(name + ".txt");
        File.WriteAllText(script, $"2.0 screenshot {before}\n2.5 {change}\n4.5 screenshot {after}\n6.0 quit\n");
        var environment = new Dictionary<string, string>();
        if (drawEveryFrame)
            environment["GUMBOLT_DRAW_EVERY_FRAME"] = "1";
        uint[]? seenBefore = null, seenAfter = null;

        var run = DesktopProgram.Run(
            ["--scene", AgeGateScene.Name, "--script", script, "--data-dir", Path.Combine(_temp.Path, name + "-data"), "--report",
                _temp.File(name + ".json")],
            Limit, display,
            running =>
            {
                string window = XTools.GameWindow(display);
                running.Expect(line => line == "desktop: screenshot " + before, 1, "the first screenshot");
                seenBefore = XTools.Capture(display, window).Pixels;
                running.Expect(line => line == "desktop: screenshot " + after, 1, "the second screenshot");
                seenAfter = XTools.Capture(display, window).Pixels;
            },
            environment);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        var kept = KeptLine().Match(run.Errors);
        Assert.True(kept.Success && seenBefore != null && seenAfter != null,
            "the run did not show both pictures and its frame line:\n" + run.Errors);
        return new Seen(seenBefore!, seenAfter!, long.Parse(kept.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    private static int Differing(uint[] a, uint[] b)
    {
        Assert.Equal(a.Length, b.Length);
        int count = 0;
        for (int i = 0; i < a.Length; i++)
            if (a[i] != b[i])
                count++;
        return count;
    }

    [GeneratedRegex(@"; (\d+) frames left the view as it was")]
    private static partial Regex KeptLine();

    [GeneratedRegex(@"desktop: median frame .*? over (\d+) frames.*?; \d+ renderers or batches in "
        + @"(\d+ draw calls and \d+ vertices \(\d+ triangles\))")]
    private static partial Regex FrameLine();
}
