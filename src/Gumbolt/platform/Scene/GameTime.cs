namespace Gumbolt.Platform;

/// <summary>Game time. The engine never reads the wall clock; hosts hand it each frame's elapsed time.</summary>
public sealed class GameTime
{
    public const float PhysicsStep = 0.02f;

    /// <summary>
    /// How much earlier than its due time a timed thing (a wait, a delayed destroy) may be counted as due. Hosts hand
    /// in frame times as floats, so game time drifts from the exact sums of nominal frames (fifty frames of 0.02 end a
    /// little before 1.0 s); without this slack a wait that should end on such a frame would end one frame late.
    /// </summary>
    internal const double DueTolerance = 1e-4;

    internal GameTime(IClock clock)
    {
        Clock = clock;
    }

    /// <summary>Seconds of game time since the engine started.</summary>
    public float time => (float)TimeAsDouble;

    public double TimeAsDouble { get; internal set; }

    /// <summary>Seconds since the previous frame; inside a physics step, the step time.</summary>
    public float deltaTime { get; internal set; }

    /// <summary>The length of one physics step.</summary>
    public float fixedDeltaTime => PhysicsStep;

    /// <summary>Seconds of the frame in progress, also inside a physics step.</summary>
    public float FrameDeltaTime { get; internal set; }

    public long FrameCount { get; internal set; }

    /// <summary>Seconds of game time since the active scene was loaded.</summary>
    public double TimeSinceSceneLoad => TimeAsDouble - SceneStartTime;

    internal double SceneStartTime { get; set; }

    /// <summary>The device's local date and time.</summary>
    public IClock Clock { get; }

    public DateTime Now => Clock.Now;
}
