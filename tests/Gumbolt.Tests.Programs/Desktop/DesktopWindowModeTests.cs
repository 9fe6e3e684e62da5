/*
 * Starts the real window program on a virtual X display, handles its window with xdotool or an
 * input script, and checks the window's geometry, pixels, log and saved files. Most tests hand
 * DesktopProgram.Run a callback that works while the program runs: it finds the window, sends keys
 * or clicks, waits for the matching log line and then for the X server to show the result. Such
 * runs have no script, so the callback ends them with Quit. Exit code and files are checked only
 * after Run has returned, when the program has written them. Launches within one test share a data
 * folder, which is how a place is carried from one to the next.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Gumbolt.Desktop.Window;
using Gumbolt.Tests.Support;
using Xunit;
using static Gumbolt.Tests.Desktop.XTools;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The window's habits on a virtual display (which has no window manager): F11 and Alt+Enter to borderless
/// fullscreen and back with the view letterboxed and clicks mapped through the letterbox, the place kept across
/// launches, a screenshot asked for just before a quit, and the idle demo leaving the store as it was. Each test
/// acts once the game has said it is ready, then on the game's own log lines.
/// </summary>
public sealed partial class DesktopWindowModeTests : IDisposable
{
    /// <summary>
    /// Bounds a whole run of the program, while Settle bounds a single wait for the X server to
    /// show a change.
    /// </summary>
    private static readonly TimeSpan Limit = DesktopProgram.Limit;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(20);
    /// <summary>
    /// The colour expected beside the view. It is compared with captured pixels for exact equality,
    /// so a change of the program's bar colour has to be made here too.
    /// </summary>
    private const uint Bars = 0x120E1E;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the data folder
    /// or window file of another.
    /// </summary>
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The same folder for every launch in a test. The program may not have made it yet, so a test
    /// that puts a file here first creates the directory.
    /// </summary>
    private string DataDir => Path.Combine(_temp.Path, "data");

    private string WindowFile => Path.Combine(DataDir, WindowMemory.FileName);

    [SkippableFact]
    public void F11_and_Alt_Enter_switch_to_fullscreen_on_the_monitor_and_back_with_the_view_letterboxed_and_clicks_mapped()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!Available, Missing);
        Skip.If(!CanCapture, NoCapture);
        string name = display.Name!;
        // The root window is as large as the display. The expected places are worked out from it,
        // so the test is not tied to one display size.
        var screen = Measure(name, "root");
        var (width, height) = WindowSizing.Default(screen.Width, screen.Height, 720, 1280);
        // Centred, with whole-number halves: an odd pixel left over goes to the right or the
        // bottom.
        var windowed = new Geometry((screen.Width - width) / 2, (screen.Height - height) / 2, width, height);
        var fullscreen = new Geometry(0, 0, screen.Width, screen.Height);
        int taps = 0;

        var run = DesktopProgram.Run(Arguments("desktopGallery"), Limit, name, game =>
        {
            string window = GameWindow(name);
            Assert.Equal(windowed, Measure(name, window));
            // An icon property that cannot be read is passed over; only one that is there must
            // have the right size.
            string? icon = Property(name, window, "_NET_WM_ICON");
            if (icon != null)
                Assert.Contains($"Icon ({WindowIcon.Size} x {WindowIcon.Size})", icon, StringComparison.Ordinal);
            AssertLetterboxed(name, window, windowed);
            Tap(game, name, window, windowed, 100, 1200, ref taps);

            // There is no window manager to hand out the keyboard focus, so the test gives it to
            // the window before the first key.
            Xdotool(name, "windowfocus", "--sync", window);
            Xdotool(name, "key", "--window", window, "F11");
            game.Expect(line => line.StartsWith("desktop: fullscreen on monitor 0", StringComparison.Ordinal), 1, "fullscreen after F11");
            // The log line tells that the game has switched, not that the X server has resized the
            // window, so the geometry is waited for separately.
            Assert.Equal(fullscreen, WaitForGeometry(name, window, fullscreen, Settle));
            // A resized window may still show an old picture. This line tells that a frame was
            // drawn at the new size, which the pixel check below needs.
            game.Expect(line => line.StartsWith($"desktop: view shown in {screen.Width}x{screen.Height}", StringComparison.Ordinal), 1,
                "a frame drawn fullscreen");
            AssertLetterboxed(name, window, fullscreen);
            // The view's centre falls on the window's centre at any scale, so this tap alone would
            // miss a wrong scale. The next one, close to a corner, shows it.
            Tap(game, name, window, fullscreen, 360, 640, ref taps);
            Tap(game, name, window, fullscreen, 20, 1260, ref taps);

            Xdotool(name, "key", "--window", window, "alt+Return");
            game.Expect(line => line.StartsWith("desktop: windowed at", StringComparison.Ordinal), 1, "the window back after Alt+Enter");
            Assert.Equal(windowed, WaitForGeometry(name, window, windowed, Settle));
            Tap(game, name, window, windowed, 700, 30, ref taps);

            // The second round swaps the keys, so that F11 and Alt+Enter are each tried in both
            // directions. The expected count is now 2 because Expect counts matching lines over
            // the whole run.
            Xdotool(name, "key", "--window", window, "alt+Return");
            game.Expect(line => line.StartsWith("desktop: fullscreen on monitor 0", StringComparison.Ordinal), 2,
                "fullscreen after Alt+Enter");
            Assert.Equal(fullscreen, WaitForGeometry(name, window, fullscreen, Settle));
            Xdotool(name, "key", "--window", window, "F11");
            game.Expect(line => line.StartsWith("desktop: windowed at", StringComparison.Ordinal), 2, "the window back after F11");
            Assert.Equal(windowed, WaitForGeometry(name, window, windowed, Settle));
            Quit(game);
        });

        Assert.True(run.Ready, "the window never said it was ready for input:\n" + run.Errors);
        Assert.False(run.TimedOut, "the window did not quit:\n" + run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("may be taken for Enter", run.Errors, StringComparison.Ordinal);
        // The place written at the end is the windowed one, unchanged after two trips to
        // fullscreen and back.
        Assert.Equal(new WindowPlace(windowed.X, windowed.Y, windowed.Width, windowed.Height, false), WindowMemory.Read(WindowFile, out _));
    }

    [SkippableFact]
    public void The_script_keys_f11_and_alt_enter_switch_the_window_too()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        string script = Path.Combine(_temp.Path, "keys.txt");
        // The keys come from the program's own script, so this test needs no xdotool. The quit
        // comes after the second switch, so the run ends windowed.
        File.WriteAllText(script, "0.5 key f11\n1.0 key alt+enter\n1.5 quit\n");

        var run = DesktopProgram.Run(["--scene", "desktopGallery", "--script", script, "--data-dir", DataDir], Limit, display.Name);

        Assert.Equal(0, run.ExitCode);
        int fullscreen = run.Errors.IndexOf("desktop: fullscreen on monitor", StringComparison.Ordinal);
        int windowed = run.Errors.IndexOf("desktop: windowed at", StringComparison.Ordinal);
        // A missing second line gives -1, which cannot be greater than a found first index, so
        // this one comparison covers both a missing switch and a wrong order.
        Assert.True(fullscreen >= 0 && windowed > fullscreen, "the script's keys did not switch the window there and back:\n" + run.Errors);
        Assert.False(WindowMemory.Read(WindowFile, out _)!.Value.Fullscreen);
    }

    [SkippableFact]
    public void A_second_launch_opens_where_the_first_was_closed_and_fullscreen_when_it_was_left_so()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!Available, Missing);
        string name = display.Name!;
        var screen = Measure(name, "root");
        // Wider than the view's 9:16 at this height: bars at the sides.
        var moved = new Geometry(300, 40, 700, 960);

        var first = DesktopProgram.Run(Arguments("desktopGallery"), Limit, name, game =>
        {
            string window = GameWindow(name);
            // Size and position here must agree with the geometry in moved, which the later
            // launches are measured against.
            Xdotool(name, "windowsize", "--sync", window, "700", "960");
            Xdotool(name, "windowmove", "--sync", window, "300", "40");
            Assert.Equal(moved, WaitForGeometry(name, window, moved, Settle));
            Quit(game);
        });
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(new WindowPlace(300, 40, 700, 960, false), WindowMemory.Read(WindowFile, out _));

        var second = DesktopProgram.Run(Arguments("desktopGallery"), Limit, name, game =>
        {
            string window = GameWindow(name);
            // Measured once, without waiting: the window has to be at the remembered place by the
            // time the game is ready.
            Assert.Equal(moved, Measure(name, window));
            // The letterbox follows the window's size: bars at the sides, and a click lands where the view has it.
            if (CanCapture)
                AssertLetterboxed(name, window, moved);
            // Starts again at 0 because the count refers to lines in this launch's log, not the
            // first one's.
            int taps = 0;
            // In a 700x960 window the scale is 0.75 and the view 540 wide, so it starts at x = 80.
            // View point 600, 1000 is then window point 530, 750.
            Tap(game, name, window, moved, 600, 1000, ref taps);
            Xdotool(name, "windowfocus", "--sync", window);
            Xdotool(name, "key", "--window", window, "F11");
            game.Expect(line => line.StartsWith("desktop: fullscreen on monitor", StringComparison.Ordinal), 1, "fullscreen after F11");
            // Quits while fullscreen, which is the state the third launch has to come back to.
            Quit(game);
        });
        Assert.Equal(0, second.ExitCode);

        var third = DesktopProgram.Run(Arguments("desktopGallery"), Limit, name, game =>
        {
            string window = GameWindow(name);
            Assert.Equal(new Geometry(0, 0, screen.Width, screen.Height),
                WaitForGeometry(name, window, new Geometry(0, 0, screen.Width, screen.Height), Settle));
            Xdotool(name, "windowfocus", "--sync", window);
            Xdotool(name, "key", "--window", window, "F11");
            // This process has never been windowed at that place, so it can only know it from the
            // file. The fullscreen quit must therefore have kept the windowed place beside the
            // fullscreen flag.
            Assert.Equal(moved, WaitForGeometry(name, window, moved, Settle));
            Quit(game);
        });
        Assert.True(third.ExitCode == 0, third.Errors);
        Assert.Equal(new WindowPlace(300, 40, 700, 960, false), WindowMemory.Read(WindowFile, out _));
    }

    /// <summary>
    /// Each case pairs a window file's content with words the log must hold. The first is well
    /// formed but relies on no monitor reaching x = 2600; the second is cut off in the middle of
    /// the object.
    /// </summary>
    public static TheoryData<string, string> UnusablePlaces => new()
    {
        { "{\"x\": 2600, \"y\": 100, \"width\": 540, \"height\": 960, \"fullscreen\": false}", "lies on no monitor now" },
        { "{\"x\": 100, \"y\": 100, \"width\": 540", "is not JSON" },
    };

    [SkippableTheory]
    [MemberData(nameof(UnusablePlaces))]
    public void A_place_on_a_monitor_that_is_gone_or_a_damaged_file_opens_the_window_at_its_default_place(string content, string why)
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!Available, Missing);
        string name = display.Name!;
        var screen = Measure(name, "root");
        var (width, height) = WindowSizing.Default(screen.Width, screen.Height, 720, 1280);
        // The program has not run yet, so the folder for the prepared file has to be made here.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(WindowFile, content);

        var run = DesktopProgram.Run(Arguments("desktopGallery"), Limit, name, game =>
        {
            Assert.Equal(new Geometry((screen.Width - width) / 2, (screen.Height - height) / 2, width, height),
                Measure(name, GameWindow(name)));
            Quit(game);
        });

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(why, run.Errors, StringComparison.Ordinal);
        // The unusable content must not survive the run: the file now holds the default place the
        // window was opened at.
        Assert.Equal(new WindowPlace((screen.Width - width) / 2, (screen.Height - height) / 2, width, height, false),
            WindowMemory.Read(WindowFile, out _));
    }

    [SkippableFact]
    public void A_screenshot_asked_for_with_the_quit_is_written_whole_before_the_program_ends()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        string shot = Path.Combine(_temp.Path, "shots", "last.png");
        string early = Path.Combine(_temp.Path, "shots", "early.png");
        string script = Path.Combine(_temp.Path, "shots.txt");
        // The last screenshot and the quit share the time 1.0, so the picture has to be finished
        // although the program is already told to end. The early one shows that a screenshot works
        // without that pressure.
        File.WriteAllText(script, $"0.5 screenshot {early}\n1.0 screenshot {shot}\n1.0 quit\n");

        var run = DesktopProgram.Run(["--scene", "homePage", "--script", script, "--data-dir", DataDir], Limit, display.Name);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("desktop: screenshot " + early, run.Errors, StringComparison.Ordinal);
        Assert.Contains("desktop: screenshot " + shot, run.Errors, StringComparison.Ordinal);
        foreach (string file in new[] { early, shot })
        {
            var image = PngImage.Read(file);
            // Pictures have the size of the view, 720x1280, whatever size the window has on this
            // display.
            Assert.Equal((720, 1280), (image.Width, image.Height));
        }
        // A temporary file left beside the picture would mean that the write was not carried
        // through.
        Assert.False(File.Exists(shot + ".tmp"));
    }

    [SkippableFact]
    public void The_demo_starts_after_the_idle_delay_on_the_home_page_ends_on_a_key_and_leaves_the_store_byte_for_byte()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!Available, Missing);
        string name = display.Name!;
        Directory.CreateDirectory(DataDir);
        string prefs = Path.Combine(DataDir, "prefs.json");
        File.WriteAllText(prefs, "{\"AGE\": 1990, \"best1\": 120, \"music\": 1, \"sound\": 1, \"totalscore\": 120}");
        // Read back as bytes before the launch, so that even a rewrite with the same values in
        // another layout or order would fail the comparison at the end.
        byte[] before = File.ReadAllBytes(prefs);

        // The window's own delay, shorter than the 30 s the game waits (which the in-process tests check).
        var run = DesktopProgram.Run([.. Arguments("homePage"), "--demo-after", "2"], Limit, name, game =>
        {
            string window = GameWindow(name);
            game.Expect(
                line => line.StartsWith("demo: 2 s without input on the home page", StringComparison.Ordinal),
                1,
                "the demo starting");
            Xdotool(name, "windowfocus", "--sync", window);
            Xdotool(name, "key", "--window", window, "x");
            // Waiting for this line before the quit makes sure that the key, not the signal, ended
            // the demo.
            game.Expect(line => line == "demo: ended; back to the home page", 1, "the demo ending on a key");
            Quit(game);
        });

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(before, File.ReadAllBytes(prefs));
    }

    /// <summary>
    /// Clicks a point given in view coordinates and checks the point the game logs. The caller's
    /// counter goes up first, so Expect waits for this click's own line and not an earlier one; it
    /// must start at 0 in each run and be passed to every tap.
    /// </summary>
    private void Tap(DesktopProgram.Running game, string display, string window, Geometry size, float x, float y, ref int taps)
    {
        ClickView(display, window, size, x, y);
        taps++;
        string line = game.Expect(l => TapLine().IsMatch(l), taps, $"tap {taps} at {x} {y}");
        var match = TapLine().Match(line);
        // The click lands on a whole window pixel and the log holds whole numbers, so the point
        // may come back slightly off. At scale 0.75 one window pixel is already 1.33 view units.
        Assert.InRange(float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), x - 3, x + 3);
        Assert.InRange(float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), y - 3, y + 3);
    }

    /// <summary>
    /// Bars on both sides of a view that fills the height, centred, 9:16. The game has logged that it drew such a
    /// frame; the X server may show it a moment later, so the window is captured again until it does.
    /// </summary>
    private static void AssertLetterboxed(string display, string window, Geometry size)
    {
        // Tries again every 50 ms until the picture is right or Settle has passed; the last reason
        // found becomes the failure message.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        string? wrong = Letterboxed(Capture(display, window), size);
        while (wrong != null && watch.Elapsed < Settle)
        {
            Thread.Sleep(50);
            wrong = Letterboxed(Capture(display, window), size);
        }
        Assert.True(wrong == null, wrong);
    }

    /// <summary>
    /// Returns null when the picture is right, otherwise what is wrong with it. For a 700x960
    /// window the view spans x = 80 to 620, so the side bars are sampled at x = 40 and x = 660.
    /// </summary>
    private static string? Letterboxed((int Width, int Height, uint[] Pixels) shot, Geometry size)
    {
        // Has to come first: the sample points below are worked out from the expected size and
        // would miss the bars, or the array, in a picture of another size.
        if ((shot.Width, shot.Height) != (size.Width, size.Height))
            return $"the window's picture is {shot.Width}x{shot.Height}, not {size.Width}x{size.Height}";
        var box = Letterbox.Fit(size.Width, size.Height, 720, 1280);
        // Rounded outwards, down at the left and top and up at the right and bottom, so that a
        // pixel partly covered by the view counts as view and not as bar.
        int left = (int)box.Offset.X;
        int right = (int)MathF.Ceiling(box.Offset.X + 720 * box.Scale);
        int top = (int)box.Offset.Y;
        int bottom = (int)MathF.Ceiling(box.Offset.Y + 1280 * box.Scale);
        uint At(int x, int y) => shot.Pixels[y * shot.Width + x];
        // Bars of 4 pixels or less are not sampled, since their middle would lie too close to the
        // view's blended edge. A window of exactly 9:16 has none and goes straight to the view
        // check.
        if (left > 4)
        {
            for (int y = 0; y < shot.Height; y += 97)
            {
                if (At(left / 2, y) != Bars || At((right + shot.Width) / 2, y) != Bars)
                    return $"at row {y} the side bars are {At(left / 2, y):X6} and {At((right + shot.Width) / 2, y):X6}, not {Bars:X6}";
            }
        }
        if (top > 4)
        {
            for (int x = 0; x < shot.Width; x += 97)
            {
                if (At(x, top / 2) != Bars || At(x, (bottom + shot.Height) / 2) != Bars)
                    return $"at column {x} the bars above and below are " +
                        $"{At(x, top / 2):X6} and {At(x, (bottom + shot.Height) / 2):X6}, not {Bars:X6}";
            }
        }
        int view = 0;
        int rows = 0;
        // Walks down the middle column, leaving out 2 pixels at each end where the view's edge may
        // be blended.
        for (int y = top + 2; y < bottom - 2; y += 7, rows++)
        {
            if (At(shot.Width / 2, y) != Bars)
                view++;
        }
        // The view may hold the bar colour itself in places, so up to about a tenth of the rows
        // may match it. At 960 high, 137 rows are looked at and at least 124 must differ.
        return view > rows * 9 / 10 ? null : $"the view shows in only {view} of {rows} rows of the middle column";
    }

    private string[] Arguments(string scene) => ["--scene", scene, "--data-dir", DataDir];

    /// <summary>
    /// Sends SIGTERM (15), on which the program ends with exit code 0. The 0 checked here only says
    /// that the signal was sent; the end of the run is checked by the caller.
    /// </summary>
    private static void Quit(DesktopProgram.Running game) => Assert.Equal(0, SendSignal(game.Process.Id, 15));

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>
    /// The two groups are the tap's x and y in view coordinates, which Tap compares with the point
    /// it asked for.
    /// </summary>
    [GeneratedRegex(@"gallery: tap at (\d+) (\d+)")]
    private static partial Regex TapLine();
}
