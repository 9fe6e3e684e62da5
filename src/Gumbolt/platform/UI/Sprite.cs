namespace Gumbolt.Platform;

/// <summary>A picture of the UI layer, drawn as a rounded panel or icon by its name; a filled sprite is drawn partly.</summary>
public sealed class Sprite : UIWidget
{
    private float _fill = 1f;

    public string spriteName { get; set; } = "";
    public float Width { get; set; } = 100f;
    public float Height { get; set; } = 100f;

    /// <summary>How much of the sprite is drawn, kept within 0 to 1.</summary>
    public float fillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
