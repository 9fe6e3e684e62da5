using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// Text on the UI layer, vertically centred on its object's position: one line, or with <see cref="Wrap"/> as many
/// lines as <see cref="MaxWidth"/> needs, the block centred on the position.
/// </summary>
public abstract class TextWidget : UIWidget
{
    public string text { get; set; } = "";

    /// <summary>Height of the font in the object's local pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Draws a dark outline and drop shadow under the text, for reading it over busy pictures.</summary>
    public bool Outline { get; set; }

    /// <summary>
    /// The widest the text may be drawn, in the pixels of the object's parent; 0 for no limit. A line that
    /// would be wider is drawn smaller (after breaking at blanks when <see cref="Wrap"/> is set). It is
    /// measured against the parent so that a text whose own object is scaled up, as the candy counter is on a
    /// pick-up, still keeps within its place. The box stands where <see cref="Alignment"/> puts the text:
    /// centred on the position, starting at it, or ending at it.
    /// </summary>
    public float MaxWidth { get; set; }

    /// <summary>With <see cref="MaxWidth"/>: the text breaks at blanks into lines that fit, instead of shrinking first.</summary>
    public bool Wrap { get; set; }

    internal override Vector2 LocalSize => new(0f, FontSize);
}
