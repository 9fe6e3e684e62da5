namespace Gumbolt.Platform;

/// <summary>
/// Remembers which pairs of collider slots touched in the last step, so that a pair is reported once when it starts
/// touching and again only after a step in which it did not touch. Pairs are kept as sorted keys (lower slot in the
/// high half), which also gives the report a fixed order.
/// </summary>
internal sealed class PairTracker
{
    private List<long> _previous = new(64);
    private List<long> _current = new(64);

    public static long Key(int slotA, int slotB)
    {
        int low = Math.Min(slotA, slotB);
        int high = Math.Max(slotA, slotB);
        return ((long)low << 32) | (uint)high;
    }

    public static int LowSlot(long key) => (int)(key >> 32);

    public static int HighSlot(long key) => (int)(key & 0xFFFFFFFF);

    public void BeginStep() => _current.Clear();

    public void Touching(int slotA, int slotB) => _current.Add(Key(slotA, slotB));

    /// <summary>Ends the step: adds the pairs that touch now but did not before to <paramref name="started"/>, in key order.</summary>
    public void EndStep(List<long> started)
    {
        _current.Sort();
        int write = 0;
        for (int read = 0; read < _current.Count; read++)
        {
            if (write > 0 && _current[write - 1] == _current[read])
                continue;
            _current[write++] = _current[read];
        }
        _current.RemoveRange(write, _current.Count - write);

        int before = 0;
        for (int i = 0; i < _current.Count; i++)
        {
            long key = _current[i];
            while (before < _previous.Count && _previous[before] < key)
                before++;
            if (before < _previous.Count && _previous[before] == key)
                continue;
            started.Add(key);
        }
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    /// <summary>Whether the pair touched in the step that ended last.</summary>
    public bool Holds(long key) => _previous.BinarySearch(key) >= 0;

    /// <summary>Drops every pair of a slot that leaves the world, so that a new collider in that slot starts afresh.</summary>
    public void Forget(int slot)
    {
        int write = 0;
        for (int read = 0; read < _previous.Count; read++)
        {
            long key = _previous[read];
            if (LowSlot(key) == slot || HighSlot(key) == slot)
                continue;
            _previous[write++] = key;
        }
        _previous.RemoveRange(write, _previous.Count - write);
    }
}
