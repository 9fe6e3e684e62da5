using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Platform.Storage;

/// <summary>
/// A link, a FIFO or a device at a name the game writes or reads (the store's temporary file, the log, a
/// script) can neither hang it nor send its bytes out of the data directory: a write makes its own new
/// file, a read takes only a regular file.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class FixedNameKindsTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);
    private readonly TemporaryFolder _dir = new();
    private readonly string _outside;

    public FixedNameKindsTests()
    {
        _outside = Path.Combine(Directory.CreateTempSubdirectory("gumbolt-outside-").FullName, "victim.txt");
        File.WriteAllText(_outside, "not the game's");
    }

    public void Dispose()
    {
        _dir.Dispose();
        Directory.Delete(Path.GetDirectoryName(_outside)!, recursive: true);
    }

    public enum Kind
    {
        LinkOutside,
        Fifo,
    }

    [SkippableTheory]
    [InlineData(Kind.LinkOutside)]
    [InlineData(Kind.Fifo)]
    public void A_stale_temporary_file_of_any_kind_is_replaced_and_the_save_stays_in_the_data_directory(Kind kind)
    {
        Make(_dir.File(PreferencesStore.FileName + ".tmp"), kind);
        var log = new DevLog();

        Within(() => PreferencesStore.Open(_dir.Path, log).SetInt("AGE", 2001));

        Assert.Equal(2001, PreferencesStore.Open(_dir.Path, new DevLog()).GetInt("AGE"));
        Assert.Null(new FileInfo(_dir.File(PreferencesStore.FileName)).LinkTarget);
        Assert.Equal("not the game's", File.ReadAllText(_outside));
        Assert.Empty(log.Lines);
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path));
    }

    [SkippableTheory]
    [InlineData(Kind.LinkOutside, "is a symbolic link, and the log is never written through one")]
    [InlineData(Kind.Fifo, "is a FIFO, not a file the log can be written to")]
    public void A_log_that_is_not_a_regular_file_costs_one_line_and_logging_goes_on(Kind kind, string said)
    {
        string path = _dir.File(LogFiles.FileName);
        Make(path, kind);
        var log = new DevLog();
        var errors = new StringWriter();

        var files = Within(() => LogFiles.Attach(log, _dir.Path, errors));
        log.Write("still logging");
        files.Dispose();

        Assert.False(files.IsFileOpen);
        var lines = errors.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains(path + " " + said, lines[0], StringComparison.Ordinal);
        Assert.Equal("still logging", lines[1]);
        Assert.Equal("not the game's", File.ReadAllText(_outside));
    }

    [SkippableTheory]
    [InlineData(Kind.Fifo, "it is not a regular file (a FIFO)")]
    [InlineData(Kind.LinkOutside, null)]
    public void A_script_is_read_only_from_a_regular_file(Kind kind, string? said)
    {
        string path = _dir.File("script.txt");
        Make(path, kind);
        File.WriteAllText(_outside, "1 quit\n");

        if (said == null)
        {
            // A link to a readable file is followed, as for any file a user names.
            Assert.Single(Within(() => InputScript.Load(path)));
            return;
        }
        var error = Assert.Throws<InputScriptException>(() => Within(() => InputScript.Load(path)));
        Assert.Contains(said, error.Message, StringComparison.Ordinal);
    }

    /// <summary>Runs the action on another thread and fails, rather than hangs, when it does not come back.</summary>
    private static T Within<T>(Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(((Task)task).ContinueWith(_ => { }).Wait(Bound), "it did not come back: it waits on what is at the name");
        return task.GetAwaiter().GetResult();
    }

    private static void Within(Action action) => Within(() =>
    {
        action();
        return 0;
    });

    private void Make(string path, Kind kind)
    {
        Skip.If(!OperatingSystem.IsLinux(), "FIFOs and links are made here through Linux's C library");
        if (kind == Kind.Fifo)
            Assert.Equal(0, Fifo.Make(path));
        else
            File.CreateSymbolicLink(path, _outside);
    }
}
