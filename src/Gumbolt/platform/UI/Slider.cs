using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>A bar filled from its left edge; <see cref="UIWidget.color"/> tints both the back and the fill.</summary>
public sealed class Slider : UIWidget
{
    private float _value;

    public float Width { get; set; } = 300f;
    public float Height { get; set; } = 24f;
    public Color BackColor { get; set; } = new(0.15f, 0.15f, 0.2f, 0.8f);
    public Color FillColor { get; set; } = Color.FromHex(0xFFC83D);

    /// <summary>How full the bar is, kept within 0 to 1 (NaN counts as 0).</summary>
    public float value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override Vector2 LocalSize => new(Width, Height);

    /// <summary>The filled part of the slider's screen rectangle.</summary>
    public UIRect FilledPart(UIRect full) => full with { Width = full.Width * _value };
}
