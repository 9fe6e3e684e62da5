using System.Numerics;
using Gumbolt.Hosting;

namespace Gumbolt.Desktop.UI;

/// <summary>
/// Where a point of the UI layer falls on the 720x1280 virtual screen. The layer's view spans -1 (bottom) to 1 (top)
/// vertically with 0 at the middle, and x uses the same unit; sizes of widgets are virtual pixels, times the scale
/// of their object.
/// </summary>
internal static class UiSpace
{
    public const float PixelsPerUnit = PlayerScreen.Height / 2f;

    public static Vector2 ToScreen(Vector3 world) =>
        new(PlayerScreen.Width / 2f + world.X * PixelsPerUnit, PlayerScreen.Height / 2f - world.Y * PixelsPerUnit);
}
