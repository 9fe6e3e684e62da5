namespace Gumbolt.Desktop.Audio;

/// <summary>
/// The looping music track, written in code: eight bars of a bouncy melody over a walking bass and a light beat,
/// in C major at 120 beats a minute (16 seconds), ending where it began so the loop is seamless.
/// </summary>
internal static class MusicComposer
{
    private const float Beat = 0.5f;

    // Melody as (MIDI note, beats); 0 is a rest. Two beats of four per bar, eight bars.
    private static readonly (int Note, float Beats)[] Melody =
    {
        (72, 1), (76, 0.5f), (79, 0.5f), (81, 1), (79, 1),
        (77, 0.5f), (76, 0.5f), (74, 1), (72, 2),
        (74, 1), (77, 0.5f), (81, 0.5f), (79, 1), (77, 1),
        (76, 0.5f), (74, 0.5f), (72, 0.5f), (74, 0.5f), (76, 2),
        (72, 1), (76, 0.5f), (79, 0.5f), (84, 1), (83, 1),
        (81, 0.5f), (79, 0.5f), (77, 1), (76, 2),
        (74, 1), (77, 0.5f), (76, 0.5f), (74, 1), (71, 1),
        (72, 3), (0, 1),
    };

    // Bass roots per bar: C, F, D minor, C, A minor, F, G, C.
    private static readonly int[] BassRoots = { 48, 53, 50, 48, 45, 53, 55, 48 };

    public static float LengthSeconds => BassRoots.Length * 4 * Beat;

    public static short[] Compose()
    {
        int total = SoundSynth.Samples(LengthSeconds);
        var mix = new float[total];
        float at = 0f;
        foreach (var (note, beats) in Melody)
        {
            if (note > 0)
                Lead(mix, at, beats * Beat * 0.92f, SoundSynth.Note(note));
            at += beats * Beat;
        }
        for (int bar = 0; bar < BassRoots.Length; bar++)
        {
            int root = BassRoots[bar];
            int[] walk = { root, root + 7, root + 12, root + 7 };
            for (int beat = 0; beat < 4; beat++)
                Bass(mix, (bar * 4 + beat) * Beat, Beat * 0.85f, SoundSynth.Note(walk[beat]));
        }
        var random = new Random(11);
        for (int beat = 0; beat < BassRoots.Length * 4; beat++)
        {
            Kick(mix, beat * Beat, beat % 2 == 0 ? 0.32f : 0.18f);
            Hat(mix, beat * Beat + Beat / 2, random);
        }
        return SoundSynth.ToPcm(mix);
    }

    private static void Lead(float[] mix, float start, float length, float frequency)
    {
        int from = (int)(start * SoundSynth.SampleRate);
        int count = Math.Min(SoundSynth.Samples(length), mix.Length - from);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float f = frequency * (1f + 0.004f * MathF.Sin(MathF.Tau * 5.5f * t));
            float x = MathF.Tau * f * t;
            // A soft square-ish voice: odd harmonics, fading a little over the note.
            float wave = MathF.Sin(x) + 0.3f * MathF.Sin(3 * x) + 0.12f * MathF.Sin(5 * x);
            mix[from + i] += 0.16f * wave * SoundSynth.Envelope(t, 0.01f, length) * (1f - 0.35f * t / length);
        }
    }

    private static void Bass(float[] mix, float start, float length, float frequency)
    {
        int from = (int)(start * SoundSynth.SampleRate);
        int count = Math.Min(SoundSynth.Samples(length), mix.Length - from);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float phase = frequency * t % 1f;
            float triangle = 4f * MathF.Abs(phase - 0.5f) - 1f;
            mix[from + i] += 0.22f * triangle * SoundSynth.Envelope(t, 0.008f, length) * MathF.Exp(-t * 2.5f);
        }
    }

    private static void Kick(float[] mix, float start, float volume)
    {
        int from = (int)(start * SoundSynth.SampleRate);
        int count = Math.Min(SoundSynth.Samples(0.15f), mix.Length - from);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            phase += (50f + 110f * MathF.Exp(-t * 35f)) / SoundSynth.SampleRate;
            mix[from + i] += volume * MathF.Sin(MathF.Tau * (float)phase) * MathF.Exp(-t * 22f);
        }
    }

    private static void Hat(float[] mix, float start, Random random)
    {
        int from = (int)(start * SoundSynth.SampleRate);
        int count = Math.Min(SoundSynth.Samples(0.05f), mix.Length - from);
        float last = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float noise = (float)random.NextDouble() * 2f - 1f;
            // The difference of two noise samples keeps only the hiss of a hi-hat.
            mix[from + i] += 0.05f * (noise - last) * MathF.Exp(-t * 70f);
            last = noise;
        }
    }
}
