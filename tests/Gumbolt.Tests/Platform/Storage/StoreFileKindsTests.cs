/*
 * Checks what PreferencesStore does when something unusual sits where its file belongs. Each test
 * puts one thing at PrefsPath, opens the store through Open with a recording log and a fixed
 * clock, then checks the values, the log lines and what is left on disk. Values that cannot be
 * used, and things that are no store file, end up at AsidePath with one warning, and saving goes
 * on. A file that cannot be read gives one error, and later changes live only in memory. xUnit
 * builds a new instance for each case, so no folder or log is shared between cases.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.Storage;

/// <summary>
/// What the store does with each kind of thing it may find under prefs.json: a file with a few values that are not
/// 32-bit integers keeps every other key; something that is not a file is set aside without being read; a file that
/// cannot be read is left alone and never saved over; a symbolic link keeps pointing where it pointed.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class StoreFileKindsTests : IDisposable
{
    /// <summary>
    /// The store's clock stands at this moment, which makes the name of the file set aside
    /// predictable: 00:15:00 on 23 December 2026 gives the suffix 20261223-001500 in AsidePath.
    /// Change the two together.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 0, 15, 0, TimeSpan.Zero);
    private readonly TemporaryFolder _dir = new();
    private readonly DevLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(PreferencesStore.FileName);

    private string AsidePath => PrefsPath + ".damaged-20261223-001500";

    private PreferencesStore Open() => PreferencesStore.Open(_dir.Path, _log, new FixedClock(Moment));

    /// <summary>
    /// The first string only describes the case in a failure message; the second is raw JSON,
    /// pasted unquoted into the file. The two large numbers lie one step outside the int range,
    /// which runs from -2147483648 to 2147483647. 1.0 counts as bad too, although its value is
    /// whole.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "a float with a zero fraction, written by hand", "1.0" },
        { "a float", "2010.5" },
        { "an exponent", "2e3" },
        { "a string", "\"900\"" },
        { "2^31", "2147483648" },
        { "-2^31 - 1", "-2147483649" },
        { "null", "null" },
        { "a boolean", "true" },
        { "a nested object", "{\"score\": 900}" },
        { "an array", "[900]" },
        { "an array nested deeper than a JSON reader's usual 64 levels", new string('[', 100) + new string(']', 100) },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_value_that_is_not_a_32_bit_integer_is_set_aside_and_every_other_key_is_kept(string kind, string value)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // value. The bad key stands between good ones, so a reader that gave up at best2 would
        // lose totalscore.
        string original = $$"""{"AGE": 2010, "MyLevel": 3, "best1": 900, "best2": {{value}}, "totalscore": 900}""";
        File.WriteAllText(PrefsPath, original);

        var store = Open();

        Assert.Equal(2010, store.GetInt("AGE"));
        Assert.Equal(3, store.GetInt("MyLevel"));
        Assert.Equal(900, store.GetInt("best1"));
        Assert.Equal(900, store.GetInt("totalscore"));
        Assert.True(store.GetInt("best2") == 0, $"{kind} should read as 0");
        // Four keys, not five: best2 is absent from the store, and the 0 read above is what GetInt
        // gives for a missing key.
        Assert.Equal(4, store.Snapshot().Count);
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("warning: ", line, StringComparison.Ordinal);
        Assert.Contains("\"best2\"", line, StringComparison.Ordinal);
        Assert.DoesNotContain("\"best1\"", line, StringComparison.Ordinal);
        Assert.Contains(AsidePath, line, StringComparison.Ordinal);
        // The copy set aside must hold the original text, bad value included, so that nothing the
        // player had is lost by the rewrite.
        Assert.Equal(original, File.ReadAllText(AsidePath));

        // The file is rewritten with the kept keys at once: the next start finds it clean and copies nothing more.
        var nextLog = new DevLog();
        Assert.Equal(4, PreferencesStore.Open(_dir.Path, nextLog).Snapshot().Count);
        Assert.Empty(nextLog.Lines);
        // The two entries are the rewritten prefs file and the one copy set aside; a leftover
        // temporary file or a second copy would make it three.
        Assert.Equal(2, Directory.GetFileSystemEntries(_dir.Path).Length);
        // A save after the repair must add to the kept keys and leave the copy alone, which the
        // fresh store and the last check below confirm.
        store.SetInt("sound", 1);

        var reopened = PreferencesStore.Open(_dir.Path, new DevLog());
        Assert.Equal(
            new Dictionary<string, int> { ["AGE"] = 2010, ["MyLevel"] = 3, ["best1"] = 900, ["sound"] = 1, ["totalscore"] = 900 },
            reopened.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal).ToDictionary());
        Assert.Equal(original, File.ReadAllText(AsidePath));
    }

    [Fact]
    public void Keys_with_bad_values_are_named_escaped_and_the_list_is_cut_short()
    {
        // The file gets one good key and 31 bad ones: the key with the escape character, then bad0
        // to bad29. The warning is expected to end its list with 23 more, so it names 8. The
        // escape key comes first among the bad ones to be within those 8.
        var text = new StringBuilder("{\"AGE\": 2010");
        text.Append(", \"\\u001b[2J\": 1.5");
        for (int i = 0; i < 30; i++)
            text.Append(", \"bad").Append(i).Append("\": \"x\"");
        text.Append('}');
        File.WriteAllText(PrefsPath, text.ToString());

        var store = Open();

        Assert.Equal(2010, store.GetInt("AGE"));
        string line = Assert.Single(_log.Lines);
        // JSON decodes the key to a real escape character, which could steer a terminal that shows
        // the log. The line must therefore carry it spelled out as text, never as the raw
        // character.
        Assert.DoesNotContain('\u001b', line);
        Assert.Contains("\\u001B[2J", line, StringComparison.Ordinal);
        Assert.Contains("and 23 more", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The things Make can put at PrefsPath; each is paired below with the words the warning must
    /// use for it.
    /// </summary>
    public enum NotAStore
    {
        Fifo,
        Directory,
        LinkToDirectory,
        LinkToDevZero,
        Oversized,
    }

    [SkippableTheory]
    [InlineData(NotAStore.Fifo, "FIFO")]
    [InlineData(NotAStore.Directory, "directory")]
    [InlineData(NotAStore.LinkToDirectory, "is a symbolic link to a directory, not to a regular file")]
    [InlineData(NotAStore.LinkToDevZero, "character device")]
    [InlineData(NotAStore.Oversized, "larger than 1024 KiB")]
    public void What_is_not_a_store_file_is_set_aside_unread_and_the_game_starts_empty_and_saves(NotAStore kind, string named)
    {
        Make(kind);

        // A FIFO that was opened for reading would wait for a writer for ever: the open must come back by itself.
        var opening = Task.Run(Open);
        // The time limit turns a hang into a failed test, since a blocked open would otherwise
        // stall the whole run. Once Wait has returned true, Result is there without further
        // waiting.
        Assert.True(opening.Wait(TimeSpan.FromSeconds(30)), $"{kind}: opening the store did not come back");
        var store = opening.Result;

        Assert.Empty(store.Snapshot());
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("warning: ", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Contains(AsidePath, line, StringComparison.Ordinal);
        // Path.Exists is used because File.Exists says no to a directory; the link test beside it
        // accepts a symbolic link by its own entry, whatever it leads to.
        Assert.True(Path.Exists(AsidePath) || new FileInfo(AsidePath).LinkTarget != null, $"{kind}: nothing at {AsidePath}");
        // The name must be free again, or the save further down would meet the same obstacle.
        Assert.False(Path.Exists(PrefsPath));
        if (kind == NotAStore.LinkToDevZero)
            Assert.Equal("/dev/zero", new FileInfo(AsidePath).LinkTarget);
        if (kind == NotAStore.LinkToDirectory)
        {
            // The link is what moves; the directory it leads to stays as it was.
            Assert.Equal(_dir.File("elsewhere"), new FileInfo(AsidePath).LinkTarget);
            Assert.Equal("theirs", File.ReadAllText(_dir.File("elsewhere/theirs.txt")));
        }

        store.SetInt("AGE", 2011);

        // A fresh store reads 2011 back, which proves that the save reached a new file and did not
        // stay in memory.
        Assert.Equal(2011, PreferencesStore.Open(_dir.Path, new DevLog()).GetInt("AGE"));
    }

    [SkippableFact]
    public void A_file_this_user_cannot_read_is_left_alone_and_never_saved_over()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        const string Progress = """{"AGE": 2010, "MyLevel": 4}""";
        File.WriteAllText(PrefsPath, Progress);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        // Removing the mode bits does not stop root, so the test first tries the read itself and
        // skips where it succeeds; otherwise the store would simply load the file and the checks
        // would fail.
        Skip.If(CanRead(PrefsPath), "this user (root) reads files whatever their mode; the link loop below covers the same path");

        AssertLeftAlone(Progress);
    }

    [SkippableFact]
    public void A_link_that_cannot_be_followed_is_left_alone_and_never_saved_over()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows");
        // A link to itself cannot be opened, not even by root: it stands for every file that cannot be read.
        File.CreateSymbolicLink(PrefsPath, PrefsPath);

        var store = Open();

        string line = Assert.Single(_log.Lines);
        // The line is an error here, not a warning: nothing was set aside, and the player is told
        // that this session will not be saved.
        Assert.StartsWith("error: prefs: cannot read " + PrefsPath, line, StringComparison.Ordinal);
        Assert.Contains("playing without saving", line, StringComparison.Ordinal);
        // The change must still be readable in this session. The checks after it show that the
        // attempt replaced neither the link nor anything else in the folder, and logged no second
        // line.
        store.SetInt("AGE", 2011);
        Assert.Equal(2011, store.GetInt("AGE"));
        Assert.Equal(PrefsPath, new FileInfo(PrefsPath).LinkTarget);
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path));
        Assert.Single(_log.Lines);
    }

    [SkippableFact]
    public void A_link_named_prefs_json_is_read_through_and_the_save_replaces_its_target_not_the_link()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows");
        string elsewhere = Path.Combine(_dir.Path, "synced");
        Directory.CreateDirectory(elsewhere);
        // The target lies in another directory and has another name than the link, so a save that
        // wrote beside the link or under the store's own file name would be noticed.
        string target = Path.Combine(elsewhere, "gumbolt-prefs.json");
        File.WriteAllText(target, """{"AGE": 2010, "MyLevel": 2}""");
        File.CreateSymbolicLink(PrefsPath, target);

        var store = Open();
        Assert.Equal(2, store.GetInt("MyLevel"));
        store.SetInt("MyLevel", 3);

        // A save that moved a new file over PrefsPath would turn the link into a regular file, and
        // LinkTarget would then be null.
        Assert.Equal(target, new FileInfo(PrefsPath).LinkTarget);
        Assert.Contains("\"MyLevel\": 3", File.ReadAllText(target), StringComparison.Ordinal);
        Assert.Equal(3, PreferencesStore.Open(_dir.Path, new DevLog()).GetInt("MyLevel"));
        // No temporary file may stay behind beside the target, where the player's other files are.
        Assert.False(File.Exists(target + ".tmp"));
        Assert.Empty(_log.Lines);
    }

    [SkippableFact]
    public void A_link_to_a_missing_file_gets_its_file_at_the_first_save()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows");
        string target = Path.Combine(_dir.Path, "not-yet.json");
        // The link dangles: its target does not exist yet. Unlike the link to itself, this counts
        // as an empty store, so opening it logs nothing and saving works.
        File.CreateSymbolicLink(PrefsPath, target);

        var store = Open();
        store.SetInt("AGE", 1999);

        Assert.Equal(target, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(1999, PreferencesStore.Open(_dir.Path, new DevLog()).GetInt("AGE"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Expects PrefsPath to hold the given contents and to be unreadable already. It opens the
    /// store, changes a key, and only then gives back read access, because the test itself must
    /// read the file to compare it. The single entry at the end shows that no copy or temporary
    /// file was made.
    /// </summary>
    private void AssertLeftAlone(string contents)
    {
        var store = Open();

        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("error: prefs: cannot read " + PrefsPath, line, StringComparison.Ordinal);
        Assert.Contains("playing without saving", line, StringComparison.Ordinal);
        Assert.Empty(store.Snapshot());
        store.SetInt("AGE", 2011);
        Assert.Equal(2011, store.GetInt("AGE"));
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(contents, File.ReadAllText(PrefsPath));
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path));
    }

    /// <summary>
    /// Creates the given kind of thing at PrefsPath. Skip.If works by throwing, so the calling test
    /// must be a skippable one, or a skip would be reported as a failure.
    /// </summary>
    private void Make(NotAStore kind)
    {
        switch (kind)
        {
            case NotAStore.Fifo:
                Skip.If(!OperatingSystem.IsLinux(), "FIFOs are made here through Linux's C library");
                // The C library call returns 0 on success; without this check, a failed call would
                // leave the path empty and the test would go wrong later, for a misleading reason.
                Assert.Equal(0, Fifo.Make(PrefsPath));
                break;
            case NotAStore.Directory:
                Directory.CreateDirectory(PrefsPath);
                break;
            case NotAStore.LinkToDirectory:
                Directory.CreateDirectory(_dir.File("elsewhere"));
                File.WriteAllText(_dir.File("elsewhere/theirs.txt"), "theirs");
                File.CreateSymbolicLink(PrefsPath, _dir.File("elsewhere"));
                break;
            case NotAStore.LinkToDevZero:
                Skip.If(!File.Exists("/dev/zero"), "no /dev/zero here");
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            // Handles Oversized, and would also catch any kind added to the enum without its own
            // case. The text around the spaces is 13 ASCII characters, so the file is MaxFileBytes
            // + 13 bytes long.
            default:
                // Valid JSON, so that only its size can refuse it.
                File.WriteAllText(PrefsPath, "{\"AGE\": 2010" + new string(' ', PreferencesStore.MaxFileBytes) + "}");
                break;
        }
    }

    /// <summary>
    /// Finds out by reading, since mode bits alone do not tell what root may do. Only a refusal of
    /// access counts as no; any other failure escapes and fails the test.
    /// </summary>
    private static bool CanRead(string path)
    {
        try
        {
            File.ReadAllBytes(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
