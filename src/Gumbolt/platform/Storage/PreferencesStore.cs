using System.Text;

namespace Gumbolt.Platform;

/// <summary>
/// Named signed 32-bit integers that outlive the process. Reads come from memory and never allocate. Every write
/// replaces the value at once and, for a store opened on a directory, rewrites prefs.json durably before it returns,
/// so that a crash or power cut at any moment leaves either the old file or the new one whole. Problems with the
/// file are logged and never reach the game: the store keeps working in memory.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    /// <summary>A real store is a few hundred bytes; anything near this is not one.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const int MaxNamedKeys = 8;

    private readonly Dictionary<string, int> _values;
    private readonly DevLog _log;
    private readonly TimeProvider _clock;
    private readonly bool _saves;
    private readonly string? _savePath;
    private bool _unsaved;
    private bool _lastSaveFailed;
    private bool _directorySyncReported;
    private Dictionary<string, int>? _beforeScratch;
    private readonly StoreFileWatch? _watch;
    private bool _tempTakenReported;

    private PreferencesStore(DevLog log, Dictionary<string, int> values, string? filePath, bool saves, TimeProvider clock,
        FileRead? read = null)
    {
        _log = log;
        _clock = clock;
        _values = values;
        FilePath = filePath;
        _saves = saves;
        _savePath = saves && filePath != null ? SaveTarget(filePath) : filePath;
        if (saves && filePath != null)
            _watch = new StoreFileWatch(filePath, _savePath!, read);
    }

    /// <summary>Where the values are kept; null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>A store that forgets everything when the process ends, for tests and headless runs.</summary>
    public static PreferencesStore InMemory(DevLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new PreferencesStore(log, NewTable(), filePath: null, saves: false, TimeProvider.System);
    }

    /// <summary>Opens prefs.json in the data directory. A missing file is an empty store.</summary>
    public static PreferencesStore Open(string dataDirectory, DevLog log) => Open(dataDirectory, log, TimeProvider.System);

    /// <summary>
    /// As <see cref="Open(string, DevLog)"/>, with the clock that names a file set aside. What cannot be used is never
    /// deleted: a damaged file, or something that is not a file at all, is moved aside and the store starts empty; a
    /// file with some values that are not 32-bit integers keeps every good key, and a copy of it is kept beside it; a
    /// file that cannot be read is left alone and nothing is saved over it.
    /// </summary>
    public static PreferencesStore Open(string dataDirectory, DevLog log, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        string path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        var values = NewTable();

        var read = RegularFileReader.Read(path, MaxFileBytes);
        string? problem = read.Problem;
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return new PreferencesStore(log, values, path, saves: true, clock);
            case FileReadOutcome.Unreadable:
                log.Error($"prefs: cannot read {path} ({problem}); playing without saving, and the file is left as it is. "
                    + "Check that this user can read and write it, then start the game again.");
                return new PreferencesStore(log, values, path, saves: false, clock);
            case FileReadOutcome.Read:
                var badValues = new Dictionary<string, string>(StringComparer.Ordinal);
                if (!PreferencesFile.TryParse(read.Bytes, values, badValues, out problem))
                    break;
                if (badValues.Count == 0)
                    return new PreferencesStore(log, values, path, saves: true, clock, read);
                return KeepGoodKeys(path, log, clock, values, badValues, read);
            default:
                // What the entry itself is: a link to a directory is moved aside as the link, its target left alone.
                if (NativeFiles.Available && NativeFiles.EntryStatus(path) is { IsLink: true } && NativeFiles.EntryStatus(path,
                    followLink: true) is FileStatus target)
                    problem = "is a symbolic link to " + target.TypeName + ", not to a regular file";
                break;
        }

        values.Clear();
        try
        {
            string aside = DamagedFileQuarantine.MoveAside(path, clock);
            log.Warn($"prefs: {path} {problem}; moved it to {aside} and started with no stored values.");
            return new PreferencesStore(log, values, path, saves: true, clock);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Never overwrite a file we could neither read nor move: it may be the player's only copy.
            log.Error($"prefs: {path} {problem}, and it could not be moved aside ({error.Message}); "
                + "changes in this run will not be saved. Move the file away by hand to start afresh.");
            return new PreferencesStore(log, values, path, saves: false, clock);
        }
    }

    /// <summary>A file whose object holds some values that are not 32-bit integers: the rest is the player's progress.</summary>
    private static PreferencesStore KeepGoodKeys(
        string path, DevLog log, TimeProvider clock, Dictionary<string, int> values, Dictionary<string, string> badValues, FileRead read)
    {
        var named = new StringBuilder();
        int shown = 0;
        foreach (var (key, raw) in badValues)
        {
            if (shown == MaxNamedKeys)
            {
                named.Append(", and ").Append(badValues.Count - shown).Append(" more");
                break;
            }
            if (shown > 0)
                named.Append(", ");
            named.Append(LogText.Quote(key, 40)).Append(" (").Append(raw).Append(')');
            shown++;
        }

        try
        {
            string copy = DamagedFileQuarantine.CopyAside(path, read.Bytes, clock);
            log.Warn($"prefs: {path} has values that are not 32-bit integers for {named}; set them aside and kept the "
                + $"other {values.Count} keys. The file as it was is copied to {copy}.");
            // Rewritten at once, so that the next start finds a clean file and makes no second copy.
            var store = new PreferencesStore(log, values, path, saves: true, clock, read);
            store.Save(changedKey: null);
            return store;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"prefs: {path} has values that are not 32-bit integers for {named}, and no copy of the file could "
                + $"be made ({error.Message}); kept the other {values.Count} keys, and changes in this run will not be "
                + "saved, so that the file stays as it is.");
            return new PreferencesStore(log, values, path, saves: false, clock);
        }
    }

    public int GetInt(string key) => _values.TryGetValue(key, out int value) ? value : 0;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_unsaved && _values.TryGetValue(key, out int current) && current == value)
            return;
        _values[key] = value;
        if (_saves && _beforeScratch == null)
            Save(key);
    }

    /// <summary>Changes are kept in memory only, until <see cref="EndScratch"/> puts every value back.</summary>
    public bool InScratch => _beforeScratch != null;

    /// <summary>
    /// From now on changes stay in memory and nothing reaches the disk, until <see cref="EndScratch"/>: for play that
    /// must leave no trace, such as the game playing by itself on idle.
    /// </summary>
    public void BeginScratch()
    {
        _beforeScratch ??= new Dictionary<string, int>(_values, StringComparer.Ordinal);
    }

    /// <summary>Puts every key back to what it was at <see cref="BeginScratch"/>, and saving goes on as before.</summary>
    public void EndScratch()
    {
        if (_beforeScratch == null)
            return;
        _values.Clear();
        foreach (var (key, value) in _beforeScratch)
            _values[key] = value;
        _beforeScratch = null;
    }

    /// <summary>A copy of every key and value, for reports.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    /// <summary>Writes every value; <paramref name="changedKey"/> (null for all of them) is named if it fails.</summary>
    private void Save(string? changedKey)
    {
        string path = _savePath!;
        int directorySyncError;
        string? tempTaken;
        byte[] bytes = PreferencesFile.Serialize(_values);
        try
        {
            string? changed = _watch!.KeepAsideIfChanged(_clock);
            if (changed != null)
                _log.Warn($"prefs: {FilePath} {changed}; the game's values are saved to {path} as they stand.");
            directorySyncError = DurableFile.Replace(path, bytes, out tempTaken);
            _watch.Wrote(bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            _lastSaveFailed = true;
            string what = changedKey == null ? "the kept keys" : LogText.Quote(changedKey, 40);
            _log.Error($"prefs: could not save {what} to {path}: {error.Message} "
                + FileFailureAdvice.For(error)
                + " The value is kept for this run and saved with the next change that succeeds.");
            return;
        }

        _unsaved = false;
        if (tempTaken != null && !_tempTakenReported)
        {
            _tempTakenReported = true;
            _log.Warn($"prefs: {tempTaken}; saved through another temporary name instead. Move it away.");
        }
        if (_lastSaveFailed)
        {
            _lastSaveFailed = false;
            _log.Write($"prefs: saving to {path} works again; every value is stored.");
        }
        if (directorySyncError != 0 && !_directorySyncReported)
        {
            _directorySyncReported = true;
            _log.Warn($"prefs: could not flush the directory of {path} to disk (error {directorySyncError}); "
                + "a change made just before a power cut may be lost.");
        }
    }

    /// <summary>
    /// The file a save replaces. A symbolic link named prefs.json keeps pointing where it pointed: the save replaces
    /// the file at the end of the link (created there if it is missing), never the link itself.
    /// </summary>
    private static string SaveTarget(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget == null)
                return path;
            return new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    private static Dictionary<string, int> NewTable() => new(32, StringComparer.Ordinal);
}
