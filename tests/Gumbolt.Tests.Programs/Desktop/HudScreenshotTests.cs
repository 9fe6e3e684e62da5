using Gumbolt.Scenes.Checks;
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
    // With fixed frames a loaded machine runs the game slower than the wall clock: the guard is the long one.
    private static readonly TimeSpan Limit = DesktopProgram.Limit;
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
        // The clock starts when the intro ends (about 14 s in) and counts down from 06:00.
        var (shots, _) = Run("playPage1", """
            30.0 screenshot {before}
            33.0 screenshot {after}
            33.1 quit
            """, "before", "after");

        var a = shots["before"];
        var b = shots["after"];
        Assert.True(LooksLike(a, ClockBadge.X, ClockBadge.Y, ClockBadge.Width, ClockBadge.Height, "5FC8F0", 150),
            "the clock badge is not in its plate:\n" + Describe(a, ClockBadge.X, ClockBadge.Y, ClockBadge.Width, ClockBadge.Height));
        Assert.Equal(0, Changed(a, b, ClockBadge.X, ClockBadge.Y, ClockBadge.Width, ClockBadge.Height));
        Assert.True(Region(a, b, ClockDigits.X, ClockDigits.Y, ClockDigits.Width, ClockDigits.Height) > 0.03,
            "the clock's digits look the same three seconds apart");
    }

    [SkippableFact]
    public void The_counter_at_the_largest_count_of_a_level_keeps_clear_of_its_icon_and_target_inside_its_plate()
    {
        float pop = (HudCheckScene.PopFrom + HudCheckScene.PopUntil) / 2f;
        var (shots, log) = Run(HudCheckScene.Name, FormattableString.Invariant($$"""
            15.5 screenshot {rest}
            {{pop}} screenshot {popped}
            {{pop + 0.1f}} quit
            """), "rest", "popped");

        int laidOut = Gumbolt.Scenes.SpiralLayout.Build(Gumbolt.Scenes.PlayPage4.Plan()).Candy.Count;
        Assert.InRange(laidOut, 1000, 9999);
        Assert.Contains($"desktop: the HUD check counts {laidOut} candy", log, StringComparison.Ordinal);
        foreach (var (name, view) in new[] { ("at rest", shots["rest"]), ("popped by a pick-up", shots["popped"]) })
        {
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
            // Over the count's own columns: beside the plate the tower behind it shows, with candy as white as ink.
            int countWidth = count[3].Right - count[0].Left + 1;
            Assert.True(InkBox(view, count[0].Left, 32, countWidth, 10) == null && InkBox(view, count[0].Left, 108, countWidth, 10) == null,
                $"the count reaches the plate's top or bottom edge ({name})");
        }
    }

    [SkippableFact]
    public void The_training_instruction_breaks_into_lines_inside_the_help_box_and_ready_go_shows_only_its_words()
    {
        // The help box is in 9 s after the start; the bot reaches the flag about 32.4 s in, and "Ready? Go!" shows
        // from half a second later until level 1 loads.
        var (shots, _) = Run("traningPage", """
            10.5 screenshot {help}
            32.9 screenshot {ready}
            33.0 quit
            """, "help", "ready");

        var box = shots["help"];
        var text = InkBox(box, HelpBox.X + 4, HelpBox.Y, HelpBox.Width - 8, HelpBox.Height)
            ?? throw new Xunit.Sdk.XunitException("no text in the help box");
        Assert.True(text.Left >= 40 && text.Right <= 680, $"the instruction reaches the box's edges: from x {text.Left} to {text.Right}");
        var lines = InkLines(box, HelpBox.X + 4, HelpBox.Y, HelpBox.Width - 8, HelpBox.Height);
        Assert.True(lines.Count == 2, $"the instruction is not on two lines: {string.Join(", ", lines)}");

        var go = shots["ready"];
        Assert.True(LooksLike(go, 100, 580, 20, 20, "FF7CB7", 40), "\"Ready? Go!\" is not shown:\n" + Describe(go, 100, 580, 20, 20));
        Assert.True(CountNear(go, 100, 445, 520, 155, "FFFFFF", 30) == 0, "something white shows through \"Ready? Go!\"");
    }

    /// <summary>Runs the window in a scene with the bot playing and reads its screenshots; skips the test
    /// where no display can be had.</summary>
    private (Dictionary<string, PngImage> Shots, string Log) Run(string scene, string script, params string[] shots)
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        // The bot keeps the run going, so that no fail dialog comes down over the HUD.
        return ScreenshotRun.Run(_temp.Path, "hud", scene, """{"AGE": 1990}""", script, display.Name!, ["--autoplay"], Limit, shots);
    }
}
