/*
 * Checks that bad options, unreadable scripts and a missing display each end the desktop program
 * with code 2 and a one-line message. Option errors are tested by calling DesktopHost.Run with a
 * writer for the errors, while the display cases go through DesktopProgram.Run with a time limit.
 * Both use a temporary folder that lasts for one test case.
 */
using Gumbolt.Desktop.Hosting;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>What the desktop program says and returns for command lines it cannot run with, and without a display.</summary>
public sealed class DesktopCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, and the fresh GUID keeps the folders of cases
    /// apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gumbolt-cli-" + Guid.NewGuid().ToString("N"));

    public DesktopCommandLineTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "bad.txt"), "1 tap 10 10\n2 jump\n");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(new[] { "--fly" }, "unknown option \"--fly\"")]
    [InlineData(new[] { "--mode", "7" }, "--mode takes a whole number from 0 (training) to 4, not \"7\"")]
    [InlineData(new[] { "--mode", "-1" }, "--mode takes a whole number")]
    [InlineData(new[] { "--mode" }, "--mode needs a value")]
    [InlineData(new[] { "--scene", "--autoplay" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "nowhere" }, "--scene \"nowhere\" is not a scene of the game; known scenes: traningPage, playPage1, playPage2, playPage3, playPage4")]
    [InlineData(new[] { "--report", "r.json", "--sample-every", "0" }, "--sample-every takes a positive number")]
    [InlineData(new[] { "--sample-every", "1" }, "--sample-every needs --report FILE")]
    [InlineData(new[] { "--script", "missing.txt" }, "--script missing.txt cannot be read")]
    [InlineData(new[] { "--script", "bad.txt" }, "script line 2 (\"2 jump\"): 'jump' is not an event")]
    public void A_bad_command_line_ends_with_code_2_and_says_what_is_accepted(string[] args, string expected)
    {
        var errors = new StringWriter();
        // Script names are moved into the temporary folder; other arguments pass unchanged.
        string[] inFolder = args.Select(a => a.EndsWith(".txt", StringComparison.Ordinal) ? Path.Combine(_folder, a) : a).ToArray();

        int code = DesktopHost.Run(inFolder, errors);

        Assert.Equal(2, code);
        // The folder differs on each run, so it is cut out before the message is compared with the
        // fixed text.
        string message = errors.ToString().Replace(_folder + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);
        Assert.Contains(expected, message, StringComparison.Ordinal);
        Assert.Contains("accepted options: --scene NAME", message, StringComparison.Ordinal);
        // Reason and list of accepted options have to share one line; the split drops the empty
        // piece after the final line break.
        Assert.Single(message.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":93", "the X server at DISPLAY=:93 cannot be reached")]
    public void Without_a_display_the_program_says_so_in_one_line_and_ends_with_code_2(string? display, string expected)
    {
        // Null stands for no DISPLAY at all. The other row needs a machine with no X server at
        // :93.
        var run = DesktopProgram.Run(new[] { "--data-dir", Path.Combine(_folder, "data") }, TimeSpan.FromSeconds(60), display);

        Assert.False(run.TimedOut);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Errors, StringComparison.Ordinal);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
