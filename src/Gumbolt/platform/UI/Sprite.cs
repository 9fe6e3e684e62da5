using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>A picture of the UI layer, drawn as a rounded panel or icon by its name; a filled sprite is drawn partly.</summary>
public sealed class Sprite : UIWidget
{
    private float _fill = 1f;

    public string spriteName { get; set; } = "";
    public float Width { get; set; } = 100f;
    public float Height { get; set; } = 100f;
    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;

    /// <summary>
    /// While on and enabled, the sprite takes the presses that land on it, so no control or collider under it is
    /// pressed (the dim layer behind an open dialog); controls drawn above it still take theirs.
    /// </summary>
    public bool BlocksPresses { get; set; }

    /// <summary>
    /// While on and enabled, the keyboard and gamepad focus does not go to the buttons the sprite covers, though
    /// presses still reach them: a dim layer whose page stays live under its dialog.
    /// A press-blocking sprite keeps the focus away too.
    /// </summary>
    public bool BlocksFocus { get; set; }

    /// <summary>How much of the sprite is drawn, kept within 0 to 1 (NaN counts as 0).</summary>
    public float fillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override Vector2 LocalSize => new(Width, Height);

    /// <summary>The part of the sprite's screen rectangle that a horizontal or vertical fill shows; a
    /// radial fill is cut by the host.</summary>
    public UIRect FilledPart(UIRect full) => FillDirection switch
    {
        FillDirection.Horizontal => full with { Width = full.Width * _fill },
        FillDirection.Vertical => new UIRect(full.X, full.Y + full.Height * (1f - _fill), full.Width, full.Height * _fill),
        _ => full,
    };
}
