using Gumbolt.Frontend;
using Gumbolt.Platform;
using Gumbolt.Tools;

namespace Gumbolt.Hosting;

/// <summary>How a session starts and what it does beside the game: the scene, the mode, the services, the input
/// script, the bot, the recording of a replay and the measuring for the run report.</summary>
public sealed class SessionSettings
{
    /// <summary>The scenes to play; the game's own when not given.</summary>
    public SceneRegistry? Scenes { get; init; }

    /// <summary>The first scene; the game's first scene when not given.</summary>
    public string? Scene { get; init; }

    /// <summary>The mode set before the first scene starts; without it a level scene is played as that level.</summary>
    public int? Mode { get; init; }

    public EngineServices Services { get; init; } = new();
    public IReadOnlyList<ScriptEvent>? Script { get; init; }

    /// <summary>Let the autoplay bot play; it looks before every frame.</summary>
    public bool Autoplay { get; init; }

    /// <summary>After <see cref="IdleDemoAfter"/> without input on the home page, level 1 plays by itself until the next input.</summary>
    public bool IdleDemo { get; init; }

    /// <summary>With <see cref="IdleDemo"/>: the game seconds without input before the demo plays.</summary>
    public float IdleDemoAfter { get; init; } = Frontend.IdleDemo.IdleSeconds;

    /// <summary>With <see cref="Autoplay"/>: each of the bot's taps comes up to this many milliseconds early or late.</summary>
    public double AutoplayJitterMs { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the seed of the bot's random errors, so that a run can be repeated.</summary>
    public int AutoplaySeed { get; init; } = Tools.Autoplay.DefaultSeed;

    /// <summary>Record the run as a replay: its start, every frame's game seconds and the input handed to the engine.</summary>
    public bool RecordReplay { get; init; }

    /// <summary>Time each frame and count what it allocates, for the run report.</summary>
    public bool Measure { get; init; }

    /// <summary>With <see cref="Measure"/>: game seconds between timeline samples; 0 for no timeline.</summary>
    public double SampleEvery { get; init; }

    /// <summary>With <see cref="Measure"/>: objects whose place and active state each timeline sample holds, by exact name.</summary>
    public IReadOnlyList<string> Watch { get; init; } = [];

    /// <summary>With <see cref="Measure"/>: the frames the run is expected to take, so that the measuring
    /// arrays are sized up front.</summary>
    public int ExpectedFrames { get; init; } = 3600;
}
