/*
 * Holds the shared tints that the menu builders pass to sprites and labels, as red-green-blue hex
 * values with an optional opacity.
 */
using Gumbolt.Platform;

namespace Gumbolt.Scenes.Menus;

/// <summary>The candy colours of the menus.</summary>
internal static class MenuPalette
{
    public static readonly Color Sky = Color.FromHex(0xFFB3D9);
    public static readonly Color SkyDeep = Color.FromHex(0x9B7BFF);
    public static readonly Color Panel = Color.FromHex(0x5B3FA8, 0.94f);
    public static readonly Color PanelEdge = Color.FromHex(0xFFE066);
    public static readonly Color Card = Color.FromHex(0xFFF3FA, 0.96f);
    /// <summary>
    /// White, for text on dark or strongly coloured pieces; the light cards take DarkInk instead.
    /// </summary>
    public static readonly Color Ink = Color.FromHex(0xFFFFFF);
    public static readonly Color DarkInk = Color.FromHex(0x4A2C82);
    public static readonly Color Title = Color.FromHex(0xFFE066);
    public static readonly Color Play = Color.FromHex(0x6FE36F);
    public static readonly Color Pink = Color.FromHex(0xFF5E9E);
    public static readonly Color Mint = Color.FromHex(0x55D6BE);
    public static readonly Color Orange = Color.FromHex(0xFF9F43);
    public static readonly Color Blue = Color.FromHex(0x4FB3FF);
    public static readonly Color Grey = Color.FromHex(0x9A93AD, 0.9f);
    /// <summary>
    /// Black at 0.55 opacity, so with ordinary blending 45 percent of the page behind a dialog
    /// still shows through.
    /// </summary>
    public static readonly Color Dim = Color.FromHex(0x000000, 0.55f);
    public static readonly Color Lock = Color.FromHex(0x3A2A55, 0.92f);
}
