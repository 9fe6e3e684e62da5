namespace Gumbolt.Content;

// Every named look has its arm below; a new look without one fails the build (CS8509).
#pragma warning disable CS8524

/// <summary>
/// Makes every sound of the game from code, by its look, as 16-bit mono samples at <see cref="SampleRate"/>: the
/// effects are synthesized here, the music is <see cref="MusicComposer"/>'s. A clip whose name is no sound of the
/// game gets <see cref="Blip"/>.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static short[] For(SoundLook sound) => sound switch
    {
        SoundLook.Candy => Candy(),
        SoundLook.Smash => Smash(),
        SoundLook.Jump => Jump(),
        SoundLook.DialogPopIn => Dialog(),
        SoundLook.Goal => Goal(),
        SoundLook.GoalMissed => GoalMiss(),
        SoundLook.Obstacle => Bump(),
        SoundLook.Caught => Caught(),
        SoundLook.PutBack => PutBack(),
        SoundLook.Click => Click(),
        SoundLook.MenuDialog => MenuDialog(),
        SoundLook.Music => MusicComposer.Compose(),
    };

    /// <summary>A bright two-note chime.</summary>
    private static short[] Candy()
    {
        var mix = new float[Samples(0.26f)];
        Tone(mix, 0f, 0.12f, Note(88), 0.35f, Shape.Bell);
        Tone(mix, 0.07f, 0.19f, Note(95), 0.35f, Shape.Bell);
        return ToPcm(mix);
    }

    /// <summary>A squashy pop: a falling thump under a short burst of noise.</summary>
    private static short[] Smash()
    {
        var mix = new float[Samples(0.3f)];
        var random = new Random(7);
        for (int i = 0; i < mix.Length; i++)
        {
            float t = i / (float)SampleRate;
            float pitch = 180f * MathF.Exp(-t * 9f) + 50f;
            float thump = MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-t * 12f);
            float noise = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t * 25f);
            mix[i] = (0.55f * thump + 0.3f * noise) * Envelope(t, 0.004f, 0.3f);
        }
        return ToPcm(mix);
    }

    /// <summary>A springy rising sweep.</summary>
    private static short[] Jump()
    {
        var mix = new float[Samples(0.2f)];
        double phase = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            float t = i / (float)SampleRate;
            float frequency = 280f + 900f * t / 0.2f * (1f - t / 0.4f);
            phase += frequency / SampleRate;
            float square = MathF.Sin(MathF.Tau * (float)phase) + 0.3f * MathF.Sin(3f * MathF.Tau * (float)phase);
            mix[i] = 0.32f * square * Envelope(t, 0.005f, 0.2f);
        }
        return ToPcm(mix);
    }

    /// <summary>A soft whoosh that lands on a friendly chord.</summary>
    private static short[] Dialog()
    {
        var mix = new float[Samples(0.45f)];
        Tone(mix, 0f, 0.3f, Note(76), 0.2f, Shape.Soft);
        Tone(mix, 0.05f, 0.35f, Note(80), 0.18f, Shape.Soft);
        Tone(mix, 0.1f, 0.35f, Note(83), 0.18f, Shape.Bell);
        return ToPcm(mix);
    }

    /// <summary>A short rising fanfare.</summary>
    private static short[] Goal()
    {
        var mix = new float[Samples(1.0f)];
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
            Tone(mix, i * 0.11f, i == 3 ? 0.55f : 0.16f, Note(notes[i]), 0.3f, Shape.Brass);
        Tone(mix, 0.33f, 0.6f, Note(76), 0.15f, Shape.Soft);
        Tone(mix, 0.33f, 0.6f, Note(79), 0.15f, Shape.Soft);
        return ToPcm(mix);
    }

    /// <summary>A falling "not quite" phrase.</summary>
    private static short[] GoalMiss()
    {
        var mix = new float[Samples(0.95f)];
        int[] notes = [67, 66, 65];
        for (int i = 0; i < notes.Length; i++)
            Tone(mix, i * 0.22f, i == 2 ? 0.45f : 0.2f, Note(notes[i]), 0.3f, Shape.Brass, vibrato: i == 2);
        return ToPcm(mix);
    }

    /// <summary>A dull knock.</summary>
    private static short[] Bump()
    {
        var mix = new float[Samples(0.16f)];
        var random = new Random(3);
        for (int i = 0; i < mix.Length; i++)
        {
            float t = i / (float)SampleRate;
            float pitch = 130f - 200f * t;
            mix[i] = 0.6f * MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-t * 28f)
                + 0.12f * ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t * 60f);
            mix[i] *= Envelope(t, 0.003f, 0.16f);
        }
        return ToPcm(mix);
    }

    /// <summary>A dramatic descending warble.</summary>
    private static short[] Caught()
    {
        var mix = new float[Samples(0.9f)];
        double phase = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            float t = i / (float)SampleRate;
            float frequency = 620f * MathF.Exp(-t * 1.6f) * (1f + 0.06f * MathF.Sin(MathF.Tau * 9f * t));
            phase += frequency / SampleRate;
            float wave = MathF.Sin(MathF.Tau * (float)phase) + 0.35f * MathF.Sin(2f * MathF.Tau * (float)phase);
            mix[i] = 0.3f * wave * Envelope(t, 0.01f, 0.9f);
        }
        return ToPcm(mix);
    }

    /// <summary>The hero put back on its platform: a soft whistle slides away, then two bright notes pop it back.</summary>
    private static short[] PutBack()
    {
        var mix = new float[Samples(0.5f)];
        double phase = 0;
        int slide = Samples(0.22f);
        for (int i = 0; i < slide; i++)
        {
            float t = i / (float)SampleRate;
            float frequency = 900f * MathF.Exp(-t * 5f);
            phase += frequency / SampleRate;
            mix[i] = 0.25f * MathF.Sin(MathF.Tau * (float)phase) * Envelope(t, 0.01f, 0.22f);
        }
        Tone(mix, 0.26f, 0.1f, Note(79), 0.3f, Shape.Bell);
        Tone(mix, 0.33f, 0.16f, Note(86), 0.3f, Shape.Bell);
        return ToPcm(mix);
    }

    /// <summary>A crisp, woody tick: a high tap over a tiny low knock.</summary>
    private static short[] Click()
    {
        var mix = new float[Samples(0.06f)];
        Tone(mix, 0f, 0.04f, 1800f, 0.35f, Shape.Bell);
        Tone(mix, 0f, 0.05f, 620f, 0.22f, Shape.Bell);
        return ToPcm(mix);
    }

    /// <summary>The menus' dialog: a gentle upward harp run that settles on a warm major chord.</summary>
    private static short[] MenuDialog()
    {
        var mix = new float[Samples(0.6f)];
        int[] run = [67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
            Tone(mix, i * 0.05f, 0.4f, Note(run[i]), 0.17f, Shape.Bell);
        Tone(mix, 0.2f, 0.38f, Note(84), 0.16f, Shape.Soft);
        Tone(mix, 0.2f, 0.38f, Note(76), 0.1f, Shape.Soft);
        return ToPcm(mix);
    }

    /// <summary>A short soft blip.</summary>
    public static short[] Blip()
    {
        var mix = new float[Samples(0.09f)];
        Tone(mix, 0f, 0.08f, Note(81), 0.3f, Shape.Soft);
        return ToPcm(mix);
    }

    internal enum Shape
    {
        Soft,
        Bell,
        Brass,
    }

    /// <summary>Adds a note into the mix: start and length in seconds.</summary>
    internal static void Tone(float[] mix, float start, float length, float frequency, float volume, Shape shape, bool vibrato = false)
    {
        int from = (int)(start * SampleRate);
        int count = Math.Min(Samples(length), mix.Length - from);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float f = vibrato ? frequency * (1f + 0.02f * MathF.Sin(MathF.Tau * 6f * t)) : frequency;
            float x = MathF.Tau * f * t;
            float wave = shape switch
            {
                Shape.Bell => (MathF.Sin(x) + 0.4f * MathF.Sin(2f * x) * MathF.Exp(-t * 20f)) * MathF.Exp(-t * 9f),
                Shape.Brass => MathF.Sin(x) + 0.5f * MathF.Sin(2f * x) + 0.25f * MathF.Sin(3f * x),
                _ => MathF.Sin(x) + 0.15f * MathF.Sin(2f * x),
            };
            mix[from + i] += volume * wave * Envelope(t, 0.006f, length);
        }
    }

    /// <summary>A quick attack, a hold, and a release over the last fifth, never a click at either end.</summary>
    internal static float Envelope(float t, float attack, float length)
    {
        if (t < attack)
            return t / attack;
        float release = MathF.Max(0.02f, length * 0.2f);
        if (t >= length)
            return 0f;
        if (t > length - release)
            return (length - t) / release;
        return 1f;
    }

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    internal static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    internal static int Samples(float seconds) => (int)(seconds * SampleRate);

    internal static short[] ToPcm(float[] mix)
    {
        float peak = 0f;
        foreach (float v in mix)
            peak = MathF.Max(peak, MathF.Abs(v));
        float gain = peak > 0.95f ? 0.95f / peak : 1f;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            pcm[i] = (short)(Math.Clamp(mix[i] * gain, -1f, 1f) * 32767f);
        return pcm;
    }
}
