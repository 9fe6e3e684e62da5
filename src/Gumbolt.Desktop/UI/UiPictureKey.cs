namespace Gumbolt.Desktop.UI;

/// <summary>
/// Everything that decides how a UI picture looks: a sprite's look, size, colour, fill and button look, or a text's
/// characters, size, colour and outline; and the fraction of a pixel it sits at, so that the kept copy lines up
/// with what drawing it afresh would give, pixel for pixel.
/// </summary>
internal readonly record struct UiPictureKey(string Name, float Width, float Height, float OffsetX, float OffsetY, uint Color, float Fill,
    int Style)
{
    public const int TextStyle = 1 << 8;
    public const int OutlinedTextStyle = 1 << 9;

    /// <summary>A colour packed into one number, each channel as the byte it is drawn with.</summary>
    public static uint Pack(Platform.Color c) =>
        (uint)Channel(c.R) << 24 | (uint)Channel(c.G) << 16 | (uint)Channel(c.B) << 8 | Channel(c.A);

    private static byte Channel(float value) => (byte)Math.Clamp(value * 255f + 0.5f, 0f, 255f);
}
