/*
 * Starts the runner on a directory that is locked, that holds an unreadable store file, or that
 * lies on a full file system, then checks the exit code, stderr and what is left on disk. Each
 * test skips itself where the machine cannot set up its condition. The unreadable file has two
 * routes, InProcess and RunAsNobody, which return the same pair of exit code and stderr so that
 * the checks after them are shared.
 */
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.Storage;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Sim;

/// <summary>The runner on a data directory it cannot own or fill: a busy one is refused, a full one still runs.</summary>
[Collection(HeadlessRunnerCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SimDataDirectoryTests
{
    [SkippableFact]
    public void A_data_directory_another_copy_owns_ends_the_run_with_2_in_one_line_and_touches_nothing()
    {
        Skip.If(!OperatingSystem.IsLinux(), "the directory is locked through Linux's flock");
        using var folder = new TemporaryFolder();
        // Held until the test ends, so the run below meets a directory that is already taken.
        using var other = DataDirectoryLock.TryAcquire(folder.Path, out _, out _);

        var run = SimRun.Of("--data-dir", folder.Path, "--seconds", "0.1");

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        // The empty piece after the final line break is dropped, so Single proves that exactly one
        // line was printed.
        string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("another copy of the game is running on the data directory", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [SkippableFact]
    public void A_store_file_the_runner_cannot_read_is_left_alone_and_the_run_goes_on_without_saving()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        using var folder = new TemporaryFolder();
        const string Progress = """{"AGE": 2010, "MyLevel": 4}""";
        string prefs = folder.Write(PreferencesStore.FileName, Progress);
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        // Root reads files whatever their mode, so as root the runner is started as the user nobody.
        bool asRoot = Environment.UserName == "root";
        Skip.If(asRoot && !File.Exists("/usr/bin/setpriv"),
            "running as root without setpriv, so no user is at hand who cannot read the file");
        // These nine bits are mode 777: the user nobody must be able to enter the folder and write
        // to it, so that the store file is the one thing closed to the runner.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_111_111);

        var (code, stderr) = asRoot ? RunAsNobody(folder.Path) : InProcess(folder.Path);

        Skip.If(asRoot && code == NobodyCannotStart, "the user nobody cannot start the runner from this build folder");
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        Assert.Contains("prefs: cannot read " + prefs, stderr, StringComparison.Ordinal);
        Assert.Contains("playing without saving", stderr, StringComparison.Ordinal);
        // The mode was None, so it is opened again before the test itself reads the file back.
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(Progress, File.ReadAllText(prefs));
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains(".damaged-", StringComparison.Ordinal));
    }

    /// <summary>
    /// Has to equal the number in the shell command of RunAsNobody, which exits with it when the
    /// runner's file is not readable.
    /// </summary>
    private const int NobodyCannotStart = 126;

    private static (int Code, string Stderr) InProcess(string dataDir)
    {
        var run = SimRun.Of("--data-dir", dataDir, "--seconds", "0.1");
        return (run.ExitCode, run.Stderr);
    }

    private static (int Code, string Stderr) RunAsNobody(string dataDir)
    {
        string runner = Path.Combine(AppContext.BaseDirectory, "Gumbolt.Sim.dll");
        var start = new System.Diagnostics.ProcessStartInfo("/usr/bin/setpriv")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // After the command string, sh takes the next arguments as $0, $1 and $2: the word sh, the
        // runner and the data directory. Quoted that way, paths with spaces stay whole. The exec
        // replaces the shell, so the exit code is the runner's own.
        string[] args = ["--reuid=65534", "--regid=65534", "--clear-groups", "/bin/sh", "-c",
            "test -r \"$1\" || exit 126; exec dotnet \"$1\" --data-dir \"$2\" --seconds 0.1", "sh", runner, dataDir];
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["HOME"] = dataDir;
        using var process = System.Diagnostics.Process.Start(start)!;
        // Stderr is read in the background while stdout is drained below; reading them one after
        // the other could leave the child blocked on a full pipe and the test waiting forever.
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stderr.Result);
    }

    [SkippableFact]
    public void On_a_full_disk_the_run_reads_the_stored_keys_reports_and_says_once_that_the_log_file_failed()
    {
        using var disk = FullFileSystem.Mount();
        Skip.If(disk.WhyNot != null, disk.WhyNot);
        // Written before Fill, while there is still room; the value 3 in the report then proves
        // that the store was read.
        File.WriteAllText(disk.File(PreferencesStore.FileName), """{"MyLevel": 3}""");
        disk.Fill();

        var run = SimRun.Of("--data-dir", disk.Path, "--seconds", "0.5");

        Assert.Equal(3, run.Report.GetProperty("stored").GetProperty("MyLevel").GetInt32());
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("cannot write the log file", StringComparison.Ordinal));
    }
}
