using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.Storage;
using Gumbolt.Tests.Support;
using Xunit;
using static Gumbolt.Tests.Desktop.XTools;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// Every way the window program can be told to stop from outside is a quit: the loop ends, the report is written,
/// the exit code is 0. And a full disk does not keep it from starting. Each test acts once the game has logged that it
/// takes input. Skipped, with the reason, without a display.
/// </summary>
public sealed class DesktopQuitTests : IDisposable
{
    private static readonly TimeSpan Limit = DesktopProgram.Limit;
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public enum Stop
    {
        Terminate,
        Interrupt,
        WindowDestroyed,
        ClientKilled,
        XServerGone,
    }

    [SkippableTheory]
    [InlineData(Stop.Terminate, "desktop: quit on SIGTERM")]
    [InlineData(Stop.Interrupt, "desktop: quit on SIGINT")]
    [InlineData(Stop.WindowDestroyed, "desktop: quit on X error")]
    [InlineData(Stop.ClientKilled, "desktop: quit on the loss of the X connection")]
    [InlineData(Stop.XServerGone, "desktop: quit on the loss of the X connection")]
    public void A_stop_from_outside_is_a_quit_that_writes_the_report_and_exits_with_0(Stop stop, string logged)
    {
        // A server of its own for the one that is killed, so that no other test loses its display.
        using var display = stop == Stop.XServerGone ? VirtualDisplay.StartServer() : VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!OperatingSystem.IsLinux(), "signals are sent through Linux's kill");
        Skip.If(stop is Stop.WindowDestroyed or Stop.ClientKilled && !File.Exists("/usr/bin/xdotool"),
            "xdotool is not installed, so the window cannot be destroyed from outside");
        string report = Path.Combine(_temp.Path, "report.json");
        // The quit is never reached: the run ends because it is told to from outside.
        string script = Write("long.txt", "600 quit\n");
        string[] args = ["--scene", "desktopGallery", "--script", script, "--report", report,
            "--data-dir", Path.Combine(_temp.Path, "data")];

        var run = DesktopProgram.Run(args, Limit, display.Name, game =>
        {
            switch (stop)
            {
                case Stop.Terminate:
                    Assert.Equal(0, SendSignal(game.Process.Id, 15));
                    break;
                case Stop.Interrupt:
                    Assert.Equal(0, SendSignal(game.Process.Id, 2));
                    break;
                case Stop.XServerGone:
                    display.KillServer();
                    break;
                default:
                    string window = Xdotool(display.Name!, "search", "--onlyvisible", "--name", "^Gumbolt$").Trim().Split('\n')[0];
                    Assert.True(window.Length > 0, "the game said it was ready but its window is not to be seen");
                    // XDestroyWindow from another client takes the window away under the game; XKillClient closes
                    // the game's whole connection to the X server.
                    Xdotool(display.Name!, stop == Stop.ClientKilled ? "windowkill" : "windowclose", window);
                    break;
            }
        });

        string log = run.Errors;
        Assert.True(run.Ready, "the game never said it was ready for input:\n" + log);
        Assert.False(run.TimedOut, "the game did not end after it was told to stop:\n" + log);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{log}");
        Assert.Contains(logged, log, StringComparison.Ordinal);
        Assert.Contains("desktop: report written to " + report, log, StringComparison.Ordinal);
        using var document = JsonDocument.Parse(File.ReadAllBytes(report));
        Assert.True(document.RootElement.GetProperty("frames").GetInt32() > 0);
    }

    [SkippableTheory]
    [InlineData(false, 143, "the quit on SIGTERM did not end the run within 10 s; exiting at once")]
    [InlineData(true, 143, "SIGTERM came after the first signal; exiting at once")]
    public void A_signal_ends_the_program_even_while_a_stopped_x_server_keeps_it_waiting(bool again, int code, string said)
    {
        Skip.If(!OperatingSystem.IsLinux(), "signals are sent through Linux's kill");
        using var display = VirtualDisplay.StartServer();
        Skip.If(display.Name == null, display.WhyNot);
        display.Freeze(true);
        string data = Path.Combine(_temp.Path, "data");
        // Without the runtime's diagnostics socket, the program's first socket is its connection to the display.
        var environment = new Dictionary<string, string> { ["DOTNET_EnableDiagnostics"] = "0" };
        using var process = DesktopProgram.Start(["--data-dir", data], display.Name, environment);
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(WaitForSocket(process), "the program never connected to the display");
            var bound = Stopwatch.StartNew();
            // Signals sent at once may merge into one: the next goes only once the last had time to arrive.
            do
                _ = SendSignal(process.Id, 15);
            while (!process.WaitForExit(again ? TimeSpan.FromMilliseconds(500) : Limit) && bound.Elapsed < Limit);

            Assert.True(process.HasExited, "the program did not end after it was told to stop");
            Assert.Equal(code, process.ExitCode);
            Assert.Contains("gumbolt: " + said, errors.Result, StringComparison.Ordinal);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
        }
    }

    /// <summary>Waits, within the limit, until the process holds a socket.</summary>
    private static bool WaitForSocket(Process process)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < Limit && !process.HasExited)
        {
            foreach (string fd in Directory.EnumerateFileSystemEntries($"/proc/{process.Id}/fd"))
            {
                if (new FileInfo(fd).LinkTarget?.StartsWith("socket:", StringComparison.Ordinal) == true)
                    return true;
            }
            Thread.Sleep(20);
        }
        return false;
    }

    [SkippableFact]
    public void On_a_full_disk_the_window_starts_runs_and_ends_with_0_after_one_line_about_the_log()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        using var disk = FullFileSystem.Mount();
        Skip.If(disk.WhyNot != null, disk.WhyNot);
        File.WriteAllText(disk.File(PreferencesStore.FileName), """{"AGE": 2010, "MyLevel": 2}""");
        disk.Fill();
        string script = Write("short.txt", "1 quit\n");

        var run = DesktopProgram.Run(["--scene", "desktopGallery", "--script", script, "--data-dir", disk.Path], Limit, display.Name);

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        Assert.True(run.Ready, "the window never said it was ready for input:\n" + run.Errors);
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("cannot write the log file", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
        Assert.Equal("""{"AGE": 2010, "MyLevel": 2}""", File.ReadAllText(disk.File(PreferencesStore.FileName)));
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(_temp.Path, name);
        File.WriteAllText(path, text);
        return path;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
