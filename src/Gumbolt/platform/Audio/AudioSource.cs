/*
 * Keeps a sound's settings, while plays, stops and the playing state go through the engine's
 * mixer, keyed by this instance.
 */
namespace Gumbolt.Platform;

/// <summary>Plays a clip, once or looping; a muted source keeps playing silently.</summary>
public sealed class AudioSource : Behaviour, IStart
{
    private bool _mute;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }
    public float volume { get; set; } = 1f;

    public bool mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
                return;
            // Stored before the mixer is told, because MuteChanged reads it back; an unattached
            // source only stores it.
            _mute = value;
            if (IsAttached)
                Engine.Audio.MuteChanged(this);
        }
    }

    public bool isPlaying => Engine.Audio.IsPlaying(this);

    public void Start()
    {
        if (playOnAwake)
            Engine.Audio.QueueOnAwake(this);
    }

    public void Play()
    {
        // The mixer reads the clip's name without a null check.
        if (clip != null)
            Engine.Audio.Play(this);
    }

    public void Stop() => Engine.Audio.Stop(this);
}
