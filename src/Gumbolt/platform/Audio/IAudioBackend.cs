namespace Gumbolt.Platform;

/// <summary>Where sounds really play: the desktop's sound device. Headless hosts have none.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetMuted(AudioSource source, bool muted);
    bool IsPlaying(AudioSource source);

    /// <summary>The source is gone with its object: it will not play again, and what the device holds for it can go.</summary>
    void Forget(AudioSource source);
}
