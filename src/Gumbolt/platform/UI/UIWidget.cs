namespace Gumbolt.Platform;

/// <summary>
/// Something drawn on the UI layer. It is centred on its object's world position, and its pixel sizes grow with the
/// object's world scale, so moving or scaling the object (or a parent) moves and grows it. Rotation is not drawn.
/// </summary>
public abstract class UIWidget : Component
{
    public Color color { get; set; } = Color.White;

    /// <summary>The widget's size in its object's local pixels, before the world scale.</summary>
    internal abstract System.Numerics.Vector2 LocalSize { get; }
}
