namespace Gumbolt.Platform;

/// <summary>Something drawn on the UI layer; its object's local position is in virtual pixels.</summary>
public abstract class UIWidget : Component
{
    public Color color { get; set; } = Color.White;
}
