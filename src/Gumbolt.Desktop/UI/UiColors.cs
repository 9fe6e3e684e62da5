/*
 * Tints are multiplied as floats first, then ToColor makes the bytes that Lighten shades.
 */
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.UI;

/// <summary>Colour sums of the UI painter: tints, the bytes a colour is drawn with, lighter and darker shades.</summary>
internal static class UiColors
{
    /// <summary>
    /// Results are not clamped: a hover tint of 1.15 can push a channel above 1 until ToColor
    /// limits it.
    /// </summary>
    public static Platform.Color Multiply(Platform.Color a, Platform.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Rectangle ToRectangle(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest: 0.5 becomes 128.
    /// </summary>
    public static Raylib_cs.Color ToColor(Platform.Color c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.B * 255f + 0.5f,
            0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public static Raylib_cs.Color Lighten(Raylib_cs.Color c, float amount)
    {
        // Moves towards 255 or 0 by the given share: 100 becomes 177 at 0.5 and 50 at -0.5.
        static byte Channel(byte v, float a) => (byte)Math.Clamp(a >= 0 ? v + (255 - v) * a : v * (1 + a), 0, 255);
        return new Raylib_cs.Color(Channel(c.R, amount), Channel(c.G, amount), Channel(c.B, amount), c.A);
    }
}
