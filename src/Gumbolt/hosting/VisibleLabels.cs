using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>
/// The texts a player can read: labels the UI layers draw inside the view (within their clip) at a readable size
/// and not fully transparent, in drawing order. A dialog resting above the screen, or a label scaled to nothing,
/// is not read.
/// </summary>
public static class VisibleLabels
{
    /// <summary>The smallest line height, in view pixels, at which a text counts as readable.</summary>
    public const float MinReadablePixels = 6f;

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
                if (item.Widget is Label label && item.Rect.Height >= MinReadablePixels && label.color.A > 0.02f)
                    into.Add(label.text);
            }
        }
        Items.Clear();
    }
}
