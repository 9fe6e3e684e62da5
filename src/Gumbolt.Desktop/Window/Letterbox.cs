using System.Numerics;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Where the 720x1280 game view sits in a window of any size: scaled to fit whole, centred, with bars on the sides
/// or at the top and bottom. Maps window pixels back to virtual pixels for the pointer.
/// </summary>
internal readonly record struct Letterbox(float Scale, Vector2 Offset, int ViewWidth, int ViewHeight)
{
    /// <summary>The window's size the box was fitted to.</summary>
    public int Width => (int)MathF.Round(Offset.X * 2f + ViewWidth * Scale);

    public int Height => (int)MathF.Round(Offset.Y * 2f + ViewHeight * Scale);

    public static Letterbox Fit(int windowWidth, int windowHeight, int viewWidth, int viewHeight)
    {
        float scale = MathF.Min(windowWidth / (float)viewWidth, windowHeight / (float)viewHeight);
        if (!(scale > 0))
            scale = 1e-3f;
        var offset = new Vector2((windowWidth - viewWidth * scale) / 2f, (windowHeight - viewHeight * scale) / 2f);
        return new Letterbox(scale, offset, viewWidth, viewHeight);
    }

    public Vector2 ToVirtual(Vector2 window) => (window - Offset) / Scale;

    public bool Contains(Vector2 virtualPoint) =>
        virtualPoint.X >= 0 && virtualPoint.Y >= 0 && virtualPoint.X <= ViewWidth && virtualPoint.Y <= ViewHeight;

    public Vector2 Clamp(Vector2 virtualPoint) =>
        Vector2.Clamp(virtualPoint, Vector2.Zero, new Vector2(ViewWidth, ViewHeight));
}
