namespace Gumbolt.Platform;

/// <summary>A bar filled from 0 to 1.</summary>
public sealed class Slider : UIWidget
{
    private float _value;

    public float Width { get; set; } = 300f;
    public float Height { get; set; } = 24f;

    public float value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
