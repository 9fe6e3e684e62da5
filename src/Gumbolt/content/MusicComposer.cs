namespace Gumbolt.Content;

/// <summary>
/// The looping music track, written in code: a bouncy tune over a bass line and a beat, in C major at 120 beats a
/// minute. It runs 52 seconds before it repeats, in sections: an intro of beat and bass, the theme (A), its answer
/// (A'), a brighter middle (B) with an arpeggio, a calmer bridge (C) with half-time drums, and the theme again, whose
/// last bar turns back to the intro. Notes that ring past the end wrap round to the start, so the loop is seamless.
/// </summary>
public static class MusicComposer
{
    private const float Beat = 0.5f;
    private const int BeatsPerBar = 4;

    private enum Drums
    {
        Light,
        Full,
        HalfTime,
    }

    /// <summary>One section: its tune as (MIDI note, beats) with 0 a rest, one chord a bar, its bass and drum patterns.</summary>
    private sealed record Section((int Note, float Beats)[] Tune, (int Root, bool Minor)[] Chords, int[] BassSteps, Drums Drums,
        bool Arpeggio);

    private static readonly (int, bool)[] ThemeChords = [(48, false), (53, false), (50, true), (48, false)];
    private static readonly (int, bool)[] AnswerChords = [(45, true), (53, false), (55, false), (48, false)];

    // Bass steps in semitones above the chord's root, one for each beat.
    private static readonly int[] Walking = [0, 7, 12, 7];
    private static readonly int[] Bouncing = [0, 12, 7, 12];
    private static readonly int[] Long = [0, 0, 7, 7];

    private static readonly (int, float)[] Theme =
    [
        (72, 1), (76, 0.5f), (79, 0.5f), (81, 1), (79, 1),
        (77, 0.5f), (76, 0.5f), (74, 1), (72, 2),
        (74, 1), (77, 0.5f), (81, 0.5f), (79, 1), (77, 1),
        (76, 0.5f), (74, 0.5f), (72, 0.5f), (74, 0.5f), (76, 2),
    ];

    private static readonly (int, float)[] Answer =
    [
        (72, 1), (76, 0.5f), (79, 0.5f), (84, 1), (83, 1),
        (81, 0.5f), (79, 0.5f), (77, 1), (76, 2),
        (74, 1), (77, 0.5f), (76, 0.5f), (74, 1), (71, 1),
        (72, 3), (0, 1),
    ];

    private static readonly (int, float)[] AnswerToIntro =
    [
        (72, 1), (76, 0.5f), (79, 0.5f), (84, 1), (83, 1),
        (81, 0.5f), (79, 0.5f), (77, 1), (76, 2),
        (74, 1), (77, 0.5f), (76, 0.5f), (74, 1), (71, 1),
        (74, 0.5f), (71, 0.5f), (67, 0.5f), (71, 0.5f), (74, 2),
    ];

    private static readonly (int, float)[] Middle =
    [
        (77, 0.5f), (79, 0.5f), (81, 1), (84, 1), (81, 1),
        (79, 0.5f), (77, 0.5f), (76, 0.5f), (74, 0.5f), (76, 2),
        (76, 0.5f), (79, 0.5f), (83, 1), (79, 1), (76, 1),
        (72, 0.5f), (74, 0.5f), (76, 1), (72, 2),
    ];

    private static readonly (int, float)[] Bridge =
    [
        (74, 2), (77, 1), (81, 1),
        (79, 3), (74, 1),
        (76, 2), (79, 1), (84, 1),
        (83, 3), (0, 1),
    ];

    private static readonly Section[] Form =
    [
        new([(0, 8f)], [(48, false), (55, false)], Walking, Drums.Light, Arpeggio: false),
        new(Theme, ThemeChords, Walking, Drums.Full, Arpeggio: false),
        new(Answer, AnswerChords, Walking, Drums.Full, Arpeggio: false),
        new(Middle, [(53, false), (55, false), (52, true), (45, true)], Bouncing, Drums.Full, Arpeggio: true),
        new(Bridge, [(50, true), (55, false), (48, false), (52, false)], Long, Drums.HalfTime, Arpeggio: true),
        new(Theme, ThemeChords, Walking, Drums.Full, Arpeggio: false),
        new(AnswerToIntro, [(45, true), (53, false), (50, true), (55, false)], Walking, Drums.Full, Arpeggio: false),
    ];

    public static int Bars
    {
        get
        {
            int bars = 0;
            foreach (var section in Form)
                bars += section.Chords.Length;
            return bars;
        }
    }

    public static float LengthSeconds => Bars * BeatsPerBar * Beat;

    /// <summary>Whether the tune of every section lasts exactly as long as its bars, so the sections line up.</summary>
    internal static bool EveryTuneFillsItsBars()
    {
        foreach (var section in Form)
        {
            float beats = 0f;
            foreach (var (_, length) in section.Tune)
                beats += length;
            if (beats != section.Chords.Length * BeatsPerBar || section.BassSteps.Length != BeatsPerBar)
                return false;
        }
        return true;
    }

