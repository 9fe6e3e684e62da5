namespace Gumbolt.Platform;

/// <summary>Where sounds really play: the desktop's sound device. Headless hosts have none.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetMuted(AudioSource source, bool muted);
    bool IsPlaying(AudioSource source);
}
