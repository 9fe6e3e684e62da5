using System.Runtime.InteropServices;
using Gumbolt.Content;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.Audio;

/// <summary>
/// Plays the game's audio sources on the sound device. A clip's name is the key of one of the game's sounds, whose
/// samples <see cref="SoundSynth"/> makes on worker threads from the moment the device opens (each effect is waited
/// for, if need be, when it is first played); a name that is no sound of the game plays the synthesizer's short blip.
/// Each source gets its own voice (an alias of the clip's sound), so two sources can play one clip at once; a looping
/// source of the music streams the composed track, which is written on a worker too and starts once it is there
/// (the first moments of a run, which keep the window from waiting for 52 seconds of music). Muting sets the voice's
/// volume to 0 and keeps it playing.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<SoundLook, Sound> _sounds = [];
    private readonly Dictionary<SoundLook, Task<short[]>> _samples = [];
    private readonly Task<short[]> _blipSamples;
    private readonly Task<byte[]> _track;
    private Sound? _blip;
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _streams = new(2);
    private Music _music;
    private byte* _musicFile;
    private bool _hasMusic;
    private bool _musicLoaded;
    private bool _paused;

    private RaylibAudioBackend()
    {
        _track = Task.Run(() => WavFile.Encode(MusicComposer.Compose(), SoundSynth.SampleRate));
        foreach (var look in Enum.GetValues<SoundLook>())
            if (look != SoundLook.Music)
                _samples[look] = Task.Run(() => SoundSynth.For(look));
        _blipSamples = Task.Run(SoundSynth.Blip);
    }

    /// <summary>Opens the sound device; null (after one log line) when there is none, and the game runs silent.</summary>
    public static RaylibAudioBackend? TryOpen(DevLog log)
    {
        AlsaQuiet.Install();
        // Raylib's own warning would say the same as our line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("desktop: no sound device could be opened; the game runs silent");
            return null;
        }
        return new RaylibAudioBackend();
    }

    public void Play(AudioSource source)
    {
        var voice = VoiceFor(source);
        voice.Volume = source.mute ? 0f : source.volume;
        if (voice.Streams)
        {
            // Before the track is written the voice waits, playing as far as the game can tell; Update starts it.
            voice.Playing = true;
            if (!_hasMusic)
                return;
            Raylib.SetMusicVolume(_music, voice.Volume);
            Raylib.StopMusicStream(_music);
            Raylib.PlayMusicStream(_music);
            return;
        }
        Raylib.SetSoundVolume(voice.Sound, voice.Volume);
        Raylib.PlaySound(voice.Sound);
        voice.Playing = true;
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice))
            return;
        voice.Playing = false;
        if (voice.Streams)
        {
            if (_hasMusic)
                Raylib.StopMusicStream(_music);
        }
        else
            Raylib.StopSound(voice.Sound);
    }

    public void SetMuted(AudioSource source, bool muted)
    {
        if (!_voices.TryGetValue(source, out var voice))
            return;
        voice.Volume = muted ? 0f : source.volume;
        if (voice.Streams)
        {
            if (_hasMusic)
                Raylib.SetMusicVolume(_music, voice.Volume);
        }
        else
            Raylib.SetSoundVolume(voice.Sound, voice.Volume);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice) || !voice.Playing)
            return false;
        if (voice.Streams)
            return true;
        // A paused sound is still playing as far as the game is concerned.
        return _paused || Raylib.IsSoundPlaying(voice.Sound);
    }

    /// <summary>
    /// Lets go of the source's voice: its sound alias lives in native memory, and every scene brings new sources, so
    /// that keeping the voices of sources gone with their scenes grew the window with every scene load.
    /// </summary>
    public void Forget(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice))
            return;
        if (voice.Streams)
        {
            _streams.Remove(voice);
            return;
        }
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    /// <summary>Keeps the music stream fed, once its track is written and loaded; call once per pass.</summary>
    public void Update()
    {
        if (!_musicLoaded && _track.IsCompleted)
            LoadMusic();
        if (_hasMusic && !_paused && _streams.Count > 0)
            Raylib.UpdateMusicStream(_music);
    }

    /// <summary>Holds every voice while the window is in the background, and lets them go on when it comes back.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == _paused)
            return;
        _paused = paused;
        foreach (var voice in _voices.Values)
        {
            if (!voice.Playing)
                continue;
            if (voice.Streams)
            {
                if (!_hasMusic)
                    continue;
                if (paused)
                    Raylib.PauseMusicStream(_music);
                else
                    Raylib.ResumeMusicStream(_music);
            }
            else if (paused)
            {
                Raylib.PauseSound(voice.Sound);
            }
            else
            {
                Raylib.ResumeSound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
            if (!voice.Streams)
                Raylib.UnloadSoundAlias(voice.Sound);
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        if (_blip is Sound blip)
            Raylib.UnloadSound(blip);
        if (_hasMusic)
        {
            Raylib.UnloadMusicStream(_music);
            NativeMemory.Free(_musicFile);
        }
        Raylib.CloseAudioDevice();
    }

    private Voice VoiceFor(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
            return voice;
        bool known = Looks.TryGet(source.clip!.Name, out SoundLook look);
        if ((_hasMusic || !_musicLoaded) && source.loop && known && look == SoundLook.Music)
        {
            voice = new Voice(default, streams: true);
            _streams.Add(voice);
        }
        else
        {
            Sound sound;
            if (!known || !_samples.ContainsKey(look))
            {
                _blip ??= Load(_blipSamples.Result);
                sound = _blip.Value;
            }
            else if (!_sounds.TryGetValue(look, out sound))
            {
                // Its worker has most likely finished long since; if not, a short effect is waited for here.
                sound = Load(_samples[look].Result);
                _sounds[look] = sound;
            }
            voice = new Voice(Raylib.LoadSoundAlias(sound), streams: false);
        }
        _voices[source] = voice;
        return voice;
    }

    private static Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// The music plays from an in-memory WAV file, which must stay in native memory while the stream lives. A music
    /// voice that was asked to play before the track was there starts now.
    /// </summary>
    private void LoadMusic()
    {
        _musicLoaded = true;
        byte[] file = _track.Result;
        _musicFile = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.AsSpan().CopyTo(new Span<byte>(_musicFile, file.Length));
        fixed (byte* type = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _musicFile, file.Length);
        _hasMusic = Raylib.IsMusicValid(_music);
        if (!_hasMusic)
        {
            NativeMemory.Free(_musicFile);
            return;
        }
        _music.Looping = true;
        foreach (var voice in _streams)
        {
            if (!voice.Playing)
                continue;
            Raylib.SetMusicVolume(_music, voice.Volume);
            Raylib.PlayMusicStream(_music);
            if (_paused)
                Raylib.PauseMusicStream(_music);
        }
    }

    private sealed class Voice
    {
        public Voice(Sound sound, bool streams)
        {
            Sound = sound;
            Streams = streams;
        }

        public Sound Sound { get; }
        public bool Streams { get; }
        public bool Playing { get; set; }
        public float Volume { get; set; } = 1f;
    }
}
