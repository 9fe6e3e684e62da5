using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>A player that sees only the scene and taps like a person would. (Being built.)</summary>
public sealed class Autoplay
{
    private readonly Engine _engine;

    public Autoplay(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>"completed", or "failed: " and how, once the run has ended; null while it goes on.</summary>
    public string? Outcome => null;

    /// <summary>Looks at the scene and queues a tap if one is due; call before each frame.</summary>
    public void BeforeFrame()
    {
        _ = _engine;
    }
}
