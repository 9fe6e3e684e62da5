using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>A rectangle of the virtual screen in pixels, origin top left, y down.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public static readonly UIRect FullScreen = new(0f, 0f, VirtualScreen.Width, VirtualScreen.Height);

    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool IsEmpty => !(Width > 0f) || !(Height > 0f);

    public static UIRect Centered(Vector2 center, float width, float height) =>
        new(center.X - width * 0.5f, center.Y - height * 0.5f, width, height);

    /// <summary>True when the point lies inside; the left and top edges belong to the rectangle, the right and bottom do not.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not overlap.</summary>
    public UIRect Intersect(UIRect other)
    {
        float left = MathF.Max(X, other.X);
        float top = MathF.Max(Y, other.Y);
        float right = MathF.Min(Right, other.Right);
        float bottom = MathF.Min(Bottom, other.Bottom);
        return new UIRect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    public bool Overlaps(UIRect other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;
}
