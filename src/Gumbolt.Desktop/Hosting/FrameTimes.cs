namespace Gumbolt.Desktop.Hosting;

/// <summary>Milliseconds of work per frame (game update and drawing, without the wait for the next frame),
/// for one log line at quit.</summary>
internal sealed class FrameTimes
{
    private readonly float[] _work = new float[1 << 16];
    private int _count;
    private long _total;

    public void Add(float milliseconds)
    {
        _work[_count % _work.Length] = milliseconds;
        _count++;
        _total++;
    }

    public long Frames => _total;

    public float Median() => Percentile(0.5f);

    public float Percentile(float fraction)
    {
        int n = Math.Min(_count, _work.Length);
        if (n == 0)
            return 0f;
        var sorted = new float[n];
        Array.Copy(_work, sorted, n);
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(fraction * (n - 1) + 0.5f), 0, n - 1)];
    }
}
