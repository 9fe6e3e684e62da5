using System.Globalization;

namespace Gumbolt.Core;

/// <summary>
/// Decimal texts of small numbers, made once, so that labels updated every frame do not build strings.
/// Numbers outside the table are formatted on demand.
/// </summary>
public static class NumberText
{
    private const int Cached = 4096;
    private static readonly string[] Texts = MakeTexts();

    public static string Of(int value) =>
        value >= 0 && value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeTexts()
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
