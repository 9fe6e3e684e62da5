namespace Gumbolt.Platform;

/// <summary>
/// What a host hands the engine: the log, the device clock, the seed of its random source, the store and the files
/// kept beside it, app services, audio, ads and share.
/// </summary>
public sealed class EngineServices
{
    public DevLog Log { get; init; } = new();
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>The seed of <see cref="Engine.Random"/>: the same seed draws the same numbers in the same
    /// order, so a run repeats.</summary>
    public int RandomSeed { get; init; } = 1;
    public PreferencesStore? Prefs { get; init; }

    /// <summary>Files the game keeps beside the store; in memory when not given.</summary>
    public KeptFiles? Files { get; init; }
    public AppServices? App { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public IAdsSdk? Ads { get; init; }
    public IShareSheet? Share { get; init; }
}
