using Gumbolt.Platform;

namespace Gumbolt.Desktop.UI;

/// <summary>
/// The UI layer's draw list as it was when the view was last drawn, item by item with everything its picture is
/// drawn from: the widget, its rectangle, clip, scale and button look, its colour, and a sprite's look and fill, a
/// text's characters, size, alignment and outline, a slider's value and colours. The list looks as it did only when
/// every item compares equal, so a changed pixel is never taken for an unchanged one.
/// </summary>
internal sealed class DrawListMemory
{
    private WidgetLook[] _drawn = new WidgetLook[128];
    private int _count = -1;

    /// <summary>True when the list holds the same items with the same looks, in the same order, as the last one kept.</summary>
    public bool Same(List<UIDrawItem> items)
    {
        if (items.Count != _count)
            return false;
        for (int i = 0; i < items.Count; i++)
            if (!_drawn[i].Equals(WidgetLook.Of(items[i])))
                return false;
        return true;
    }

    /// <summary>
    /// True when the last list kept was the same as the one kept before it: its pictures have had the frame they need
    /// to settle into the atlas, so drawing it again would give the very same pixels.
    /// </summary>
    public bool Steady { get; private set; }

    /// <summary>Keeps the list as the one drawn now.</summary>
    public void Keep(List<UIDrawItem> items)
    {
        Steady = Same(items);
        if (_drawn.Length < items.Count)
            _drawn = new WidgetLook[Math.Max(items.Count, _drawn.Length * 2)];
        for (int i = 0; i < items.Count; i++)
            _drawn[i] = WidgetLook.Of(items[i]);
        _count = items.Count;
    }

    private readonly record struct WidgetLook(UIDrawItem Item, Color Color, string? Name, float Value, float Size, int Style, Color Back,
        Color Fill)
    {
        public static WidgetLook Of(in UIDrawItem item) => item.Widget switch
        {
            Sprite sprite => new(item, sprite.color, sprite.spriteName, sprite.fillAmount, 0f, (int)sprite.FillDirection, default, default),
            TextWidget text => new(item, text.color, text.text, 0f, text.FontSize, (int)text.Alignment | (text.Outline
                ? 1 << 8 : 0) | (text.Wrap ? 1 << 9 : 0), default, default),
            Slider slider => new(item, slider.color, null, slider.value, 0f, 0, slider.BackColor, slider.FillColor),
            var other => new(item, other.color, null, 0f, 0f, 0, default, default),
        };
    }
}
