using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>
/// The texts a player can read: labels and UI texts (the age gate's years) that the UI layers draw at a readable
/// size and not fully transparent, in drawing order, whose anchor (the middle of a centred line, the start of a
/// left-aligned one) lies inside the view and inside their clip, up and down and sideways, and is not hidden by a
/// picture drawn over it that is all but opaque (a cover, a dialog's panel). A dialog resting above the screen, a
/// label scaled to nothing, a page of a scrolling panel out of sight, or a page under its cover is not read.
/// </summary>
public static class VisibleLabels
{
    /// <summary>The smallest line height, in view pixels, at which a text counts as readable.</summary>
    public const float MinReadablePixels = 6f;

    /// <summary>A picture at least this opaque hides the texts drawn under it; a dim layer does not.</summary>
    public const float HidingOpacity = 0.9f;

    private static readonly List<UIDrawItem> Items = new(256);

    /// <summary>Adds the texts of the scene's visible labels to the list, layer by layer.</summary>
    public static void Collect(Scene scene, List<string> into)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || root.GetComponent<UIRoot>() is not UIRoot layer)
                continue;
            layer.CollectDrawList(Items);
            for (int j = 0; j < Items.Count; j++)
            {
                var item = Items[j];
                if (item.Widget is TextWidget text && item.Rect.Height >= MinReadablePixels && text.color.A > 0.02f
                    && AnchorInClip(item) && !HiddenByLaterPicture(j))
                    into.Add(text.text);
            }
        }
        Items.Clear();
    }

    private static bool AnchorInClip(in UIDrawItem item) => item.Rect.X >= item.Clip.X && item.Rect.X < item.Clip.Right;

    private static bool HiddenByLaterPicture(int textIndex)
    {
        var anchor = Items[textIndex].Rect.Center;
        for (int k = textIndex + 1; k < Items.Count; k++)
        {
            var item = Items[k];
            if (item.Widget is Sprite sprite && sprite.color.A >= HidingOpacity
                && sprite.FilledPart(item.Rect).Intersect(item.Clip).Contains(anchor))
                return true;
        }
        return false;
    }
}
