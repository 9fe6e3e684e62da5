using Gumbolt.Scenes.Menus;
using Gumbolt.Tests.Support;
using Xunit;
using static Gumbolt.Tests.Desktop.ViewPictures;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The menus as the window draws them: scripted runs take screenshots of the splash, the home page with each of its
/// dialogs open and the music switched off, the age gate before and after a pick, and the level page on an open and
/// a locked level. Each run
/// is waited for to its own end (the script's quit), and each picture is checked where it must show what it holds.
/// Skipped, with the reason, where no display can be had.
/// </summary>
public sealed class MenuScreenshotTests : IDisposable
{
    // With fixed frames a loaded machine runs the game slower than the wall clock: the guard is the long one.
    private static readonly TimeSpan Limit = DesktopProgram.Limit;
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void From_the_splash_to_the_home_page_and_its_exit_and_settings_dialogs()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        // A stored year of birth: the splash leads to the home page after 3 s, where the play button has landed by 5.4 s.
        // The exit dialog's buttons are live 3.2 s after it opens, the settings dialog is in 4.3 s after it opens.
        var shots = Run("splash", """{"AGE": 1990}""", """
            2.5 screenshot {splash}
            6.5 screenshot {home}
            6.6 tap 585 1010
            10.5 screenshot {exit}
            10.6 tap 360 672
            11.5 tap 135 1010
            16.5 screenshot {settings}
            16.6 tap 180 672
            16.7 move 360 1000
            17.0 screenshot {musicoff}
            17.1 quit
            """, display.Name!, "splash", "home", "exit", "settings", "musicoff");

        var splash = shots["splash"];
        Assert.True(LooksLike(splash, 60, 200, 20, 30, "FF5E9E", 90), "the splash's title banner is not where it rests:\n"
            + Describe(splash, 60, 200, 20, 30));
        Assert.True(LooksLike(splash, 355, 405, 10, 10, "FF9F43", 60),
            "the hero does not stand on top of the tower:\n" + Describe(splash, 355, 405, 10, 10));

        var home = shots["home"];
        Assert.True(LooksLike(home, 240, 140, 30, 40, "6FE36F", 90),
            "the play button has not landed at the top:\n" + Describe(home, 240, 140, 30, 40));

        var exit = shots["exit"];
        Assert.True(Region(home, exit, 60, 330, 600, 550) > 0.5, "the exit dialog did not open over the home page");
        Assert.True(LooksLike(exit, 90, 540, 40, 40, "5B3FA8", 110),
            "the exit dialog's panel is not drawn:\n" + Describe(exit, 90, 540, 40, 40));
        Assert.True(LooksLike(exit, 150, 640, 20, 20, "6FE36F", 110),
            "the exit dialog's Yes button is not in place:\n" + Describe(exit, 150, 640, 20, 20));

        var settings = shots["settings"];
        Assert.True(LooksLike(settings, 170, 320, 40, 30, "4FB3FF", 100), "the settings dialog's blue ribbon is not drawn:\n"
            + Describe(settings, 170, 320, 40, 30));
        Assert.True(LooksLike(settings, 130, 640, 20, 20, "55D6BE", 110),
            "the music switch is not in place:\n" + Describe(settings, 130, 640, 20, 20));
        Assert.True(Region(exit, settings, 60, 290, 600, 120) > 0.2, "the settings dialog looks like the exit dialog");

