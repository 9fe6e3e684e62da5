using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>How a headless run starts: the scene, the mode, the services and the frame time.</summary>
public sealed class GameRunSettings
{
    public string? Scene { get; init; }
    public int? Mode { get; init; }
    public float FrameTime { get; init; } = 1f / 60f;
    public IReadOnlyList<ScriptEvent>? Script { get; init; }
    public EngineServices Services { get; init; } = new();
}
