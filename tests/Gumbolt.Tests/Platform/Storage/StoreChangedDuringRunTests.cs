/*
 * Changes prefs.json behind an open store and checks that the next save puts the foreign file
 * aside before writing the game's own values. The first SetInt gives the store a file state of its
 * own, the switch then disturbs it, and two more saves follow: the first has to notice the change
 * and the second must not report it again. A last test puts a directory where the temporary file
 * belongs and expects saving to find a way round it.
 */
using System.Runtime.Versioning;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.Storage;

/// <summary>
/// A prefs.json changed by something other than the game while it runs (a backup restored, the file edited, a link
/// put in its place) is never silently saved over: the next save keeps it aside as prefs.json.changed-DATE-TIME and
/// says so in one line, then writes the game's values.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class StoreChangedDuringRunTests : IDisposable
{
    /// <summary>
    /// Its best1 of 7000 differs from what the game writes, so a mix-up between the two files would
    /// show in the values.
    /// </summary>
    private const string Theirs = """{"AGE": 1999, "MyLevel": 4, "best1": 7000}""";
    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 0, 15, 0, TimeSpan.Zero);
    private readonly TemporaryFolder _dir = new();
    private readonly DevLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(PreferencesStore.FileName);

    /// <summary>
    /// Moment written as date and time, in UTC; change one and the other must follow.
    /// </summary>
    private string ChangedPath => PrefsPath + ".changed-20261223-001500";

    public enum Change
    {
        BackupMovedIn,
        EditedInPlace,
        SwappedForALink,
        PutWhereThereWasNone,
        Removed,
    }

    [SkippableTheory]
    [InlineData(Change.BackupMovedIn)]
    [InlineData(Change.EditedInPlace)]
    [InlineData(Change.SwappedForALink)]
    [InlineData(Change.PutWhereThereWasNone)]
    [InlineData(Change.Removed)]
    public void What_changed_under_the_game_is_kept_aside_and_the_game_saves_its_own_values(Change change)
    {
        Skip.If(!OperatingSystem.IsLinux(), "the store tells files apart through Linux's statx");
        // In that row the store opens on no file, and its first save below creates one.
        if (change != Change.PutWhereThereWasNone)
            File.WriteAllText(PrefsPath, """{"AGE": 2010, "MyLevel": 1}""");
        var store = PreferencesStore.Open(_dir.Path, _log, new FixedClock(Moment));
        store.SetInt("best1", 100);
        string synced = _dir.File("synced.json");

        switch (change)
        {
            case Change.BackupMovedIn:
                // The name now leads to a different file, so comparing file identity is enough to
                // notice it.
                File.Move(_dir.Write("backup.json", Theirs), PrefsPath, overwrite: true);
                break;
            case Change.EditedInPlace:
                // Truncate keeps the same file and replaces its content, so identity alone would
                // miss this change.
                using (var same = new FileStream(PrefsPath, FileMode.Truncate, FileAccess.Write))
                    same.Write(System.Text.Encoding.UTF8.GetBytes(Theirs));
                break;
            case Change.SwappedForALink:
                // The link's target holds the same text, so the content check at the end also
                // works when it reads through the link.
                File.WriteAllText(synced, Theirs);
                File.Delete(PrefsPath);
                File.CreateSymbolicLink(PrefsPath, synced);
                break;
            case Change.PutWhereThereWasNone:
                File.WriteAllText(PrefsPath, Theirs);
                break;
            default:
                File.Delete(PrefsPath);
                break;
        }
        // The first save meets the changed file and the second meets the one just written, which
        // must pass as the game's own.
        store.SetInt("best1", 200);
        store.SetInt("best2", 300);

        var reopened = PreferencesStore.Open(_dir.Path, new DevLog());
        Assert.Equal((200, 300), (reopened.GetInt("best1"), reopened.GetInt("best2")));
        // The save must have made a regular file, not written through the link into synced.json.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        var kept = Directory.GetFileSystemEntries(_dir.Path, "prefs.json.changed-*");
        if (change == Change.Removed)
        {
            // Nothing was there to lose.
            Assert.Empty(kept);
            Assert.Empty(_log.Lines);
            return;
        }
        // A single copy under the exact name: a second one would mean that the game took its own
        // save for a foreign change.
        Assert.Equal([ChangedPath], kept);
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("warning: prefs: " + PrefsPath + " was changed during the run", line, StringComparison.Ordinal);
        Assert.Contains(ChangedPath, line, StringComparison.Ordinal);
        // The link itself was moved aside, still pointing at its target, and was not turned into a
        // copy of the content.
        if (change == Change.SwappedForALink)
            Assert.Equal(synced, new FileInfo(ChangedPath).LinkTarget);
        Assert.Equal(Theirs, File.ReadAllText(ChangedPath));
    }

    [SkippableFact]
    public void A_temporary_name_taken_by_a_directory_is_left_alone_said_once_and_the_saves_go_through()
    {
        Skip.If(!OperatingSystem.IsLinux(), "the temporary file is made through Linux's open");
        string temp = PrefsPath + ".tmp";
        Directory.CreateDirectory(temp);
        // With a file inside, the directory cannot be removed as an empty one, and losing it would
        // lose somebody's data.
        File.WriteAllText(Path.Combine(temp, "theirs.txt"), "keep me");
        var store = PreferencesStore.Open(_dir.Path, _log);

        store.SetInt("AGE", 2001);
        // The second save meets the same obstacle, yet one log line is expected for both.
        store.SetInt("MyLevel", 2);

        Assert.Equal((2001, 2), (PreferencesStore.Open(_dir.Path, new DevLog()).GetInt("AGE"),
            PreferencesStore.Open(_dir.Path, new DevLog()).GetInt("MyLevel")));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(temp, "theirs.txt")));
        string line = Assert.Single(_log.Lines);
        Assert.Contains(temp + " is a directory", line, StringComparison.Ordinal);
        // Whatever the saves used in place of the taken name must be gone again. The ordinal sort
        // puts prefs.json before the longer prefs.json.tmp.
        Assert.Equal([PrefsPath, temp], Directory.GetFileSystemEntries(_dir.Path).Order(StringComparer.Ordinal));
    }
}
