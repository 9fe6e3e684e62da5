using Gumbolt.Tests.Support;
using Xunit;
using static Gumbolt.Tests.Desktop.ViewPictures;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The play scenes' dialogs as the window draws them, each open with its hero figure. Level 1 with 5 s on its clock
/// (a stored time bonus of -355 s) is paused after the intro, resumed from the pause dialog, and runs out of time
/// into the fail dialog. Then the training tower played as level 4, the last (with a stored candy bonus that covers
/// the target), is climbed by the bot into the complete dialog and its congratulation. Each run ends with its
/// script's quit, and each picture is checked where it must show what it holds; the figures' fur outlines, each cut
/// to its own bounds, tell their poses apart.
/// Skipped, with the reason, where no display can be had.
/// </summary>
public sealed class DialogScreenshotTests : IDisposable
{
    // With fixed frames a loaded machine runs the game slower than the wall clock: the guard is the long one.
    private static readonly TimeSpan Limit = DesktopProgram.Limit;
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // The three dialogs' buttons, centred 200 px apart on one row; the pause and fail figures stand over the middle one.
    private const int ButtonRowY = 785;
    private static readonly (int X, int Y, int Width, int Height) MiddleFigure = (260, 480, 200, 230);

    [SkippableFact]
    public void The_pause_fail_and_complete_dialogs_open_with_their_hero_in_its_pose()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        // Level 1: the intro ends at 14.1 s; the pause dialog's buttons are live 4.7 s after the pause, and the run
        // goes on 0.4 s after Play is tapped. The clock's last 5 s then run out, and the fail dialog is in 6 s later.
        var shots = Run("pause-fail", "playPage1", """{"AGE": 1990, "ftime": -355}""", """
            16.0 screenshot {running}
            16.2 key escape
            21.0 screenshot {paused}
            21.5 tap 560 785
            35.0 screenshot {failed}
            35.1 quit
            """, display.Name!, [], "running", "paused", "failed");
        // The training tower as the last level: its flag is reached about 33 s in, the run is held 2 s, the dialog
        // and then the congratulation are in 8 s later.
        var complete = Run("complete", "traningPage", """{"AGE": 1990, "fcoin": 650}""", """
            48.0 screenshot {complete}
            48.1 quit
            """, display.Name!, ["--mode", "4", "--autoplay"], "complete")["complete"];

        var running = shots["running"];
        var paused = shots["paused"];
        Assert.True(Region(running, paused, 80, 560, 560, 360) > 0.5, "the pause dialog did not open over the run");
        Assert.True(LooksLike(paused, 80, 880, 40, 40, "3C2B6C", 60),
            "the pause panel is not drawn:\n" + Describe(paused, 80, 880, 40, 40));
        Assert.True(LooksLike(paused, 130, ButtonRowY, 60, 20, "4FA3FF", 110), "the pause dialog's Home button is not in place:\n"
            + Describe(paused, 130, ButtonRowY, 60, 20));
        Assert.True(LooksLike(paused, 530, ButtonRowY, 60, 20, "5CD65C", 110), "the pause dialog's Play button is not in place:\n"
            + Describe(paused, 530, ButtonRowY, 60, 20));
        var waving = FigureIn(paused, MiddleFigure, "the pause dialog");

        var failed = shots["failed"];
        Assert.True(LooksLike(failed, 70, 900, 40, 40, "3C2B6C", 60), "the fail panel is not drawn:\n" + Describe(failed, 70, 900, 40, 40));
        Assert.True(LooksLike(failed, 330, ButtonRowY, 60, 20, "5CD65C", 110), "the fail dialog's Levels button is not in place:\n"
            + Describe(failed, 330, ButtonRowY, 60, 20));
        Assert.True(LooksLike(failed, 530, ButtonRowY, 60, 20, "FF9F43", 110), "the fail dialog's Replay button is not in place:\n"
            + Describe(failed, 530, ButtonRowY, 60, 20));
        Assert.True(Region(paused, failed, 60, 340, 600, 120) > 0.1, "the fail dialog's title looks like the pause dialog's");
        var sobbing = FigureIn(failed, MiddleFigure, "the fail dialog");

        Assert.True(LooksLike(complete, 55, 600, 20, 40, "473874", 60),
            "the complete panel is not drawn:\n" + Describe(complete, 55, 600, 20, 40));
        Assert.True(LooksLike(complete, 205, 300, 35, 20, "FFCC4D", 70),
            "the first star is not lit:\n" + Describe(complete, 205, 300, 35, 20));
        Assert.False(LooksLike(complete, 340, 300, 35, 20, "FFCC4D", 150), "the second star is lit for a one-star score:\n"
            + Describe(complete, 340, 300, 35, 20));
        Assert.True(LooksLike(complete, 530, ButtonRowY, 60, 20, "5CD65C", 110), "the complete dialog's Next button is not in place:\n"
            + Describe(complete, 530, ButtonRowY, 60, 20));
        var cheering = FigureIn(complete, (50, 450, 200, 260), "the complete dialog");
        // After the last level the congratulation card rests below the panel, and the run's result still reads.
        Assert.True(LooksLike(complete, 80, 1080, 40, 40, "FF7CB7", 60),
            "no congratulation card below the panel:\n" + Describe(complete, 80, 1080, 40, 40));
        Assert.True(CountNear(complete, 130, 945, 460, 50, "FFE066", 90) > 400, "the congratulation's title does not show");
        foreach (var (row, y) in new[] { ("score", 405), ("best", 465), ("total", 525) })
            Assert.True(CountNear(complete, 415, y, 130, 50, "FFE066", 90) > 400, $"the {row} does not read beside its caption");

        Assert.True(Differs(waving, sobbing) > 0.08,
            $"the fail pose looks like the pause pose (they differ in {Differs(waving, sobbing):P0})");
        Assert.True(Differs(cheering, sobbing) > 0.08,
            $"the complete pose looks like the fail pose (they differ in {Differs(cheering, sobbing):P0})");
        Assert.True(Differs(cheering, waving) > 0.08,
            $"the complete pose looks like the pause pose (they differ in {Differs(cheering, waving):P0})");
    }

    private static bool[,] FigureIn(PngImage image, (int X, int Y, int Width, int Height) box, string dialog) =>
        Silhouette(image, box.X, box.Y, box.Width, box.Height)
        ?? throw new Xunit.Sdk.XunitException(
            $"{dialog} shows no hero figure in the box at ({box.X}, {box.Y}) of {box.Width}x{box.Height}");

    /// <summary>
    /// Runs the window in a scene on a fresh data directory (with the given prefs.json) and a script whose {name}
    /// marks are the screenshot paths, waits for it to quit by itself, and reads each screenshot.
    /// </summary>
    private Dictionary<string, PngImage> Run(string name, string scene, string prefs, string script, string display, string[] options,
        params string[] shots) =>
        ScreenshotRun.Run(_temp.Path, name, scene, prefs, script, display, options, Limit, shots).Shots;
}
