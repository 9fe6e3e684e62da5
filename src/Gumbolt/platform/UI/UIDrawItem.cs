namespace Gumbolt.Platform;

/// <summary>
/// One visible widget of the UI layer, as hosts draw it. <see cref="Rect"/> is the widget's screen rectangle; for a
/// text widget it is the anchor line instead (the scaled font size high, centred on the object), because only the
/// host can measure text: zero width at the anchor x, or, for a text with a greatest width, as wide as that and
/// placed as its alignment puts the text. <see cref="Scale"/> turns the widget's pixel sizes (font size,
/// outline width) into screen pixels. Everything must be cut to <see cref="Clip"/>. <see cref="Look"/> is the look
/// of the nearest button at or above the widget's object (its picture and its text), or Normal.
/// </summary>
public readonly record struct UIDrawItem(UIWidget Widget, UIRect Rect, float Scale, UIRect Clip, bool IsClipped, ButtonLook Look);
