/*
 * Checks the scratch period of PreferencesStore against a real file in a temporary folder. Each
 * test saves some values, calls BeginScratch, changes them, calls EndScratch, and then compares
 * the store, the file and a freshly opened store with what was there before.
 */
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.Storage;

/// <summary>A scratch period: changes are read back at once, never reach the file, and are undone at its end.</summary>
public sealed class StoreScratchTests : IDisposable
{
    private readonly TemporaryFolder _dir = new();
    private readonly DevLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(PreferencesStore.FileName);

    [Fact]
    public void Changes_in_scratch_are_seen_but_never_written_and_the_end_puts_every_key_back()
    {
        var store = PreferencesStore.Open(_dir.Path, _log);
        store.SetInt("best1", 300);
        store.SetInt("music", 1);
        byte[] before = File.ReadAllBytes(PrefsPath);
        // The time is kept beside the bytes because a rewrite with the same contents would leave
        // the bytes equal and show only here.
        var lastWrite = File.GetLastWriteTimeUtc(PrefsPath);

        store.BeginScratch();
        store.SetInt("best1", 5038);
        // MyLevel did not exist before the scratch, so the end must remove it, not set it to 0;
        // the snapshot below would show the extra key.
        store.SetInt("MyLevel", 2);
        store.SetInt("music", 0);

        Assert.True(store.InScratch);
        Assert.Equal(5038, store.GetInt("best1"));
        Assert.Equal(2, store.GetInt("MyLevel"));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));

        store.EndScratch();

        Assert.False(store.InScratch);
        Assert.Equal(new Dictionary<string, int> { ["best1"] = 300, ["music"] = 1 }, store.Snapshot());
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(lastWrite, File.GetLastWriteTimeUtc(PrefsPath));
        Assert.Equal(300, PreferencesStore.Open(_dir.Path, new DevLog()).GetInt("best1"));
    }

    [Fact]
    public void After_the_scratch_ends_a_change_is_saved_again_and_a_second_begin_keeps_the_first_picture()
    {
        var store = PreferencesStore.Open(_dir.Path, _log);
        store.SetInt("best1", 300);

        store.BeginScratch();
        store.SetInt("best1", 400);
        // The second begin comes when best1 is already 400. Were it to replace the first picture,
        // the end would bring back 400, not 300.
        store.BeginScratch();
        store.SetInt("best1", 500);
        store.EndScratch();
        store.EndScratch();
        store.SetInt("best2", 7);

        var reopened = PreferencesStore.Open(_dir.Path, new DevLog());
        Assert.Equal(300, reopened.GetInt("best1"));
        Assert.Equal(7, reopened.GetInt("best2"));
    }
}
