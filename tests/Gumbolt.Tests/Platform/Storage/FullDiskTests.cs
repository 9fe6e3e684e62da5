/*
 * Runs the store and the log against a disk with no room left and checks that the game keeps its
 * values and goes on logging. The mounted tests put their starting files in place, call Fill, and
 * then act, so that order decides which operation fails. Log output is captured in a StringWriter
 * in place of standard error, and its lines are counted to show that a failure is reported once.
 */
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.Storage;

/// <summary>The store and the log on a full disk: the game starts, reads what is there, and says once what failed.</summary>
public sealed class FullDiskTests
{
    /// <summary>
    /// Compared as exact text after the failed save, so even a rewrite with the same values in
    /// another layout would be noticed.
    /// </summary>
    private const string Progress = """{"AGE": 2010, "MyLevel": 3, "best1": 900}""";

    [SkippableFact]
    public void On_a_full_disk_the_store_reads_its_file_and_a_failed_save_leaves_the_file_whole()
    {
        using var disk = FullFileSystem.Mount();
        // Mount reports a refusal through WhyNot and does not throw. The skip comes after the
        // using, so the temporary directory is removed in that case too.
        Skip.If(disk.WhyNot != null, disk.WhyNot);
        File.WriteAllText(disk.File(PreferencesStore.FileName), Progress);
        disk.Fill();
        var log = new DevLog();

        var store = PreferencesStore.Open(disk.Path, log);
        Assert.Equal(3, store.GetInt("MyLevel"));
        // Opening has to get by with reading: a write here would already have failed and logged a
        // line.
        Assert.Empty(log.Lines);
        store.SetInt("MyLevel", 4);

        // The new value lives on in memory while the file keeps level 3.
        Assert.Equal(4, store.GetInt("MyLevel"));
        string line = Assert.Single(log.Lines);
        Assert.Contains("The disk is full", line, StringComparison.Ordinal);
        Assert.Equal(Progress, File.ReadAllText(disk.File(PreferencesStore.FileName)));
        // The unfinished temporary file has to go, or it would hold on to space on a disk that has
        // none.
        Assert.False(File.Exists(disk.File(PreferencesStore.FileName + ".tmp")));
    }

    [SkippableFact]
    public void On_a_full_disk_the_log_costs_one_line_on_standard_error_and_logging_goes_on()
    {
        using var disk = FullFileSystem.Mount();
        Skip.If(disk.WhyNot != null, disk.WhyNot);
        // Filled before Attach, so the log file fails at the start and not in the middle of the
        // run.
        disk.Fill();
        var log = new DevLog();
        var errors = new StringWriter();

        using var files = LogFiles.Attach(log, disk.Path, errors);
        log.Write("still logging");

        Assert.False(files.IsFileOpen);
        var lines = errors.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line reports the failure and one is the message itself, which still reaches the
        // error writer.
        Assert.Equal(2, lines.Length);
        Assert.Contains("cannot write the log file", lines[0], StringComparison.Ordinal);
        Assert.Contains("The disk is full", lines[0], StringComparison.Ordinal);
        Assert.Equal("still logging", lines[1]);
    }

    [SkippableFact]
    public void A_disk_that_fills_during_the_run_closes_the_log_file_with_one_line_and_logging_goes_on()
    {
        using var disk = FullFileSystem.Mount();
        Skip.If(disk.WhyNot != null, disk.WhyNot);
        var log = new DevLog();
        var errors = new StringWriter();
        using var files = LogFiles.Attach(log, disk.Path, errors);
        // Proves that the file was open before the disk filled; otherwise this would repeat the
        // case of a disk full from the start.
        Assert.True(files.IsFileOpen);
        disk.Fill();

        // Longer than the room left in the file's last block.
        log.Write(new string('x', 8192));
        log.Write("after the disk filled");
        log.Write("and on");

        Assert.False(files.IsFileOpen);
        var lines = errors.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three messages and one notice. The notice follows the long line that hit the full disk,
        // and the two later messages bring no further notice.
        Assert.Equal(4, lines.Length);
        Assert.Contains("stopped writing the log file", lines[1], StringComparison.Ordinal);
        Assert.Equal(["after the disk filled", "and on"], lines[2..]);
        // The log also keeps its lines in memory, whatever happened to the file.
        Assert.Equal("and on", log.Lines[^1]);
    }

    [SkippableFact]
    public void A_log_file_that_fills_the_disk_is_closed_with_one_line_and_logging_goes_on()
    {
        Skip.If(!File.Exists("/dev/full"), "no /dev/full here, the stand-in for a disk that fills up");
        // No mount is needed here, so this test can run without root.
        using var dir = new TemporaryFolder();
        // Writes to /dev/full fail as on a full disk; the log's very first line (its header) already fails.
        File.CreateSymbolicLink(dir.File(LogFiles.FileName), "/dev/full");
        var log = new DevLog();
        var errors = new StringWriter();

        using var files = LogFiles.Attach(log, dir.Path, errors);
        log.Write("first");
        log.Write("second");

        Assert.False(files.IsFileOpen);
        var lines = errors.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        // The notice stands before both messages, so the file was given up during Attach and not
        // at the first Write.
        Assert.Contains("logging to standard error only", lines[0], StringComparison.Ordinal);
        Assert.Equal(["first", "second"], lines[1..]);
    }
}
