using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>
/// The headless host: a fixed frame time, as fast as the machine goes, for a number of frames; no devices, no
/// drawing, no screenshots.
/// </summary>
public sealed class FixedFrameHost : ISessionHost
{
    private readonly long _frameLimit;

    public FixedFrameHost(float frameTime, long frameLimit = long.MaxValue)
    {
        FrameTime = frameTime;
        _frameLimit = frameLimit;
    }

    public float FrameTime { get; }

    /// <summary>Frames handed out so far.</summary>
    public long Frames { get; private set; }

    public bool IsOpen => Frames < _frameLimit;

    public bool InBackground => false;

    public float NextFrameTime()
    {
        Frames++;
        return FrameTime;
    }

    public void ReadInput(PointerInput input)
    {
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
    }
}
