/*
 * Exercises the store that keeps integer settings in prefs.json: reading, saving, restarting,
 * damaged files, interrupted saves and places that cannot be written. SetInt saves at once and
 * Open reads the file anew, so opening a second store on the same folder plays the part of a
 * restart. Problems reach the player through the log, and the tests count its lines as closely as
 * they check the values. A shared log adds up the lines of all stores opened on it, so tests that
 * reopen with a new DevLog keep those lines out of the count.
 */
using System.Text;
using System.Text.Json;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Gumbolt.Tests.Platform.Storage;

public sealed class PreferencesStoreTests(ITestOutputHelper output) : IDisposable
{
    private readonly TemporaryFolder _dir = new();
    private readonly DevLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(PreferencesStore.FileName);

    /// <summary>
    /// Each call builds a new store from what is on disk, with nothing carried over from an earlier
    /// one but the log.
    /// </summary>
    private PreferencesStore Open() => PreferencesStore.Open(_dir.Path, _log);

    [Fact]
    public void A_fresh_directory_reads_every_key_as_zero_and_writes_nothing()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("AGE"));
        Assert.Equal(0, store.GetInt("best1"));
        Assert.Empty(store.Snapshot());
        Assert.Equal(PrefsPath, store.FilePath);
        // Creating the file is left to the first SetInt; opening a store must not do it.
        Assert.False(File.Exists(PrefsPath));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_write_is_read_back_at_once_and_replaces_the_earlier_value()
    {
        var store = Open();

        store.SetInt("MyLevel", 1);
        Assert.Equal(1, store.GetInt("MyLevel"));
        store.SetInt("MyLevel", 2);
        Assert.Equal(2, store.GetInt("MyLevel"));
    }

    /// <summary>
    /// The keys cover what JSON has to escape (quotes, backslashes, control characters), text
    /// outside ASCII, an emoji that takes two UTF-16 units, and the empty key. The values include
    /// both ends of the int range, and a stored 0, which GetInt alone cannot tell from a missing
    /// key.
    /// </summary>
    public static TheoryData<string, int> KeysAndValues => new()
    {
        { "AGE", 2012 },
        { "music", 1 },
        { "zero", 0 },
        { "lowest", int.MinValue },
        { "highest", int.MaxValue },
        { "negative", -7 },
        { "", 5 },
        { "quote \" and backslash \\", 11 },
        { "line\nbreak\ttab\u0001", 12 },
        { "ümlaut ✓ 🍬", 13 },
        { "</script>&'", 14 },
    };

    [Theory]
    [MemberData(nameof(KeysAndValues))]
    public void A_value_survives_a_restart(string key, int value)
    {
        // Nothing is closed or flushed here: the value must be on disk by the time SetInt returns.
        Open().SetInt(key, value);

        var reopened = Open();

        Assert.Equal(value, reopened.GetInt(key));
        // GetInt gives 0 for a missing key, so the "zero" row would pass without a save. This
        // count is what proves that its key was stored.
        Assert.Single(reopened.Snapshot());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Every_key_survives_a_restart_and_the_file_is_one_json_object()
    {
        var store = Open();
        store.SetInt("best1", 900);
        store.SetInt("best2", 850);
        store.SetInt("totalscore", 1750);
        // The fourth write reuses a key, so three entries are expected and best1 must read 950,
        // not 900.
        store.SetInt("best1", 950);

        var reopened = Open().Snapshot();

        Assert.Equal(3, reopened.Count);
        Assert.Equal(950, reopened["best1"]);
        Assert.Equal(850, reopened["best2"]);
        Assert.Equal(1750, reopened["totalscore"]);
        // Parsed without the store, so a mistake shared by its reader and writer would still show.
        using var document = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        Assert.Equal(950, document.RootElement.GetProperty("best1").GetInt32());
    }

    /// <summary>
    /// Some rows are not JSON at all, while the array and the bare number are valid JSON of the
    /// wrong shape. The lone surrogate fits the JSON grammar but stands for no character. A single
    /// bad spot condemns the whole file: the AGE that is readable in the truncated row is not
    /// rescued.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", "this is not a preferences file"u8.ToArray() },
        { "empty file", [] },
        { "truncated JSON", "{\"AGE\": 2010, \"MyLev"u8.ToArray() },
        { "array", "[1, 2, 3]"u8.ToArray() },
        { "bare number", "2010"u8.ToArray() },
        { "trailing comma", "{\"AGE\": 2010,}"u8.ToArray() },
        { "second document", "{\"AGE\": 2010} {}"u8.ToArray() },
        { "invalid UTF-8", [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
        { "lone surrogate escape", "{\"\\ud800\": 1}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_whole_and_the_game_starts_empty(string damage, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);
        // The moment goes into the name of the set-aside file: 23 December 2026, 00:15:00 UTC
        // gives 20261223-001500.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 0, 15, 0, TimeSpan.Zero));

        var store = PreferencesStore.Open(_dir.Path, _log, clock);

        string aside = PrefsPath + ".damaged-20261223-001500";
        Assert.True(File.Exists(aside), $"{damage}: the damaged file should be at {aside}");
        // Compared as bytes, since several rows are not valid text and decoding would hide a
        // change.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The file is moved, not copied. If it stayed, the next start would find the same damage
        // again.
        Assert.False(File.Exists(PrefsPath));
        Assert.Empty(store.Snapshot());
        Assert.Equal(0, store.GetInt("AGE"));
        string line = Assert.Single(_log.Lines);
        Assert.Contains(PrefsPath, line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        // Damaged content or an error text must not break the report into several log lines.
        Assert.DoesNotContain('\n', line);

        // The store has to be usable straight away, and its first save must leave the set-aside
        // copy alone.
        store.SetInt("AGE", 2011);
        Assert.Equal(2011, Open().GetInt("AGE"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_file_that_is_a_valid_object_with_a_byte_order_mark_is_read()
    {
        // EF BB BF is the UTF-8 byte order mark, which some editors put at the start of a file. It
        // must not count as damage, so the log stays empty.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"AGE\": 2010, \"sound\": 1}"u8]);

        var store = Open();

        Assert.Equal(2010, store.GetInt("AGE"));
        Assert.Equal(1, store.GetInt("sound"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_second_damaged_file_at_the_same_moment_gets_a_counter_and_the_first_is_kept()
    {
        // One clock for three openings makes the time stamps collide. The names then become the
        // plain one, "-1" and "-2", and no earlier copy is overwritten.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 0, 15, 0, TimeSpan.Zero));
        File.WriteAllText(PrefsPath, "first damage");
        // The returned store is not needed, because setting the file aside happens during Open.
        PreferencesStore.Open(_dir.Path, _log, clock);
        File.WriteAllText(PrefsPath, "second damage");
        PreferencesStore.Open(_dir.Path, _log, clock);
        File.WriteAllText(PrefsPath, "third damage");
        PreferencesStore.Open(_dir.Path, _log, clock);

        string first = PrefsPath + ".damaged-20261223-001500";
        Assert.Equal("first damage", File.ReadAllText(first));
        Assert.Equal("second damage", File.ReadAllText(first + "-1"));
        Assert.Equal("third damage", File.ReadAllText(first + "-2"));
        Assert.Equal(3, _log.Lines.Count);
    }

    /// <summary>
    /// What a crash can leave under the temporary name. The long row has 4096 spaces of padding: a
    /// save that wrote over it without cutting it short would leave a tail after its own JSON.
    /// </summary>
    public static TheoryData<string, byte[]> LeftoverTempFiles => new()
    {
        { "complete new file", Encoding.UTF8.GetBytes("{\"AGE\": 1999, \"MyLevel\": 4}") },
        { "half-written file", "{\"AGE\": 19"u8.ToArray() },
        { "empty file", [] },
        { "file longer than the next save", Encoding.UTF8.GetBytes("{\"AGE\": 1999" + new string(' ', 4096) + "}") },
    };

    [Theory]
    [MemberData(nameof(LeftoverTempFiles))]
    public void A_crash_before_the_rename_keeps_the_old_values_and_the_next_write_works(string leftover, byte[] temp)
    {
        var before = Open();
        before.SetInt("AGE", 2010);
        before.SetInt("MyLevel", 2);
        // The crash: the new file was (partly) written under its temporary name but never renamed.
        string tempPath = PrefsPath + ".tmp";
        File.WriteAllBytes(tempPath, temp);

        var afterCrash = Open();

        // The old file wins even in the row where the leftover is complete and says 1999, because
        // a save counts only once it has been renamed.
        Assert.Equal(2010, afterCrash.GetInt("AGE"));
        Assert.Equal(2, afterCrash.GetInt("MyLevel"));
        Assert.Empty(_log.Lines);

        // This save needs the temporary name that the leftover occupies, so it must replace that
        // file and then rename its own.
        afterCrash.SetInt("sound", 1);
        var next = Open();
        Assert.Equal(2010, next.GetInt("AGE"));
        Assert.Equal(2, next.GetInt("MyLevel"));
        Assert.Equal(1, next.GetInt("sound"));
        Assert.False(File.Exists(tempPath), $"{leftover}: the temporary file should have become prefs.json");
        Assert.Empty(_log.Lines);
    }

    public enum UnwritablePlace
    {
        /// <summary>
        /// The store does not create its directory on a save, so a missing one stays a failure.
        /// </summary>
        MissingDirectory,
        /// <summary>
        /// The parent is a regular file, so the path cannot exist for any user, root included.
        /// </summary>
        DirectoryUnderARegularFile,
        /// <summary>
        /// Can be listed and entered but takes no new files; see MakeUnwritable for where this row
        /// is left out.
        /// </summary>
        ReadOnlyDirectory,
    }

    [Theory]
    [InlineData(UnwritablePlace.MissingDirectory)]
    [InlineData(UnwritablePlace.DirectoryUnderARegularFile)]
    [InlineData(UnwritablePlace.ReadOnlyDirectory)]
    public void A_failed_write_is_logged_once_and_the_value_stays_in_memory(UnwritablePlace place)
    {
        string directory = MakeUnwritable(place);
        // An empty path means that this machine cannot produce the case, and the row then passes
        // without checking anything.
        if (directory.Length == 0)
            return;
        var store = PreferencesStore.Open(directory, _log);
        // Opening reads a missing file as an empty store, so trouble shows up at the first write.
        Assert.Empty(_log.Lines);

        store.SetInt("sound", 1);

        Assert.Equal(1, store.GetInt("sound"));
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(directory, PreferencesStore.FileName), line, StringComparison.Ordinal);
        Assert.Contains("kept for this run", line, StringComparison.Ordinal);

        store.SetInt("music", 1);

        Assert.Equal(1, store.GetInt("music"));
        // One line for each failed save: "sound" gave the first and "music" the second.
        Assert.Equal(2, _log.Lines.Count);
        Assert.False(File.Exists(Path.Combine(directory, PreferencesStore.FileName)));
    }

    [Fact]
    public void Once_the_directory_can_be_written_the_next_write_saves_every_value()
    {
        string directory = Path.Combine(_dir.Path, "not-yet");
        var store = PreferencesStore.Open(directory, _log);
        store.SetInt("AGE", 2010);
        store.SetInt("sound", 1);
        Assert.Equal(2, _log.Lines.Count);

        Directory.CreateDirectory(directory);
        // The same value again: the store must still save, because the file does not hold it yet.
        store.SetInt("sound", 1);

        var reopened = PreferencesStore.Open(directory, new DevLog());
        // AGE was set while saving failed and is not set again, so a save has to write all values
        // in memory and not just the one passed to SetInt.
        Assert.Equal(2010, reopened.GetInt("AGE"));
        Assert.Equal(1, reopened.GetInt("sound"));
        // Two failures and one line saying that saving works again.
        Assert.Equal(3, _log.Lines.Count);
        Assert.Contains("works again", _log.Lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Reading_a_key_does_not_allocate()
    {
        var store = Open();
        store.SetInt("sound", 1);
        store.SetInt("music", 0);
        // Reads present and missing keys once before measuring, so first-call costs stay out of
        // the count. It leaves sum at 1, from sound 1 and absent 0.
        int sum = store.GetInt("sound") + store.GetInt("absent");

        long allocated = Allocations.QuietestOf(5, () =>
        {
            for (int i = 0; i < 200; i++)
                sum += store.GetInt("sound") + store.GetInt("music") + store.GetInt("absent");
        });

        Assert.Equal(0, allocated);
        // A pass adds 200, since music and absent give 0. Five passes on top of the starting 1
        // make 1001, which also shows that the loop really ran; change the 5 above and this number
        // changes with it.
        Assert.Equal(1001, sum);
    }

    [Fact]
    public void An_in_memory_store_has_no_file_and_forgets_on_restart()
    {
        var store = PreferencesStore.InMemory(_log);
        store.SetInt("AGE", 2010);

        Assert.Null(store.FilePath);
        Assert.Equal(2010, store.GetInt("AGE"));
        // A second in-memory store stands for the restart and shares nothing with the first but
        // the log.
        Assert.Equal(0, PreferencesStore.InMemory(_log).GetInt("AGE"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>Returns a data directory where prefs.json cannot be written, or "" when this machine cannot make one.</summary>
    private string MakeUnwritable(UnwritablePlace place)
    {
        switch (place)
        {
            case UnwritablePlace.MissingDirectory:
                return Path.Combine(_dir.Path, "missing");
            case UnwritablePlace.DirectoryUnderARegularFile:
                File.WriteAllText(_dir.File("plain-file"), "not a directory");
                return Path.Combine(_dir.Path, "plain-file", "data");
            default:
                string directory = Path.Combine(_dir.Path, "read-only");
                Directory.CreateDirectory(directory);
                // Unix file modes cannot be set on Windows, where the call below would throw.
                if (OperatingSystem.IsWindows())
                    return "";
                File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                // The mode alone proves nothing, so a real write is tried before the directory is
                // handed out as unwritable.
                if (CanCreateFileIn(directory))
                {
                    // Root (as in many containers) writes through a read-only mode; the other rows still run.
                    output.WriteLine("Skipped the read-only directory row: this user can write to read-only directories.");
                    return "";
                }
                return directory;
        }
    }

    /// <summary>
    /// Finds out by creating a file and deleting it again, so the directory is empty afterwards. A
    /// refused permission means false; other errors are not caught and fail the test, so they
    /// cannot pass for a read-only directory.
    /// </summary>
    private static bool CanCreateFileIn(string directory)
    {
        string probe = Path.Combine(directory, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
