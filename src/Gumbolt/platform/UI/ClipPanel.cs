using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// A clipping rectangle over its object and everything below it: what lies outside is not drawn and cannot be hit.
/// The rectangle is centred on the object's position shifted by <see cref="clipOffset"/> (in the object's own
/// pixels). Dragging inside it scrolls the content sideways: the object moves and the clip offset moves back by the
/// same amount, so the rectangle stays where it is on the screen while the content slides under it.
/// </summary>
public sealed class ClipPanel : Component
{
    public float Width { get; set; } = VirtualScreen.Width;
    public float Height { get; set; } = 400f;
    public Vector2 clipOffset { get; set; }

    /// <summary>The clipping rectangle on the screen, not yet cut by enclosing panels.</summary>
    public UIRect ScreenRect()
    {
        var t = transform;
        var center = UIRoot.WorldToScreen(t.TransformPoint(new Vector3(clipOffset, 0f)));
        var scale = t.LossyScale;
        return UIRect.Centered(center, Width * MathF.Abs(scale.X) * UIRoot.PixelsPerUnit,
            Height * MathF.Abs(scale.Y) * UIRoot.PixelsPerUnit);
    }

    /// <summary>Slides the content sideways by a distance in the parent's local units (virtual pixels for a
    /// child of the UI root).</summary>
    public void ScrollBy(float localDeltaX)
    {
        var t = transform;
        t.LocalPosition += new Vector3(localDeltaX, 0f, 0f);
        float ownScale = t.LocalScale.X;
        if (ownScale != 0f)
            clipOffset = new Vector2(clipOffset.X - localDeltaX / ownScale, clipOffset.Y);
    }
}
