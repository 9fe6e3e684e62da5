using System.Globalization;

namespace Gumbolt.Ghost;

/// <summary>
/// The HUD's words for how far ahead of the ghost or behind it the player is, to a tenth of a second ("1.2 s ahead",
/// "0.4 s behind", "even with your best"). The texts of the first minute either way are made up front and the
/// rest on first use, then kept, so the HUD builds no strings while a race goes on.
/// </summary>
public sealed class GapTexts
{
    public const string Even = "even with your best";
    private const int PreparedTenths = 600;

    private readonly Dictionary<int, string> _texts = new(2 * PreparedTenths + 1);

    public GapTexts()
    {
        for (int tenths = -PreparedTenths; tenths <= PreparedTenths; tenths++)
            _texts[tenths] = Make(tenths);
    }

    /// <summary>The gap in tenths of a second: negative ahead (the player got there sooner), positive behind.</summary>
    public static int Tenths(float seconds) => (int)MathF.Round(Math.Clamp(seconds, -99999f, 99999f) * 10f);

    public string Of(int tenths)
    {
        if (!_texts.TryGetValue(tenths, out var text))
        {
            text = Make(tenths);
            _texts[tenths] = text;
        }
        return text;
    }

    private static string Make(int tenths)
    {
        if (tenths == 0)
            return Even;
        string amount = (Math.Abs(tenths) / 10.0).ToString("0.0", CultureInfo.InvariantCulture);
        return amount + (tenths < 0 ? " s ahead" : " s behind");
    }
}
