using Gumbolt.Platform;
using Gumbolt.Tests.Platform.Storage;
using Xunit;

namespace Gumbolt.Tests.Sim;

/// <summary>The runner on a data directory it cannot own or fill: a busy one is refused, a full one still runs.</summary>
[Collection(HeadlessRunnerCollection.Name)]
public sealed class SimDataDirectoryTests
{
    [SkippableFact]
    public void A_data_directory_another_copy_owns_ends_the_run_with_2_in_one_line_and_touches_nothing()
    {
        Skip.If(!OperatingSystem.IsLinux(), "the directory is locked through Linux's flock");
        using var folder = new TemporaryFolder();
        using var other = DataDirectoryLock.TryAcquire(folder.Path, out _, out _);

        var run = SimRun.Of("--data-dir", folder.Path, "--seconds", "0.1");

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("another copy of the game is running on the data directory", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [SkippableFact]
    public void On_a_full_disk_the_run_reads_the_stored_keys_reports_and_says_once_that_the_log_file_failed()
    {
        using var disk = FullFileSystem.Mount();
        Skip.If(disk.WhyNot != null, disk.WhyNot);
        File.WriteAllText(disk.File(PreferencesStore.FileName), """{"MyLevel": 3}""");
        disk.Fill();

        var run = SimRun.Of("--data-dir", disk.Path, "--seconds", "0.5");

        Assert.Equal(3, run.Report.GetProperty("stored").GetProperty("MyLevel").GetInt32());
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("cannot write the log file", StringComparison.Ordinal));
    }
}
