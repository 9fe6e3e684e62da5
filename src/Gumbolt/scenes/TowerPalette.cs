using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>The colours of a tower's scene: its sky, fog and shade, and the tints of its platforms and pole.</summary>
public sealed record TowerPalette(Color SkyTop, Color SkyBottom, Color Fog, Color Ambient, Color Stone, Color Pole)
{
    /// <summary>Level 1: a blue sky fading to pink, lilac stone.</summary>
    public static readonly TowerPalette LevelOne = new(
        Color.FromHex(0x4A7BD8), Color.FromHex(0xF6C6E6), Color.FromHex(0xE8D0F0), new Color(0.45f, 0.45f, 0.55f),
        Color.FromHex(0xF2E6FF), Color.White);

    public void ApplyTo(SceneLook look)
    {
        look.SkyTop = SkyTop;
        look.SkyBottom = SkyBottom;
        look.Fog = Fog;
        look.Ambient = Ambient;
    }
}
