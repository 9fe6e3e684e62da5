namespace Gumbolt.Platform;

/// <summary>
/// One visible widget of the UI layer, as hosts draw it. <see cref="Rect"/> is the widget's screen rectangle;
/// for a text widget it is the anchor line instead (zero width at the anchor x, the scaled font size high,
/// centred on the object), because only the host can measure text, and <see cref="TextLimit"/> is the widest the
/// text may be drawn, in screen pixels (0 for no limit), from the anchor as its alignment puts it.
/// <see cref="Scale"/> turns the widget's pixel sizes (font size, outline width) into screen pixels. Everything
/// must be cut to <see cref="Clip"/>. <see cref="Look"/> is the look of the nearest button at or above the
/// widget's object (its picture and its text), or Normal.
/// </summary>
public readonly record struct UIDrawItem(UIWidget Widget, UIRect Rect, float Scale, UIRect Clip, bool IsClipped, ButtonLook Look,
    float TextLimit = 0f);
