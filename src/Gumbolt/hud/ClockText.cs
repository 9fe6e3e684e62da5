using System.Globalization;

namespace Gumbolt.Hud;

/// <summary>
/// The clock's "mm:ss" texts, each part formatted "00" (at least two digits, a minus sign before the digits of a
/// negative value). Texts are made once per value pair and kept, so the clock builds no strings while it runs.
/// </summary>
public sealed class ClockText
{
    private readonly Dictionary<long, string> _texts = [];

    public string Of(float minutes, float seconds)
    {
        long key = ((long)minutes << 32) ^ (uint)(int)seconds;
        if (!_texts.TryGetValue(key, out var text))
        {
            text = Part(minutes) + ":" + Part(seconds);
            _texts[key] = text;
        }
        return text;
    }

    /// <summary>Makes the texts of every value a clock counting down from <paramref name="fromSeconds"/> can show.</summary>
    public void Prepare(float fromSeconds)
    {
        int top = (int)MathF.Min(MathF.Abs(fromSeconds), 100 * 60) + 1;
        for (int t = 0; t <= top; t++)
            Of(t / 60, t % 60);
    }

    private static string Part(float value) => ((int)value).ToString("00", CultureInfo.InvariantCulture);
}
