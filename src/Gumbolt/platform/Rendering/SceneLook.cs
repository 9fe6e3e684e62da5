using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// How a scene is lit and what lies behind it: one directional light, ambient light, fog into a sky gradient; and
/// what its hosts need to know to draw it well.
/// </summary>
public sealed class SceneLook
{
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.55f);
    public Color SkyTop { get; set; } = Color.FromHex(0x4A7BD8);
    public Color SkyBottom { get; set; } = Color.FromHex(0xF6C6E6);
    public Color Fog { get; set; } = Color.FromHex(0xE8D0F0);
    public float FogStart { get; set; } = 25f;
    public float FogEnd { get; set; } = 70f;
    /// <summary>False for menu scenes that draw only their UI over the sky.</summary>
    public bool Draws3D { get; set; } = true;

    /// <summary>
    /// A tall upright cylinder that stands in much of the view, if the scene has one: hosts draw it first and only
    /// the bands of it in view, and leave out what it hides.
    /// </summary>
    public MeshRenderer? Column { get; set; }

    /// <summary>
    /// A point on the upright axis that what moves in physics steps turns round (its height does not count): drawn
    /// between two steps, a turn about it follows its arc. The world origin unless the scene says otherwise.
    /// </summary>
    public Vector3 TurnCentre { get; set; }
}
