/*
 * Immutable colour value; its helpers build new colours and clamp nothing.
 */
namespace Gumbolt.Platform;

/// <summary>An RGBA colour, each channel 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);

    /// <summary>
    /// Reads red from bits 16-23 and ignores higher bits: 0x4A7BD8 gives R = 74/255, about 0.29.
    /// </summary>
    public static Color FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Color WithAlpha(float alpha) => this with { A = alpha };
}
