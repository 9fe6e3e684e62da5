using System.Globalization;

namespace Gumbolt.Core;

/// <summary>
/// Decimal texts of numbers. Small whole numbers are made once, so that labels updated every frame do not build
/// strings; numbers outside the table are formatted on demand. Texts are always plain digits, never exponents.
/// </summary>
public static class NumberText
{
    private const int Cached = 4096;
    private static readonly string[] Texts = MakeTexts();

    public static string Of(int value) =>
        value >= 0 && value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The shortest decimal text that reads back as the same float: a whole number has no decimal point
    /// (a billion is "1000000000", not "1E+09"), and a fraction is written out in full ("0.00001", not "1E-05").
    /// </summary>
    public static string Of(float value)
    {
        if (!float.IsFinite(value))
            return value.ToString(CultureInfo.InvariantCulture);
        if (value == MathF.Floor(value))
            return value >= 0f && value < Cached ? Texts[(int)value] : ((double)value).ToString("F0", CultureInfo.InvariantCulture);
        return Positional(value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>Writes a round-trip text such as "-1.25E-06" without its exponent.</summary>
    private static string Positional(string text)
    {
        int e = text.IndexOf('E');
        if (e < 0)
            return text;
        int exponent = int.Parse(text.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        bool negative = text[0] == '-';
        string mantissa = text[(negative ? 1 : 0)..e];
        int point = mantissa.IndexOf('.');
        string digits = point < 0 ? mantissa : mantissa.Remove(point, 1);
        int whole = (point < 0 ? mantissa.Length : point) + exponent;
        string body = whole <= 0
            ? "0." + new string('0', -whole) + digits
            : whole >= digits.Length
                ? digits + new string('0', whole - digits.Length)
                : digits[..whole] + "." + digits[whole..];
        return negative ? "-" + body : body;
    }

    private static string[] MakeTexts()
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
