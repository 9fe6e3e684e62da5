using System.Diagnostics;
using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>
/// Measures a run for its report. The host calls <see cref="BeforeFrame"/> and <see cref="AfterFrame"/> right around
/// <see cref="Engine.Frame"/>, so each frame's time and allocated bytes are the engine's work alone. The arrays are
/// sized for the expected frame count up front; a longer run doubles them, which is the only allocation of a frame
/// apart from the timeline samples.
///
/// With a sampling interval, a timeline sample is taken when the sampler is created (0 s, right after the first scene
/// was built and before its first frame) and then at the frame nearest each whole multiple of the interval, in game
/// seconds since the first scene started. Each sample holds the active scene, the match state, the visible labels and
/// the watched objects (by name: position and whether active), so a run can be followed over time.
/// </summary>
public sealed class RunSampler
{
    private readonly Engine _engine;
    private readonly double _startTime;
    private readonly long _wallStart;
    private readonly List<TimelineSample> _timeline = [];
    private double[] _frameMs;
    private long[] _frameBytes;
    private int _frames;
    private long _frameStartTicks;
    private long _frameStartBytes;
    private long _wallEnd;
    private double _nextSample;
    private readonly IReadOnlyList<string> _watch;

    public RunSampler(Engine engine, double sampleEvery = 0, int expectedFrames = 3600, IReadOnlyList<string>? watch = null)
    {
        _engine = engine;
        _watch = watch ?? [];
        _startTime = engine.Time.TimeAsDouble;
        SampleEvery = double.IsFinite(sampleEvery) && sampleEvery > 0 ? sampleEvery : 0;
        int capacity = Math.Max(16, expectedFrames);
        _frameMs = new double[capacity];
        _frameBytes = new long[capacity];
        _wallStart = Stopwatch.GetTimestamp();
        _wallEnd = _wallStart;
        if (SampleEvery > 0)
        {
            TakeSample(0);
            _nextSample = SampleEvery;
        }
    }

    /// <summary>Seconds of game time between timeline samples; 0 when there is no timeline.</summary>
    public double SampleEvery { get; }

    public int Frames => _frames;

    /// <summary>Game seconds since the first scene started.</summary>
    public double GameSeconds => _engine.Time.TimeAsDouble - _startTime;

    /// <summary>The engine time the first scene started at, from which the report counts its times.</summary>
    public double StartTime => _startTime;

    /// <summary>Wall-clock milliseconds from the sampler's creation to the end of the last frame.</summary>
    public double WallMilliseconds => Stopwatch.GetElapsedTime(_wallStart, _wallEnd).TotalMilliseconds;

    /// <summary>Milliseconds of engine work of each frame, in order.</summary>
    public ReadOnlySpan<double> FrameMilliseconds => _frameMs.AsSpan(0, _frames);

    /// <summary>Bytes the engine allocated on this thread during each frame, in order.</summary>
    public ReadOnlySpan<long> FrameAllocatedBytes => _frameBytes.AsSpan(0, _frames);

    public IReadOnlyList<TimelineSample> Timeline => _timeline;

    public void BeforeFrame()
    {
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameStartTicks = Stopwatch.GetTimestamp();
    }

    public void AfterFrame()
    {
        long endTicks = Stopwatch.GetTimestamp();
        long endBytes = GC.GetAllocatedBytesForCurrentThread();
        if (_frames == _frameMs.Length)
        {
            Array.Resize(ref _frameMs, _frames * 2);
            Array.Resize(ref _frameBytes, _frames * 2);
        }
        _frameMs[_frames] = Stopwatch.GetElapsedTime(_frameStartTicks, endTicks).TotalMilliseconds;
        _frameBytes[_frames] = endBytes - _frameStartBytes;
        _frames++;
        _wallEnd = endTicks;

        if (SampleEvery > 0)
        {
            double now = GameSeconds;
            // Half a frame early counts as due, so that a sample falls on the frame nearest its time.
            double halfFrame = _engine.Time.FrameDeltaTime * 0.5;
            if (now + halfFrame >= _nextSample)
            {
                TakeSample(now);
                while (_nextSample <= now + halfFrame)
                    _nextSample += SampleEvery;
            }
        }
    }

    /// <summary>The median, 99th percentile (nearest rank) and maximum of the frame times; NaN without frames.</summary>
    public (double Median, double P99, double Max) FrameStatistics()
    {
        if (_frames == 0)
            return (double.NaN, double.NaN, double.NaN);
        var sorted = _frameMs.AsSpan(0, _frames).ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        int rank = (int)Math.Ceiling(0.99 * n);
        return (median, sorted[Math.Clamp(rank, 1, n) - 1], sorted[n - 1]);
    }

    /// <summary>The mean bytes allocated per frame over the second half of the run (its steady state); NaN without frames.</summary>
    public double SteadyAllocatedBytesPerFrame()
    {
        if (_frames == 0)
            return double.NaN;
        int from = _frames / 2;
        long total = 0;
        for (int i = from; i < _frames; i++)
            total += _frameBytes[i];
        return (double)total / (_frames - from);
    }

    private void TakeSample(double seconds)
    {
        var scene = _engine.Scenes.HasActive ? _engine.Scenes.Active : null;
        var labels = new List<string>();
        if (scene != null)
            VisibleLabels.Collect(scene, labels);
        _timeline.Add(new TimelineSample(seconds, scene?.Name, MatchSnapshot.Capture(), labels, WatchedObjects.Capture(scene, _watch)));
    }
}
