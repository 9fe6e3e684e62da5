using System.Diagnostics;
using System.Globalization;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Desktop.Window;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// The window's measuring with --report: each frame timed from its input until the GPU is done (without the wait
/// for the next frame), with what it drew, for one log line at quit. A frame that left the view as it was is counted
/// apart, so that the median is a drawn frame's. GUMBOLT_MEASURE_FROM times frames from that game second on (the
/// paused level, a level after its intro); GUMBOLT_PASS_TIMES=1 also times the 3D pass, the UI pass and the present
/// each until the GPU is done, off by default: the extra waits keep the GPU from overlapping the next pass, which the
/// frame time counts. GUMBOLT_DRAW_EVERY_FRAME=1 draws every pass, also when nothing changed, for a scene's full frame.
/// </summary>
internal sealed class SessionMeasure
{
    private readonly FrameTimes? _times;
    private readonly double _from;
    private readonly FrameTimes? _worldTimes, _uiTimes, _presentTimes;
    private readonly Stopwatch _passWatch = new();
    private readonly Stopwatch _frameWatch = new();
    private long _keptFrames;
    private long _drawnTotal;
    private long _callsTotal;
    private long _verticesTotal;
    private long _trianglesTotal;
    private bool _timed;

    public SessionMeasure(bool measure)
    {
        _times = measure ? new FrameTimes() : null;
        string? from = Environment.GetEnvironmentVariable("GUMBOLT_MEASURE_FROM");
        _from = double.TryParse(from, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) ? seconds : 0;
        if (measure && Environment.GetEnvironmentVariable("GUMBOLT_PASS_TIMES") == "1")
        {
            _worldTimes = new FrameTimes();
            _uiTimes = new FrameTimes();
            _presentTimes = new FrameTimes();
        }
    }

    /// <summary>Every pass is drawn, also when nothing changed.</summary>
    public bool DrawsEveryFrame { get; } = Environment.GetEnvironmentVariable("GUMBOLT_DRAW_EVERY_FRAME") == "1";

    /// <summary>A frame begins: its input is read.</summary>
    public void FrameStarts() => _frameWatch.Restart();

    /// <summary>The frame is drawn (or the view kept as it was): what it drew counts, when it is timed.</summary>
    public void FrameDrawn(bool drawn, double gameSeconds, SceneRenderer scene)
    {
        _timed = _times != null && gameSeconds >= _from;
        if (_timed && !drawn)
        {
            _keptFrames++;
            _timed = false;
        }
        if (!_timed)
            return;
        _drawnTotal += scene.DrawnCount;
        _callsTotal += scene.DrawCalls;
        _verticesTotal += scene.DrawnVertices;
        _trianglesTotal += scene.DrawnTriangles;
    }

    /// <summary>The frame's work is done: a timed frame waits for the GPU and takes its time.</summary>
    public void FrameEnds()
    {
        if (!_timed)
            return;
        // The software renderer does its work late, inside the buffer swap: wait for it, or the time is too low.
        GpuFence.Wait();
        _times!.Add((float)_frameWatch.Elapsed.TotalMilliseconds);
    }

    /// <summary>With the pass times: lets the GPU catch up, so the next pass is timed on its own.</summary>
    public void PassStarts()
    {
        if (_worldTimes == null)
            return;
        GpuFence.Wait();
        _passWatch.Restart();
    }

    public void WorldPassEnds() => PassEnds(_worldTimes);

    public void UiPassEnds() => PassEnds(_uiTimes);

    public void PresentEnds() => PassEnds(_presentTimes);

    /// <summary>The lines at quit: the median frame and what a frame drew; with the pass times, their medians.</summary>
    public void Summary(DevLog log)
    {
        if (_times != null)
        {
            long frames = Math.Max(1, _times.Frames);
            log.Write(string.Create(CultureInfo.InvariantCulture,
                $"desktop: median frame {_times.Median():0.0} ms (95th percentile {_times.Percentile(0.95f):0.0} ms) "
                + $"over {_times.Frames} frames, game update and drawing until the GPU is done, without the wait for the next frame; "
                + $"{_drawnTotal / frames} renderers or batches in {_callsTotal / frames} draw calls "
                + $"and {_verticesTotal / frames} vertices ({_trianglesTotal / frames} triangles) a frame; "
                + $"{_keptFrames} frames left the view as it was, nothing in it having changed"));
        }
        if (_worldTimes != null && _uiTimes != null && _presentTimes != null)
            log.Write(string.Create(CultureInfo.InvariantCulture,
                $"desktop: median passes: 3D view {_worldTimes.Median():0.00} ms, UI layer {_uiTimes.Median():0.00} ms, "
                + $"present {_presentTimes.Median():0.00} ms"));
    }

    private void PassEnds(FrameTimes? times)
    {
        if (times == null)
            return;
        GpuFence.Wait();
        times.Add((float)_passWatch.Elapsed.TotalMilliseconds);
        _passWatch.Restart();
    }
}
