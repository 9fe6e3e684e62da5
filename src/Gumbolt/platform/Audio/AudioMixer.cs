namespace Gumbolt.Platform;

/// <summary>
/// Passes plays, stops and mutes to the host's sound device, if any, and records every play, so that headless
/// runs can tell what was heard (a play of a muted source is recorded as muted).
/// </summary>
public sealed class AudioMixer
{
    private readonly IAudioBackend? _backend;
    // Room for every sound of a long run, so that recording never grows the list while the game plays.
    private readonly List<PlayedSound> _played = new(4096);
    private readonly Dictionary<AudioSource, double> _endsAt = [];
    private readonly List<AudioSource> _onAwake = new(16);
    private Func<double>? _now;
    private bool _silenced;

    internal AudioMixer(IAudioBackend? backend)
    {
        _backend = backend;
    }

    public IReadOnlyList<PlayedSound> Played => _played;

    public int RecordLimit { get; set; } = 20_000;

    /// <summary>
    /// Every sound plays silently while set, whatever its source's own mute says (the game playing by itself on
    /// idle is seen and not heard). Plays are still recorded, as muted.
    /// </summary>
    public bool Silenced
    {
        get => _silenced;
        set
        {
            if (_silenced == value)
                return;
            _silenced = value;
            foreach (var source in _endsAt.Keys)
                _backend?.SetMuted(source, value || source.mute);
        }
    }

    internal void BindClock(Func<double> now) => _now = now;

    internal void Play(AudioSource source)
    {
        double now = _now?.Invoke() ?? 0;
        if (_played.Count < RecordLimit)
            _played.Add(new PlayedSound(now, source.clip!.Name, source.gameObject.Name, source.mute || _silenced));
        _endsAt[source] = source.loop ? double.PositiveInfinity : now + source.clip!.Length;
        _backend?.Play(source);
        if (_silenced)
            _backend?.SetMuted(source, true);
    }

    /// <summary>
    /// A source that plays on awake starts once the start-ups around it have run, so that an object destroyed by a
    /// behaviour's start-up (a second music player) is never heard.
    /// </summary>
    internal void QueueOnAwake(AudioSource source) => _onAwake.Add(source);

    internal void PlayQueued()
    {
        if (_onAwake.Count == 0)
            return;
        for (int i = 0; i < _onAwake.Count; i++)
        {
            var source = _onAwake[i];
            if (!source.gameObject.IsDestroyed)
                source.Play();
        }
        _onAwake.Clear();
    }

    internal void Stop(AudioSource source)
    {
        _endsAt.Remove(source);
        _backend?.Stop(source);
    }

    /// <summary>The source's object is destroyed (with its scene, say): it stops, and the device lets go of it.</summary>
    internal void Forget(AudioSource source)
    {
        Stop(source);
        _backend?.Forget(source);
    }

    internal void MuteChanged(AudioSource source) => _backend?.SetMuted(source, source.mute || _silenced);

    internal bool IsPlaying(AudioSource source)
    {
        if (_backend != null)
            return _backend.IsPlaying(source);
        return _endsAt.TryGetValue(source, out var end) && (_now?.Invoke() ?? 0) + GameTime.DueTolerance < end;
    }
}
