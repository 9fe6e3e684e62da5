/*
 * Checks how the desktop program refuses what it cannot run with: exit code 2 and a single line on
 * its error log. Command-line faults go through DesktopHost.Run inside the test process with a
 * StringWriter as the log, and accepted values are read straight from DesktopOptions.Parse. Faults
 * of the data directory, the display or OpenGL start the built program as a child process through
 * DesktopProgram.Run, so a native crash ends the child and not the test runner. xUnit makes a new
 * instance for each test case, so the constructor sets up the folder and its bad.txt again each
 * time. One test goes the other way and expects code 0 from repeated starts.
 */
using Gumbolt.Desktop.Hosting;
using Gumbolt.Desktop.Measuring;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>What the desktop program says and returns for command lines it cannot run with, and without a display.</summary>
public sealed class DesktopCommandLineTests : IDisposable
{
    /// <summary>
    /// Scene names handed to DesktopOptions.Parse by the tests that call it directly; runs through
    /// DesktopHost.Run do not use this list.
    /// </summary>
    private static readonly string[] Scenes = ["Splash", "homePage"];
    private readonly TemporaryFolder _temp = new();

    public DesktopCommandLineTests()
    {
        Directory.CreateDirectory(_temp.Path);
        File.WriteAllText(Path.Combine(_temp.Path, "bad.txt"), "1 tap 10 10\n2 jump\n");
    }

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(new[] { "--fly" }, "unknown option \"--fly\"")]
    [InlineData(new[] { "--mode", "7" }, "--mode takes a whole number from 0 (training) to 4, not \"7\"")]
    [InlineData(new[] { "--mode", "-1" }, "--mode takes a whole number")]
    [InlineData(new[] { "--mode" }, "--mode needs a value")]
    [InlineData(new[] { "--scene", "--autoplay" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "nowhere" }, "--scene \"nowhere\" is not a scene of the game; known scenes: Splash, homePage, " +
        "HomePage, Agescene, ModePage, traningPage, playPage1")]
    [InlineData(new[] { "--report", "r.json", "--sample-every", "0" }, "--sample-every takes a positive number")]
    [InlineData(new[] { "--sample-every", "1" }, "--sample-every needs --report FILE")]
    [InlineData(new[] { "--today", "2025-6-31" },
        "--today takes the device's date written YYYY-MM-DD, such as 2025-06-30, not \"2025-6-31\"")]
    [InlineData(new[] { "--today" }, "--today needs a value")]
    [InlineData(new[] { "--report", "r.json", "--sample-every", "1e-12" }, "--sample-every takes at least 1/60 of a game second")]
    [InlineData(new[] { "--report", "r.json", "--sample-every", "0.0166" }, "--sample-every takes at least 1/60 of a game second")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter", "fast" },
        "--autoplay-jitter takes milliseconds from 0 to 1000, such as 50, not \"fast\"")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter", "1001" }, "--autoplay-jitter takes milliseconds from 0 to 1000")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter", "NaN" }, "--autoplay-jitter takes milliseconds from 0 to 1000")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter" }, "--autoplay-jitter needs a value")]
    [InlineData(new[] { "--autoplay-jitter", "50" }, "--autoplay-jitter sets the bot's timing and needs --autoplay")]
    [InlineData(new[] { "--autoplay", "--seed", "x" }, "--seed takes a whole number from -2147483648 to 2147483647, such as 7, not \"x\"")]
    [InlineData(new[] { "--seed", "4" }, "--seed sets the bot's timing and needs --autoplay")]
    [InlineData(new[] { "--frame-time", "0" },
        "--frame-time takes a frame time in game seconds, more than 0 and at most 0.1, such as 1/60, not \"0\"")]
    [InlineData(new[] { "--frame-time", "1/5" }, "--frame-time takes a frame time in game seconds, more than 0 and at most 0.1")]
    [InlineData(new[] { "--frame-time", "NaN" }, "--frame-time takes a frame time in game seconds")]
    [InlineData(new[] { "--demo-after", "-2" }, "--demo-after takes a positive number of game seconds, such as 2, not \"-2\"")]
    [InlineData(new[] { "--demo-after" }, "--demo-after needs a value")]
    [InlineData(new[] { "--\u001b[2J" }, "unknown option \"--\\u001B[2J\"")]
    [InlineData(new[] { "--script", "missing.txt" }, "--script \"missing.txt\" cannot be read")]
    [InlineData(new[] { "--script", "bad.txt" }, "script line 2 (\"2 jump\"): 'jump' is not an event")]
    public void A_bad_command_line_ends_with_code_2_and_says_what_is_accepted(string[] args, string expected)
    {
        var errors = new StringWriter();
        // Attribute arguments must be constants, so the rows hold bare file names and the folder
        // is put in front here. Only bad.txt exists there; missing.txt leads to the unreadable
        // script case.
        string[] inFolder = [.. args.Select(a => a.EndsWith(".txt", StringComparison.Ordinal) ? Path.Combine(_temp.Path, a) : a)];

        int code = DesktopHost.Run(inFolder, errors);

        Assert.Equal(2, code);
        // Takes the folder back out of the message, so that the expected text can quote the script
        // by the bare name the row gave.
        string message = errors.ToString().Replace(_temp.Path + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);
        Assert.Contains(expected, message, StringComparison.Ordinal);
        Assert.Contains("accepted options: --scene NAME", message, StringComparison.Ordinal);
        // Fails on an empty log as well as on a second line, so the complaint and the list of
        // accepted options must share one line.
        Assert.Single(message.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The rows cover a device, an existing directory and a path in /proc, where the kernel lets no
    /// ordinary file be created. {folder} stands for the temporary folder, whose path is known only
    /// at run time.
    /// </summary>
    [SkippableTheory]
    [InlineData("/dev/full", "it is a character device, not a file")]
    [InlineData("{folder}", "it is a directory")]
    [InlineData("/proc/gumbolt-report.json", "no file can be made beside it")]
    public void A_report_that_could_not_be_written_at_quit_ends_the_start_with_code_2(string report, string expected)
    {
        Skip.If(!OperatingSystem.IsLinux(), "the devices and /proc are Linux's");
        var errors = new StringWriter();

        int code = DesktopHost.Run(["--report", report.Replace("{folder}", _temp.Path, StringComparison.Ordinal)], errors);

        Assert.Equal(2, code);
        // A single line also shows that the run reported nothing besides the unusable report path.
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot be written at quit: " + expected, line, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("--report")]
    [InlineData("--record")]
    public void A_report_or_replay_file_that_could_not_be_written_says_which_option_to_mend(string option)
    {
        Skip.If(!OperatingSystem.IsLinux(), "the devices are Linux's");
        var errors = new StringWriter();

        int code = DesktopHost.Run([option, "/dev/full"], errors);

        Assert.Equal(2, code);
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Compares the whole line, not a part of it, because the option must appear both at the
        // start and in the closing advice: a message that always said --report would fail the
        // --record row.
        Assert.Equal($"gumbolt: {option} \"/dev/full\" cannot be written at quit: it is a character device, not a file; "
            + $"give {option} a file in a folder this user can write to", line.TrimEnd('\r'));
    }

    /// <summary>
    /// The last row puts --autoplay after the options that need it, so the check for it must not
    /// depend on order. It also takes the jitter's upper limit, 1000, and a negative seed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, 0.0, 1)]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter", "50", "--seed", "12" }, 50.0, 12)]
    [InlineData(new[] { "--seed", "-5", "--autoplay-jitter", "1000", "--autoplay" }, 1000.0, -5)]
    public void The_bots_timing_is_read_with_no_error_and_seed_1_by_default(string[] args, double jitterMs, int seed)
    {
        var options = DesktopOptions.Parse(args, Scenes);

        Assert.Equal((jitterMs, seed), (options.Game.AutoplayJitterMs, options.Game.Seed));
    }

    /// <summary>
    /// The first value is 1/60 written out to the precision of a double, so it pins the lower limit
    /// as inclusive, where 0.0166 in the refusal rows falls below it.
    /// </summary>
    [Theory]
    [InlineData("0.016666666666666666")]
    [InlineData("0.5")]
    [InlineData("3600")]
    public void A_sample_step_of_one_frame_or_more_is_accepted(string step)
    {
        var options = DesktopOptions.Parse(["--report", "r.json", "--sample-every", step], Scenes);

        // The invariant culture keeps "0.5" one half on a machine whose decimal sign is a comma.
        Assert.Equal(double.Parse(step, System.Globalization.CultureInfo.InvariantCulture), options.Game.SampleEvery);
    }

    /// <summary>
    /// The rows cover a fraction, the --name=value form and the largest frame time allowed, 0.1. A
    /// null frame time means that none was given.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, 30f)]
    [InlineData(new[] { "--frame-time", "1/30", "--demo-after", "2.5" }, 1f / 30f, 2.5f)]
    [InlineData(new[] { "--frame-time=0.1" }, 0.1f, 30f)]
    public void The_frame_time_and_the_demo_delay_are_read_and_the_wall_clock_and_30_s_hold_without_them(string[] args, float? frameTime,
        float demoAfter)
    {
        var options = DesktopOptions.Parse(args, Scenes);

        // Floats are compared exactly, so "1/30" must come out as the same float as 1f / 30f, with
        // no tolerance for another way of rounding.
        Assert.Equal((frameTime, demoAfter), (options.FrameTime, options.DemoAfter));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# does not allow with a
    /// less accessible type.
    /// </summary>
    public enum DataDirFault
    {
        /// <summary>
        /// The directory's parent is bad.txt, a file, so creating the directory must fail.
        /// </summary>
        UnderARegularFile,
        /// <summary>
        /// The directory exists, but the test itself holds its lock while the program starts.
        /// </summary>
        OwnedByAnotherCopy,
    }

    [SkippableTheory]
    [InlineData(DataDirFault.UnderARegularFile, "Cannot create the data directory")]
    [InlineData(DataDirFault.OwnedByAnotherCopy, "another copy of the game is running on the data directory")]
    public void A_data_directory_that_cannot_be_used_ends_with_code_2_in_one_line(DataDirFault fault, string expected)
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!OperatingSystem.IsLinux(), "the data directory is locked through Linux's flock");
        string dataDir = Path.Combine(_temp.Path, "data");
        if (fault == DataDirFault.UnderARegularFile)
            dataDir = Path.Combine(_temp.Path, "bad.txt", "data");
        else
            Directory.CreateDirectory(dataDir);
        // Held until the method returns, so the lock outlasts the child's whole run. In the other
        // case this is null, which a using declaration accepts.
        using var other = fault == DataDirFault.OwnedByAnotherCopy ? DataDirectoryLock.TryAcquire(dataDir, out _, out _) : null;

        var run = DesktopProgram.Run(["--data-dir", dataDir], TimeSpan.FromSeconds(60), display.Name);

        // Checked before the exit code, since a killed run returns -1: a hang is then told apart
        // from a wrong code.
        Assert.False(run.TimedOut);
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void An_x_server_without_glx_is_named_in_one_line_and_ends_with_code_2()
    {
        // Needs a server of its own, since the extension is switched off by the server's start
        // arguments.
        using var display = VirtualDisplay.StartServer("-extension", "GLX");
        Skip.If(display.Name == null, display.WhyNot);

        var run = DesktopProgram.Run(["--data-dir", Path.Combine(_temp.Path, "data")], TimeSpan.FromSeconds(60), display.Name);

        Assert.False(run.TimedOut);
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("has no GLX extension", line, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void An_opengl_version_below_3_3_is_named_in_one_line_and_ends_with_code_2()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        // Mesa reads this variable and reports OpenGL 2.1 whatever the driver can do, so the
        // request for a 3.3 core context fails. It is set for the child process alone.
        var environment = new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" };

        var run = DesktopProgram.Run(["--data-dir", Path.Combine(_temp.Path, "data")], TimeSpan.FromSeconds(60), display.Name,
            environment: environment);

        Assert.False(run.TimedOut);
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot make the OpenGL 3.3 core context", line, StringComparison.Ordinal);
        // The line must also quote the override, so that a user who set it can see what holds the
        // version down.
        Assert.Contains("MESA_GL_VERSION_OVERRIDE=2.1", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both programs open a window, so each must look for a monitor before it does; the names
    /// choose the arguments below.
    /// </summary>
    public static TheoryData<string> WindowPrograms => ["game", "bare loop"];

    [SkippableTheory]
    [MemberData(nameof(WindowPrograms))]
    public void A_display_with_every_monitor_switched_off_is_named_in_one_line_and_ends_with_code_2_without_a_crash(string program)
    {
        using var display = VirtualDisplay.StartServer();
        Skip.If(display.Name == null, display.WhyNot);
        // Declared after the display and so disposed before it, while the server is still there.
        using var monitors = MonitorSwitch.AllOff(display.Name!);
        Skip.If(monitors.WhyNot != null, monitors.WhyNot);
        string[] args = program == "game"
            ? ["--data-dir", Path.Combine(_temp.Path, "data")]
            : [BareLoopBenchmark.Option, "--seconds", "1", "--calls", "1", "--vertices", "100"];

        var run = DesktopProgram.Run(args, TimeSpan.FromSeconds(60), display.Name);

        // Raylib crashes inside InitWindow without a monitor (exit code 139), beyond the reach of exception handling.
        Assert.False(run.TimedOut);
        // Assert.True carries the exit code and log into the failure text; a crash would show here
        // as 139, which is 128 plus signal 11.
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}:\n{run.Errors}");
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the X server at DISPLAY={display.Name} has no monitor switched on", line, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void On_a_display_without_other_clients_the_bare_loop_opens_its_window_run_after_run()
    {
        // An X server whose last client leaves resets itself; the display check's own connection is such a client,
        // and a window opened while the server resets finds no display (Raylib then crashes inside InitWindow).
        using var display = VirtualDisplay.StartServer();
        Skip.If(display.Name == null, display.WhyNot);

        // DesktopProgram.Run returns after the child has ended, so the server is left without that
        // client between rounds. Repeating the start gives a clash with the server's reset, which
        // depends on timing, several chances to show.
        for (int run = 1; run <= 8; run++)
        {
            var result = DesktopProgram.Run([BareLoopBenchmark.Option, "--seconds", "0.2", "--calls", "0"], TimeSpan.FromSeconds(60),
                display.Name);

            Assert.True(result.ExitCode == 0, $"run {run}: exit code {result.ExitCode}:\n{result.Errors}");
            // Code 0 alone would not show that drawing began, so the log must also hold the first
            // frame's line.
            Assert.Contains(BareLoopBenchmark.FirstFrameLine, result.Errors, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Null makes DesktopProgram.Start remove DISPLAY from the child's environment, so the child
    /// does not inherit the test run's own display.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("{unused}", "the X server at DISPLAY={unused} cannot be reached")]
    public void Without_a_display_the_program_says_so_in_one_line_and_ends_with_code_2(string? display, string expected)
    {
        // A display number no server has taken on this machine (other test runs may have servers of their own).
        string unused = VirtualDisplay.Unused();
        // A null display stays null here, and its expected text has no placeholder, so that row
        // passes through both replacements unchanged.
        display = display?.Replace("{unused}", unused, StringComparison.Ordinal);
        expected = expected.Replace("{unused}", unused, StringComparison.Ordinal);
        var run = DesktopProgram.Run(new[] { "--data-dir", Path.Combine(_temp.Path, "data") }, DesktopProgram.Limit, display);

        Assert.False(run.TimedOut);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Errors, StringComparison.Ordinal);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
