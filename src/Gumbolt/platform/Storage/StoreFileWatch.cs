namespace Gumbolt.Platform;

/// <summary>
/// The store's file as the game last read or wrote it: which file it was (device and inode), what it held
/// and the link it was reached through, if any. Before each save the store asks whether that is still what
/// lies there; a file restored from a backup, edited, replaced or swapped for a link during the run is kept
/// aside rather than silently saved over.
/// </summary>
internal sealed class StoreFileWatch
{
    private readonly string _path;
    private readonly string _target;
    private readonly string? _linkText;
    private FileStatus? _status;
    private byte[]? _bytes;

    /// <summary>The store's file at <paramref name="path"/>, saved to <paramref name="target"/>, as
    /// <paramref name="read"/> found it.</summary>
    public StoreFileWatch(string path, string target, FileRead? read)
    {
        _path = path;
        _target = target;
        _linkText = LinkText(path);
        if (read is { Outcome: FileReadOutcome.Read } found)
        {
            _status = found.Status;
            _bytes = found.Bytes;
        }
    }

    /// <summary>The save just wrote these bytes to the target.</summary>
    public void Wrote(byte[] bytes)
    {
        _bytes = bytes;
        _status = NativeFiles.Available ? NativeFiles.EntryStatus(_target) : null;
    }

    /// <summary>
    /// Null when the file is as the game left it (or gone: then there is nothing to keep). Otherwise keeps what is
    /// there now aside, as "prefs.json.changed-DATE-TIME" (a copy of a file, a link of the same target, the entry
    /// itself moved for anything else), and says what changed and where it is kept. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be kept: the save then does not go on.
    /// </summary>
    public string? KeepAsideIfChanged(TimeProvider clock)
    {
        var now = RegularFileReader.Read(_path, PreferencesStore.MaxFileBytes);
        string? linkNow = LinkText(_path);
        string? change = Change(now, linkNow);
        if (change == null)
            return null;
        string aside = linkNow != null && linkNow != _linkText
            ? DamagedFileQuarantine.CopyLinkAside(_path, linkNow, clock, DamagedFileQuarantine.Changed)
            : now.Outcome == FileReadOutcome.Read
                ? DamagedFileQuarantine.CopyAside(_path, now.Bytes, clock, DamagedFileQuarantine.Changed)
                : DamagedFileQuarantine.MoveAside(_path, clock, DamagedFileQuarantine.Changed);
        return $"was changed during the run by something other than the game ({change}); kept what is there now as {aside}";
    }

    private string? Change(FileRead now, string? linkNow)
    {
        if (linkNow != _linkText)
            return linkNow == null ? "it is no longer the link it was" : "it is now a link to " + LogText.Quote(linkNow, 120);
        if (_bytes == null)
            return now.Outcome == FileReadOutcome.Missing ? null : "a file was put there";
        switch (now.Outcome)
        {
            case FileReadOutcome.Missing:
                return null;
            case FileReadOutcome.Read:
                if (now.Status is FileStatus found && _status is FileStatus held && !found.SameFile(held))
                    return "another file was put in its place";
                return now.Bytes.AsSpan().SequenceEqual(_bytes) ? null : "what it holds was changed";
            default:
                return "it " + now.Problem;
        }
    }

    private static string? LinkText(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
