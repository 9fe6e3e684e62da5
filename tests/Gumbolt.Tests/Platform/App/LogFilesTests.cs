/*
 * Checks that LogFiles passes each DevLog line on to standard error and to a file in a given
 * folder, and that logging survives the loss of that file. The tests attach it to a temporary
 * folder with a StringWriter in place of standard error, write through the DevLog, and compare the
 * writer, the file and the lines in memory. Attaching has to come before writing for a line to be
 * passed on, and disposing ends only the file's share.
 */
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.Storage;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.App;

public sealed class LogFilesTests : IDisposable
{
    private readonly TemporaryFolder _dir = new();
    private readonly DevLog _log = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => _dir.Dispose();

    private string LogPath => _dir.File(LogFiles.FileName);

    [Fact]
    public void Each_line_reaches_standard_error_and_the_file_at_once()
    {
        using var files = LogFiles.Attach(_log, _dir.Path, _stderr);

        _log.Write("first line");
        _log.Error("second line");

        Assert.True(files.IsFileOpen);
        Assert.Equal(LogPath, files.FilePath);
        // The writer uses the platform's line ending, so it is normalised before comparing.
        Assert.Equal("first line\nerror: second line\n", _stderr.ToString().ReplaceLineEndings("\n"));
        // Read while the game still holds the file open: nothing may wait in a buffer.
        string[] written = ReadShared(LogPath);
        // Only the last two lines of the file are compared, which leaves room for lines written
        // there on opening.
        Assert.Equal(["first line", "error: second line"], written[^2..]);
    }

    [Fact]
    public void A_new_start_appends_to_the_earlier_log()
    {
        // The using block closes the file before the second start opens it again.
        using (LogFiles.Attach(_log, _dir.Path, _stderr))
            _log.Write("from the first run");
        var second = new DevLog();
        using (LogFiles.Attach(second, _dir.Path, new StringWriter()))
            second.Write("from the second run");

        string[] lines = ReadShared(LogPath);

        int first = Array.IndexOf(lines, "from the first run");
        int next = Array.IndexOf(lines, "from the second run");
        // IndexOf gives -1 for a missing line, so "next > first" with first at least 0 also proves
        // that the second line was found.
        Assert.True(first >= 0 && next > first, string.Join(" | ", lines));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_costs_one_line_on_standard_error_and_the_game_goes_on()
    {
        // A directory where the log file belongs cannot be opened for appending, not even by root.
        Directory.CreateDirectory(LogPath);

        using var files = LogFiles.Attach(_log, _dir.Path, _stderr);

        Assert.False(files.IsFileOpen);
        string[] complaint = Lines(_stderr);
        // The complaint must name the path and appear once; the later write then adds its own line
        // after it.
        string line = Assert.Single(complaint);
        Assert.Contains(LogPath, line, StringComparison.Ordinal);
        Assert.Contains("standard error only", line, StringComparison.Ordinal);

        _log.Write("still logging");

        Assert.Equal("still logging", Lines(_stderr)[^1]);
        Assert.Equal("still logging", _log.Lines[^1]);
    }

    [Fact]
    public void Lines_after_dispose_still_reach_standard_error_and_memory()
    {
        var files = LogFiles.Attach(_log, _dir.Path, _stderr);
        files.Dispose();

        _log.Write("after closing");

        Assert.Equal("after closing", Lines(_stderr)[^1]);
        // Reading the file also shows that Dispose closes it but leaves it in place.
        Assert.DoesNotContain("after closing", ReadShared(LogPath));
    }

    private static string[] Lines(StringWriter writer) =>
        writer.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static string[] ReadShared(string path)
    {
        // Sharing must allow writing because the log may still be open for it; on Windows a
        // narrower share mode would make this open fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
