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

    private readonly Dictionary<string, int> _values;
    private readonly DevLog _log;
    private readonly bool _saves;
    private bool _unsaved;
    private bool _lastSaveFailed;
    private bool _directorySyncReported;

    private PreferencesStore(DevLog log, Dictionary<string, int> values, string? filePath, bool saves)
    {
        _log = log;
        _values = values;
        FilePath = filePath;
        _saves = saves;
    }

    /// <summary>Where the values are kept; null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>A store that forgets everything when the process ends, for tests and headless runs.</summary>
    public static PreferencesStore InMemory(DevLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new PreferencesStore(log, NewTable(), filePath: null, saves: false);
    }

    /// <summary>Opens prefs.json in the data directory. A missing file is an empty store.</summary>
    public static PreferencesStore Open(string dataDirectory, DevLog log) => Open(dataDirectory, log, TimeProvider.System);

    /// <summary>As <see cref="Open(string, DevLog)"/>, with the clock that names a damaged file when it is set aside.</summary>
    public static PreferencesStore Open(string dataDirectory, DevLog log, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        string path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        var values = NewTable();

        string? problem;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (PreferencesFile.TryParse(bytes, values, out problem))
                return new PreferencesStore(log, values, path, saves: true);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return new PreferencesStore(log, values, path, saves: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + error.Message + ")";
        }

        values.Clear();
        try
        {
            string aside = DamagedFileQuarantine.MoveAside(path, clock);
            log.Warn($"prefs: {path} {problem}; moved it to {aside} and started with no stored values.");
            return new PreferencesStore(log, values, path, saves: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Never overwrite a file we could neither read nor move: it may be the player's only copy.
            log.Error($"prefs: {path} {problem}, and it could not be moved aside ({error.Message}); "
                + "changes in this run will not be saved. Move the file away by hand to start afresh.");
            return new PreferencesStore(log, values, path, saves: false);
        }
    }

    public int GetInt(string key) => _values.TryGetValue(key, out int value) ? value : 0;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_unsaved && _values.TryGetValue(key, out int current) && current == value)
            return;
        _values[key] = value;
        if (_saves)
            Save(key);
    }

    /// <summary>A copy of every key and value, for reports.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    private void Save(string changedKey)
    {
        string path = FilePath!;
        int directorySyncError;
        try
        {
            directorySyncError = DurableFile.Replace(path, PreferencesFile.Serialize(_values));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            _lastSaveFailed = true;
            _log.Error($"prefs: could not save \"{changedKey}\" to {path}: {error.Message} "
                + FileFailureAdvice.For(error)
                + " The value is kept for this run and saved with the next change that succeeds.");
            return;
        }

        _unsaved = false;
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

    private static Dictionary<string, int> NewTable() => new(32, StringComparer.Ordinal);
}
