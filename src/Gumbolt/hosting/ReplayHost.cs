using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>
/// The headless host of a replay: it hands out the recorded frame times, goes away and comes back before a frame as
/// often as the recorded game did, and its "devices" give each frame the input recorded for it. It ends after the
/// last recorded frame. No drawing, no screenshots.
/// </summary>
public sealed class ReplayHost : ISessionHost
{
    private readonly RunReplay _replay;
    private int _next;
    private int _current = -1;
    private int _awayDone;
    private bool _framePass;

    public ReplayHost(RunReplay replay)
    {
        _replay = replay;
    }

    /// <summary>Frames handed out so far.</summary>
    public int Frames => _next;

    public bool IsOpen => _next < _replay.FrameCount;

    public bool InBackground => _next < _replay.FrameCount && _awayDone < _replay.AwayBefore[_next];

    public float NextFrameTime()
    {
        _current = _next++;
        _awayDone = 0;
        _framePass = true;
        return _replay.FrameTimes[_current];
    }

    public void ReadInput(PointerInput input)
    {
        if (_current < 0)
            return;
        var events = _replay.Events;
        for (int i = _replay.EventStart[_current]; i < _replay.EventStart[_current + 1]; i++)
            events[i].QueueInto(input);
    }

    public void DiscardInput(PointerInput input)
    {
    }

    public void Draw(Engine engine)
    {
    }

    public void Screenshot(string file)
    {
    }

    public void Paused(bool paused)
    {
    }

    public void EndPass()
    {
        // A pass without a frame was a pass away from the game: one trip done.
        if (!_framePass)
            _awayDone++;
        _framePass = false;
    }
}
