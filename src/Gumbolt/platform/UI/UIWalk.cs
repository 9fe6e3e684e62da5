using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// The two walks over the UI layer's hierarchy. Drawing order is depth first: an object's widgets in component
/// order, then its children in order, so later items are drawn on top. Hit tests walk the same order backwards and
/// stop at the first control (a button, a press-blocking sprite, a clip panel) that contains the point, which is
/// the topmost one. Neither walk allocates.
/// </summary>
internal static class UIWalk
{
    public static void CollectDrawList(GameObject node, UIRect clip, bool clipped, ButtonLook look, List<UIDrawItem> into)
    {
        if (!IsLive(node))
            return;
        var button = node.GetComponent<Button>();
        if (button != null && button.enabled)
            look = button.Look;
        var panel = EnabledPanelOf(node);
        if (panel != null)
        {
            clip = clip.Intersect(panel.ScreenRect());
            clipped = true;
            if (clip.IsEmpty)
                return;
        }
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIWidget widget && widget.enabled)
                AddIfVisible(widget, clip, clipped, look, into);
        }
        var transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            CollectDrawList(transform.GetChild(i).GameObject, clip, clipped, look, into);
    }

    public static bool FindControl(GameObject node, Vector2 point, UIRect clip, ClipPanel? enclosing, ref UIHit hit)
    {
        if (!IsLive(node))
            return false;
        var panel = EnabledPanelOf(node);
        if (panel != null)
        {
            clip = clip.Intersect(panel.ScreenRect());
            // Everything below a panel is cut to it, so a point outside it can hit nothing there.
            if (!clip.Contains(point))
                return false;
            enclosing = panel;
        }
        var transform = node.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            if (FindControl(transform.GetChild(i).GameObject, point, clip, enclosing, ref hit))
                return true;
        }
        var components = node.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Button { enabled: true, KeysOnly: false } button && button.ScreenRect().Intersect(clip).Contains(point))
            {
                hit = new UIHit(button, button, enclosing);
                return true;
            }
            if (components[i] is Sprite { BlocksPresses: true, enabled: true } blocker
                && UIRoot.ScreenRectOf(blocker.transform, blocker.Width, blocker.Height, out _).Intersect(clip).Contains(point))
            {
                hit = new UIHit(blocker, null, null);
                return true;
            }
        }
        if (panel != null)
        {
            hit = new UIHit(panel, null, panel);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Adds, in drawing order, every button the focus may go to: enabled and interactable, its centre inside the
    /// screen and its clip (or anywhere, for a button that takes the focus while it comes in). An enabled sprite that
    /// blocks presses or the focus takes back the buttons drawn before it that it covers.
    /// </summary>
    public static void CollectFocusable(GameObject node, UIRect clip, List<FocusCandidate> into)
    {
        if (!IsLive(node))
            return;
        var panel = EnabledPanelOf(node);
        if (panel != null)
        {
            clip = clip.Intersect(panel.ScreenRect());
            if (clip.IsEmpty)
                return;
        }
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { enabled: true, Interactable: true } button)
            {
                var rect = button.ScreenRect();
                if (!rect.IsEmpty && (clip.Contains(rect.Center) || button.FocusWhileComingIn))
                    into.Add(new FocusCandidate(button, rect));
            }
            else if (components[i] is Sprite { enabled: true } blocker && (blocker.BlocksPresses || blocker.BlocksFocus))
            {
                var covered = UIRoot.ScreenRectOf(blocker.transform, blocker.Width, blocker.Height, out _).Intersect(clip);
                for (int j = into.Count - 1; j >= 0; j--)
                {
                    // A button still coming in from off the screen is under whatever covers the screen's edge it will enter by.
                    if (covered.Contains(NearestInside(into[j].Rect.Center, clip)))
                        into.RemoveAt(j);
                }
            }
        }
        var transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            CollectFocusable(transform.GetChild(i).GameObject, clip, into);
    }

    private static Vector2 NearestInside(Vector2 point, UIRect rect) =>
        new(Math.Clamp(point.X, rect.X, MathF.Max(rect.X, rect.Right - 1f)),
            Math.Clamp(point.Y, rect.Y, MathF.Max(rect.Y, rect.Bottom - 1f)));

    private static bool IsLive(GameObject node) => node.ActiveSelf && !node.IsDestroyed && !node.IsTemplate;

    private static ClipPanel? EnabledPanelOf(GameObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ClipPanel panel && panel.enabled)
                return panel;
        }
        return null;
    }

    private static void AddIfVisible(UIWidget widget, UIRect clip, bool clipped, ButtonLook look, List<UIDrawItem> into)
    {
        var size = widget.LocalSize;
        var rect = UIRoot.ScreenRectOf(widget.transform, size.X, size.Y, out float scale);
        if (!(scale > 0f))
            return;
        if (widget is TextWidget text)
        {
            // Text has no width until the host measures it, so only its line's height can be tested against the clip.
            if (text.text.Length == 0 || rect.Bottom <= clip.Y || rect.Y >= clip.Bottom)
                return;
        }
        else if (rect.IsEmpty || !rect.Overlaps(clip))
        {
            return;
        }
        into.Add(new UIDrawItem(widget, rect, scale, clip, clipped, look, TextLimit(widget)));
    }

    /// <summary>A text's greatest width in screen pixels, measured in its parent's pixels; 0 for none (and
    /// for anything but text).</summary>
    private static float TextLimit(UIWidget widget)
    {
        if (widget is not TextWidget { MaxWidth: > 0f } text)
            return 0f;
        var parent = text.transform.Parent;
        return text.MaxWidth * MathF.Abs(parent?.LossyScale.X ?? 1f) * UIRoot.PixelsPerUnit;
    }
}
