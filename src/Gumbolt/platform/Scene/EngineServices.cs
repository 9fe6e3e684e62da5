namespace Gumbolt.Platform;

/// <summary>What a host hands the engine: the log, the device clock, the store, app services, audio, ads and share.</summary>
public sealed class EngineServices
{
    public DevLog Log { get; init; } = new();
    public IClock Clock { get; init; } = new SystemClock();
    public PreferencesStore? Prefs { get; init; }
    public AppServices? App { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public IAdsSdk? Ads { get; init; }
    public IShareSheet? Share { get; init; }
}
