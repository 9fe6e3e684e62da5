using Gumbolt.Tests.Support;
using Xunit;
using static Gumbolt.Tests.Desktop.ViewPictures;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The level's HUD as the window draws it in play. The pictures that stay the same come from the UI's kept copies:
/// a badge that has not changed is the same to the pixel three seconds later, and the clock's digits, which count
/// down meanwhile, show the change instead of a kept copy of the old time. The candy counter at the largest count
/// a level gives, at rest and popped, stays clear of its icon and target inside its plate; the training's texts
/// fit the view. Every screenshot of the view is also opaque (see <see cref="ViewPictures.Load"/>). Skipped, with
/// the reason, where no display can be had.
/// </summary>
public sealed class HudScreenshotTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // The candy plate, top left: its candy icon ends at x 84, its own edge at 330.
    private const int PlateLeft = 20, PlateRight = 330, IconRight = 84;

    // The training's help box, once in: 680 px wide, centred, from y 28 to 228.
    private static readonly (int X, int Y, int Width, int Height) HelpBox = (20, 28, 680, 200);

    // In the top right plate: the clock badge, and the four digits of the time left beside it.
    private static readonly (int X, int Y, int Width, int Height) ClockBadge = (483, 56, 22, 18);
    private static readonly (int X, int Y, int Width, int Height) ClockDigits = (535, 45, 135, 40);

    [SkippableFact]
    public void A_steady_badge_stays_to_the_pixel_while_the_clock_digits_change()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        string data = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"AGE": 1990}""");
        string before = Path.Combine(_temp.Path, "before.png");
        string after = Path.Combine(_temp.Path, "after.png");
        string script = Path.Combine(_temp.Path, "hud.txt");
        // The clock starts when the intro ends (about 14 s in) and counts down from 06:00.
        File.WriteAllText(script, $"""
            30.0 screenshot {before}
            33.0 screenshot {after}
            33.1 quit
            """);

        var run = DesktopProgram.Run(["--scene", "playPage1", "--autoplay", "--script", script, "--data-dir", data], Limit, display.Name);

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        Assert.Contains("desktop: screenshot " + after, run.Errors, StringComparison.Ordinal);
        var a = Load(before);
        var b = Load(after);
        Assert.True(LooksLike(a, ClockBadge.X, ClockBadge.Y, ClockBadge.Width, ClockBadge.Height, "5FC8F0", 150),
            "the clock badge is not in its plate:\n" + Describe(a, ClockBadge.X, ClockBadge.Y, ClockBadge.Width, ClockBadge.Height));
        Assert.Equal(0, Changed(a, b, ClockBadge.X, ClockBadge.Y, ClockBadge.Width, ClockBadge.Height));
        Assert.True(Region(a, b, ClockDigits.X, ClockDigits.Y, ClockDigits.Width, ClockDigits.Height) > 0.03,
            "the clock's digits look the same three seconds apart");
    }

    [SkippableFact]
    public void The_counter_at_the_largest_count_of_a_level_keeps_clear_of_its_icon_and_target_inside_its_plate()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        string data = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"AGE": 1990}""");
        string rest = Path.Combine(_temp.Path, "rest.png");
        string popped = Path.Combine(_temp.Path, "popped.png");
        string script = Path.Combine(_temp.Path, "counter.txt");
        float pop = (Gumbolt.Desktop.Gallery.HudCheckScene.PopFrom + Gumbolt.Desktop.Gallery.HudCheckScene.PopUntil) / 2f;
        File.WriteAllText(script, FormattableString.Invariant($"""
            15.5 screenshot {rest}
            {pop} screenshot {popped}
            {pop + 0.1f} quit
            """));

        // The bot keeps the run going, so that no fail dialog comes down over the HUD.
        var run = DesktopProgram.Run(["--scene", Gumbolt.Desktop.Gallery.HudCheckScene.Name, "--autoplay", "--script", script, "--data-dir", data], Limit, display.Name);

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        Assert.Contains("desktop: the HUD check counts 1079 candy", run.Errors, StringComparison.Ordinal);
        foreach (var (name, path) in new[] { ("at rest", rest), ("popped by a pick-up", popped) })
        {
            var view = Load(path);
            // The count's digits reach higher than the smaller line of its target: each glyph (or group of glyphs that
            // touch) is the count's when it has ink near the top of the plate, the target's otherwise.
            var count = new List<(int Left, int Right)>();
            var target = new List<(int Left, int Right)>();
            foreach (var glyph in InkColumns(view, IconRight + 1, 40, PlateRight - IconRight - 1, 55))
                (InkBox(view, glyph.Left, 40, glyph.Right - glyph.Left + 1, 14) != null ? count : target).Add(glyph);
            string seen = $"({name}) count {string.Join(" ", count)}, target {string.Join(" ", target)}";
            Assert.True(count.Count == 4, "the count does not show as four digits apart from the rest " + seen);
            Assert.True(target.Count == 4, "the target does not show as \"/650\" apart from the count " + seen);
            Assert.True(count[0].Left >= IconRight + 6, "the count runs into its icon " + seen);
            Assert.True(target[0].Left > count[3].Right + 2, "the count runs into its target " + seen);
            Assert.True(target[3].Right <= PlateRight - 8, "the target leaves the plate " + seen);
            Assert.True(InkBox(view, PlateLeft, 32, PlateRight - PlateLeft, 10) == null && InkBox(view, PlateLeft, 108, PlateRight - PlateLeft, 10) == null,
                $"the count reaches the plate's top or bottom edge ({name})");
        }
    }

    [SkippableFact]
    public void The_training_instruction_breaks_into_lines_inside_the_help_box_and_ready_go_shows_only_its_words()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        string data = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"AGE": 1990}""");
        string help = Path.Combine(_temp.Path, "help.png");
        string ready = Path.Combine(_temp.Path, "ready.png");
        string script = Path.Combine(_temp.Path, "training.txt");
        // The help box is in 9 s after the start; the bot reaches the flag about 32.4 s in, and "Ready? Go!" shows
        // from half a second later until level 1 loads.
        File.WriteAllText(script, $"""
            10.5 screenshot {help}
            32.9 screenshot {ready}
            33.0 quit
            """);

        var run = DesktopProgram.Run(["--scene", "traningPage", "--autoplay", "--script", script, "--data-dir", data], Limit, display.Name);

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        var box = Load(help);
        var text = InkBox(box, HelpBox.X + 4, HelpBox.Y, HelpBox.Width - 8, HelpBox.Height)
            ?? throw new Xunit.Sdk.XunitException("no text in the help box");
        Assert.True(text.Left >= 40 && text.Right <= 680, $"the instruction reaches the box's edges: from x {text.Left} to {text.Right}");
        var lines = InkLines(box, HelpBox.X + 4, HelpBox.Y, HelpBox.Width - 8, HelpBox.Height);
        Assert.True(lines.Count == 2, $"the instruction is not on two lines: {string.Join(", ", lines)}");

        var go = Load(ready);
        Assert.True(LooksLike(go, 100, 580, 20, 20, "FF7CB7", 40), "\"Ready? Go!\" is not shown:\n" + Describe(go, 100, 580, 20, 20));
        Assert.True(CountNear(go, 100, 445, 520, 155, "FFFFFF", 30) == 0, "something white shows through \"Ready? Go!\"");
    }
}
