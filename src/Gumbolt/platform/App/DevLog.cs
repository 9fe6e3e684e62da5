namespace Gumbolt.Platform;

/// <summary>
/// The developer log. Lines go to every sink (standard error and gumbolt.log on the desktop) and are kept in memory,
/// so that tests and the runner's report can read them. Never shown to the player. A line is written whole, also
/// while a worker writes one (the window builds the game on a worker as it opens).
/// </summary>
public sealed class DevLog
{
    private readonly List<string> _lines = new(256);
    private readonly List<Action<string>> _sinks = new(2);

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Keeps at most this many lines in memory; the sinks still get every line.</summary>
    public int MemoryLimit { get; set; } = 10_000;

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    public void Write(string line)
    {
        lock (_lines)
        {
            if (_lines.Count >= MemoryLimit)
                _lines.RemoveAt(0);
            _lines.Add(line);
            for (int i = 0; i < _sinks.Count; i++)
            {
                try
                {
                    _sinks[i](line);
                }
                catch (IOException)
                {
                    // A full disk or a closed stream must not stop the game; the line stays in memory.
                }
            }
        }
    }

    public void Error(string line) => Write("error: " + line);

    /// <summary>Something went wrong that the game works round (a damaged file set aside, a setting ignored).</summary>
    public void Warn(string line) => Write("warning: " + line);
}
