using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>A line of text on the UI layer, vertically centred on its object's position.</summary>
public abstract class TextWidget : UIWidget
{
    public string text { get; set; } = "";

    /// <summary>Height of the font in the object's local pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Draws a dark outline and drop shadow under the text, for reading it over busy pictures.</summary>
    public bool Outline { get; set; }

    internal override Vector2 LocalSize => new(0f, FontSize);
}
