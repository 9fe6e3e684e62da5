namespace Gumbolt.Platform;

/// <summary>A line of text on the UI layer.</summary>
public sealed class Label : UIWidget
{
    public string text { get; set; } = "";
    public float FontSize { get; set; } = 48f;
}
