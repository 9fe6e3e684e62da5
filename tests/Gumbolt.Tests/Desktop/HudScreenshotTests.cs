using Gumbolt.Tests.Support;
using Xunit;
using static Gumbolt.Tests.Desktop.ViewPictures;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The level's HUD as the window draws it in play, where the pictures that stay the same come from the UI's kept
/// copies: a badge that has not changed is the same to the pixel three seconds later, and the clock's digits,
/// which count down meanwhile, show the change instead of a kept copy of the old time. Every screenshot of the
/// view is also opaque (see <see cref="ViewPictures.Load"/>). Skipped, with the reason, where no display can be had.
/// </summary>
public sealed class HudScreenshotTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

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
}