        // Switched off, the music switch turns grey (away from its note and its red slash).
        var musicOff = shots["musicoff"];
        Assert.True(LooksLike(settings, 135, 690, 15, 15, "55D6BE", 110),
            "the music switch is not mint while on:\n" + Describe(settings, 135, 690, 15, 15));
        Assert.True(LooksLike(musicOff, 135, 690, 15, 15, "8A8A96", 60),
            "the music switch is not grey while off:\n" + Describe(musicOff, 135, 690, 15, 15));
    }

    [SkippableFact]
    public void The_age_gate_shows_the_picked_year_and_the_live_next_button()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        var shots = Run("age", null, """
            1.0 screenshot {before}
            1.2 tap 98 530
            1.4 tap 98 530
            2.0 screenshot {after}
            2.1 quit
            """, display.Name!, "before", "after");

        var before = shots["before"];
        var after = shots["after"];
        Assert.True(LooksLike(before, 300, 800, 40, 20, "9A93AD", 80), "the greyed next button is not shown before a pick:\n"
            + Describe(before, 300, 800, 40, 20));
        Assert.True(LooksLike(after, 300, 800, 40, 20, "6FE36F", 90),
            "the live next button is not shown after a pick:\n" + Describe(after, 300, 800, 40, 20));
        Assert.True(Region(before, after, 180, 470, 360, 120) > 0.03, "the picked year does not show");
        Assert.True(LooksLike(before, 40, 420, 30, 30, "5B3FA8", 130),
            "the age gate's panel is not drawn:\n" + Describe(before, 40, 420, 30, 30));
    }

    [SkippableFact]
    public void The_level_page_shows_an_open_level_a_locked_one_and_moves_its_page_dot()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        // Two open levels: the page opens at level 2; the Right key turns to level 3, still locked.
        var shots = Run("modes", """{"AGE": 1990, "MyLevel": 2}""", """
            2.0 screenshot {open}
            2.1 key right
            3.5 screenshot {locked}
            3.6 quit
            """, display.Name!, "open", "locked");

        var open = shots["open"];
        var locked = shots["locked"];
        int buttonY = 640 - (int)(35f - 248f);
        Assert.True(LooksLike(open, 280, buttonY - 10, 20, 20, "6FE36F", 100), "the open level's play button is not green:\n"
            + Describe(open, 280, buttonY - 10, 20, 20));
        Assert.True(LooksLike(locked, 280, buttonY - 10, 20, 20, "3A2A55", 100), "the locked level's button does not show its lock:\n"
            + Describe(locked, 280, buttonY - 10, 20, 20));
        Assert.True(LooksLike(open, 90, 600, 30, 30, "FFF3FA", 60), "the level's card is not drawn:\n" + Describe(open, 90, 600, 30, 30));
        Assert.True(LooksLike(open, 25, 90, 15, 15, "4FB3FF", 120),
            "the home button is not at the top left:\n" + Describe(open, 25, 90, 15, 15));
        // The page dot moves from the mark of level 2 to the next one (level 3).
        Assert.True(Region(open, locked, 320, 1090, 100, 40) > 0.1, "the page dot did not move with the page");
    }

    /// <summary>
    /// Runs the window on a fresh data directory (with the given prefs.json) and a script whose {name} marks are the
    /// screenshot paths, waits for it to quit by itself, and reads each screenshot, which must be a real picture.
    /// </summary>
    private Dictionary<string, PngImage> Run(string name, string? prefs, string script, string display, params string[] shots)
    {
        string data = Path.Combine(_temp.Path, name + "-data");
        Directory.CreateDirectory(data);
        if (prefs != null)
            File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        var paths = new Dictionary<string, string>();
        foreach (string shot in shots)
        {
            paths[shot] = Path.Combine(_temp.Path, name + "-" + shot + ".png");
            script = script.Replace("{" + shot + "}", paths[shot], StringComparison.Ordinal);
        }
        string scriptFile = Path.Combine(_temp.Path, name + ".txt");
        File.WriteAllText(scriptFile, script);
        string scene = name switch
        {
            "splash" => SplashScene.Name,
            "age" => AgeGateScene.Name,
            _ => ModePageScene.Name,
        };

        var run = DesktopProgram.Run(["--scene", scene, "--script", scriptFile, "--data-dir", data, .. ScreenshotRun.FixedFrames], Limit,
            display);

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        var images = new Dictionary<string, PngImage>();
        foreach (var (shot, path) in paths)
        {
            Assert.Contains("desktop: screenshot " + path, run.Errors, StringComparison.Ordinal);
            images[shot] = ViewPictures.Load(path);
        }
        return images;
    }
}
