namespace Gumbolt.Platform;

/// <summary>
/// Files the game keeps beside its store, by name, handled as safely as the store itself: a read takes only a regular
/// file and only up to a bound, and never waits on one (<see cref="RegularFileReader"/>); a write goes to a fresh
/// temporary file, flushed, then renamed into place, and the directory is flushed after it
/// (<see cref="DurableFile"/>); a file the game cannot use is moved aside under a dated name, never deleted.
/// Kept in memory only when there is no data directory (tests, and runs that leave no trace).
/// </summary>
public sealed class KeptFiles
{
    private readonly Dictionary<string, byte[]>? _memory;
    private readonly TimeProvider _clock;

    private KeptFiles(string? directory, TimeProvider clock)
    {
        Directory = directory;
        _clock = clock;
        if (directory == null)
            _memory = new Dictionary<string, byte[]>(StringComparer.Ordinal);
    }

    /// <summary>Where the files are; null for files that live in memory only.</summary>
    public string? Directory { get; }

    public static KeptFiles InMemory() => new(null, TimeProvider.System);

    /// <summary>Files in the data directory; <paramref name="clock"/> names a file set aside.</summary>
    public static KeptFiles In(string directory, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        return new KeptFiles(Path.GetFullPath(directory), clock ?? TimeProvider.System);
    }

    /// <summary>The full path of a kept file, or its bare name for files in memory.</summary>
    public string PathOf(string name)
    {
        CheckName(name);
        return Directory == null ? name : Path.Combine(Directory, name);
    }

    /// <summary>The file's bytes when it is a regular file of at most <paramref name="maxBytes"/>; otherwise why not.</summary>
    public FileRead Read(string name, int maxBytes)
    {
        string path = PathOf(name);
        if (_memory == null)
            return RegularFileReader.Read(path, maxBytes);
        if (!_memory.TryGetValue(name, out var bytes))
            return new FileRead(FileReadOutcome.Missing, [], null);
        return bytes.Length > maxBytes
            ? new FileRead(FileReadOutcome.NotAFile, [],
                $"is larger than {maxBytes} bytes ({bytes.Length} bytes), far more than it ever holds")
            : new FileRead(FileReadOutcome.Read, bytes, null);
    }

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/>, durably. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot, and the old file is then untouched.
    /// </summary>
    public void Replace(string name, byte[] bytes)
    {
        string path = PathOf(name);
        if (_memory != null)
        {
            _memory[name] = [.. bytes];
            return;
        }
        _ = DurableFile.Replace(path, bytes, out _);
    }

    /// <summary>
    /// Moves the entry at the name (a file, a link, a directory, a FIFO: the entry itself) to
    /// "name.damaged-yyyyMMdd-HHmmss" beside it and returns where it went. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be moved.
    /// </summary>
    public string SetAside(string name)
    {
        string path = PathOf(name);
        if (_memory == null)
            return DamagedFileQuarantine.MoveAside(path, _clock);
        string aside = DamagedFileQuarantine.FreeName(name, _clock, DamagedFileQuarantine.Damaged, _memory.ContainsKey);
        if (_memory.Remove(name, out var bytes))
            _memory[aside] = bytes;
        return aside;
    }

    /// <summary>Names of the files in memory, for tests; empty for files on the disk.</summary>
    public IReadOnlyCollection<string> NamesInMemory => _memory == null ? [] : _memory.Keys;

    private static void CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.Contains('/') || name.Contains('\\') || name is "." or "..")
            throw new ArgumentException($"A kept file's name is a bare name, not a path: {LogText.Quote(name, 80)}.", nameof(name));
    }
}