    public static short[] Compose()
    {
        var mix = new float[SoundSynth.Samples(LengthSeconds)];
        var random = new Random(11);
        float sectionStart = 0f;
        foreach (var section in Form)
        {
            float at = sectionStart;
            foreach (var (note, beats) in section.Tune)
            {
                if (note > 0)
                    Lead(mix, at, beats * Beat * 0.92f, SoundSynth.Note(note));
                at += beats * Beat;
            }
            for (int bar = 0; bar < section.Chords.Length; bar++)
            {
                var (root, minor) = section.Chords[bar];
                float barStart = sectionStart + bar * BeatsPerBar * Beat;
                for (int beat = 0; beat < BeatsPerBar; beat++)
                    Bass(mix, barStart + beat * Beat, Beat * 0.85f, SoundSynth.Note(root + section.BassSteps[beat]));
                if (section.Arpeggio)
                    Arpeggio(mix, barStart, root + 24, minor);
                bool lastBar = bar == section.Chords.Length - 1;
                Beats(mix, barStart, section.Drums, fill: lastBar && section.Drums == Drums.Full, random);
            }
            sectionStart += section.Chords.Length * BeatsPerBar * Beat;
        }
        return SoundSynth.ToPcm(mix);
    }

    private static void Beats(float[] mix, float barStart, Drums drums, bool fill, Random random)
    {
        for (int beat = 0; beat < BeatsPerBar; beat++)
        {
            float at = barStart + beat * Beat;
            bool kick = drums switch
            {
                Drums.HalfTime => beat == 0,
                _ => beat % 2 == 0,
            };
            if (kick)
                Kick(mix, at, beat == 0 ? 0.32f : 0.22f);
            if (drums == Drums.Full && beat % 2 == 1)
                Snare(mix, at, 0.16f, random);
            if (drums == Drums.HalfTime && beat == 2)
                Snare(mix, at, 0.13f, random);
            Hat(mix, at + Beat / 2f, drums == Drums.Light ? 0.035f : 0.05f, random);
        }
        if (fill)
        {
            // A little roll into the next section on the last beat.
            float last = barStart + (BeatsPerBar - 1) * Beat;
            for (int i = 1; i < 4; i++)
                Snare(mix, last + i * Beat / 4f, 0.08f + 0.03f * i, random);
        }
    }

    private static void Lead(float[] mix, float start, float length, float frequency)
    {
        int from = (int)(start * SoundSynth.SampleRate);
        int count = SoundSynth.Samples(length);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float f = frequency * (1f + 0.004f * MathF.Sin(MathF.Tau * 5.5f * t));
            float x = MathF.Tau * f * t;
            // A soft square-ish voice: odd harmonics, fading a little over the note.
            float wave = MathF.Sin(x) + 0.3f * MathF.Sin(3 * x) + 0.12f * MathF.Sin(5 * x);
            Add(mix, from + i, 0.16f * wave * SoundSynth.Envelope(t, 0.01f, length) * (1f - 0.35f * t / length));
        }
    }

    /// <summary>The chord's notes in eighths, up and down, as a quiet bell under the tune.</summary>
    private static void Arpeggio(float[] mix, float barStart, int root, bool minor)
    {
        int third = minor ? 3 : 4;
        int[] pattern = [0, third, 7, 12, 7, third, 0, third];
        for (int i = 0; i < pattern.Length; i++)
            Bell(mix, barStart + i * Beat / 2f, 0.3f, SoundSynth.Note(root + pattern[i]), 0.05f);
    }

    private static void Bell(float[] mix, float start, float length, float frequency, float volume)
    {
        int from = (int)(start * SoundSynth.SampleRate);
        int count = SoundSynth.Samples(length);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float x = MathF.Tau * frequency * t;
            float wave = (MathF.Sin(x) + 0.3f * MathF.Sin(2f * x)) * MathF.Exp(-t * 8f);
            Add(mix, from + i, volume * wave * SoundSynth.Envelope(t, 0.004f, length));
        }
    }

    private static void Bass(float[] mix, float start, float length, float frequency)
    {
        int from = (int)(start * SoundSynth.SampleRate);
        int count = SoundSynth.Samples(length);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float phase = frequency * t % 1f;
            float triangle = 4f * MathF.Abs(phase - 0.5f) - 1f;
            Add(mix, from + i, 0.22f * triangle * SoundSynth.Envelope(t, 0.008f, length) * MathF.Exp(-t * 2.5f));
        }
    }

    private static void Kick(float[] mix, float start, float volume)
    {
        int from = (int)(start * SoundSynth.SampleRate);
        int count = SoundSynth.Samples(0.15f);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            phase += (50f + 110f * MathF.Exp(-t * 35f)) / SoundSynth.SampleRate;
            Add(mix, from + i, volume * MathF.Sin(MathF.Tau * (float)phase) * MathF.Exp(-t * 22f));
        }
    }

    /// <summary>A snare: a short tone for the body and filtered noise for the rattle.</summary>
    private static void Snare(float[] mix, float start, float volume, Random random)
    {
        int from = (int)(start * SoundSynth.SampleRate);
        int count = SoundSynth.Samples(0.14f);
        float last = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float noise = (float)random.NextDouble() * 2f - 1f;
            float rattle = (noise - 0.5f * last) * MathF.Exp(-t * 30f);
            float body = MathF.Sin(MathF.Tau * 190f * t) * MathF.Exp(-t * 40f);
            Add(mix, from + i, volume * (0.8f * rattle + 0.6f * body));
            last = noise;
        }
    }

    private static void Hat(float[] mix, float start, float volume, Random random)
    {
        int from = (int)(start * SoundSynth.SampleRate);
        int count = SoundSynth.Samples(0.05f);
        float last = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float noise = (float)random.NextDouble() * 2f - 1f;
            // The difference of two noise samples keeps only the hiss of a hi-hat.
            Add(mix, from + i, volume * (noise - last) * MathF.Exp(-t * 70f));
            last = noise;
        }
    }

    /// <summary>Adds a sample; what rings past the end of the track goes on from its start, as the loop plays it.</summary>
    private static void Add(float[] mix, int index, float value) => mix[index % mix.Length] += value;
}
