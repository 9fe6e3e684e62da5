/*
 * Takes the lock on a temporary data directory, tries to take it again, and checks what the second
 * attempt gets back. Disposing an owner releases the directory, so the using scopes set the order
 * of events. Two of the tests also open a PreferencesStore on the owned path, because the lock and
 * the store are separate objects that agree through the path they are given.
 */
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.Storage;

/// <summary>One copy of the game owns a data directory: a second is refused until the first lets go.</summary>
public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TemporaryFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [SkippableFact]
    public void A_second_owner_of_a_data_directory_is_refused_until_the_first_lets_go()
    {
        Skip.If(!OperatingSystem.IsLinux(), "the directory is locked through Linux's flock");
        using (var first = DataDirectoryLock.TryAcquire(_dir.Path, out string? refusal, out string? warning))
        {
            Assert.NotNull(first);
            Assert.True(first.IsHeld);
            Assert.Null(refusal);
            Assert.Null(warning);

            // refusal is passed again, so the text checked below comes from this attempt and not
            // from the null the first one left.
            var second = DataDirectoryLock.TryAcquire(_dir.Path, out refusal, out _);

            Assert.Null(second);
            Assert.Contains("another copy of the game is running on the data directory " + _dir.Path, refusal, StringComparison.Ordinal);
            // The same directory by another spelling is the same directory.
            Assert.Null(DataDirectoryLock.TryAcquire(_dir.Path + "/./", out _, out _));
        }

        // The block above has disposed first, so the directory is free again. The two refused
        // attempts made meanwhile must not have kept it locked.
        using var third = DataDirectoryLock.TryAcquire(_dir.Path, out _, out _);
        Assert.NotNull(third);
        Assert.True(third.IsHeld);
    }

    [SkippableFact]
    public void Two_stores_on_one_directory_cannot_both_own_it_and_the_owner_saves_whole_files()
    {
        Skip.If(!OperatingSystem.IsLinux(), "the directory is locked through Linux's flock");
        using var owner = DataDirectoryLock.TryAcquire(_dir.Path, out _, out _);
        var store = PreferencesStore.Open(_dir.Path, new DevLog());
        Assert.Null(DataDirectoryLock.TryAcquire(_dir.Path, out _, out _));

        for (int i = 1; i <= 50; i++)
            store.SetInt("best1", i);

        Assert.Equal(50, PreferencesStore.Open(_dir.Path, new DevLog()).GetInt("best1"));
        // The single entry shows that neither the lock nor fifty saves leave a file of their own
        // behind, such as a lock file or a temporary one.
        Assert.Equal([PreferencesStore.FileName], Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_directory_that_cannot_be_locked_runs_unlocked_with_a_warning()
    {
        string missing = _dir.File("missing");

        using var unheld = DataDirectoryLock.TryAcquire(missing, out string? refusal, out string? warning);

        // Null means another owner has the directory. An object with IsHeld false means that no
        // lock could be taken but the game may still run, so callers must tell the two apart.
        Assert.NotNull(unheld);
        Assert.False(unheld.IsHeld);
        Assert.Null(refusal);
        if (OperatingSystem.IsLinux())
            Assert.Contains("cannot lock the data directory " + missing, warning, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_data_directory_reached_through_a_link_is_resolved_once_so_relinking_it_moves_neither_the_lock_nor_the_saves()
    {
        Skip.If(!OperatingSystem.IsLinux(), "the directory is locked through Linux's flock");
        string first = Path.Combine(_dir.Path, "first"), other = Path.Combine(_dir.Path, "other"), link = Path.Combine(_dir.Path, "data");
        Directory.CreateDirectory(first);
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, PreferencesStore.FileName), """{"AGE": 1980, "MyLevel": 4}""");
        File.CreateSymbolicLink(link, first);
        // The link is followed here, before the lock and the store get the path. Both therefore
        // keep to the directory first, wherever the link points later.
        string resolved = DataDirectory.Resolve(link, null, null);
        using var owner = DataDirectoryLock.TryAcquire(resolved, out _, out _);
        var store = PreferencesStore.Open(resolved, new DevLog());

        // The link is moved between opening and saving. A store that went through the link again
        // would write 2001 into other.
        File.Delete(link);
        File.CreateSymbolicLink(link, other);
        store.SetInt("AGE", 2001);
        string second = DataDirectory.Resolve(link, null, null);

        Assert.Equal((first, other), (resolved, second));
        Assert.Equal(2001, PreferencesStore.Open(first, new DevLog()).GetInt("AGE"));
        Assert.Equal("""{"AGE": 1980, "MyLevel": 4}""", File.ReadAllText(Path.Combine(other, PreferencesStore.FileName)));
        // The link now leads elsewhere: a second copy there owns another directory, and one on the first is refused.
        using (var elsewhere = DataDirectoryLock.TryAcquire(second, out _, out _))
            Assert.NotNull(elsewhere);
        // owner is still alive, so first stays refused although the link no longer leads there.
        Assert.Null(DataDirectoryLock.TryAcquire(DataDirectory.Resolve(first, null, null), out _, out _));
    }
}
