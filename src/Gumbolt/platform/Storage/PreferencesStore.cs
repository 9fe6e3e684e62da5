namespace Gumbolt.Platform;

/// <summary>Named 32-bit integers that outlive the process. (Being built: in-memory placeholder.)</summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly DevLog _log;

    private PreferencesStore(DevLog log)
    {
        _log = log;
    }

    public static PreferencesStore InMemory(DevLog log) => new(log);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        _ = _log;
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values);
}
