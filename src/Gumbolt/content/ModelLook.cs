namespace Gumbolt.Content;

/// <summary>
/// The game's own models, beside the engine's primitive shapes; a renderer draws one through its mesh
/// (<see cref="Looks.Model"/>). Each is about one unit across.
/// </summary>
public enum ModelLook
{
    /// <summary>A wrapped sweet about 1 unit across.</summary>
    Candy,
    /// <summary>The animated hero figure (head, body, eyes, legs), about 1 unit tall, feet at y = -0.5; posed by its animator.</summary>
    Hero,
    /// <summary>A round walking enemy about 1 unit across; posed by its animator if any.</summary>
    Enemy,
    /// <summary>A plain round bird-like enemy about 1 unit across.</summary>
    Bird,
    /// <summary>A drum (barrel) diameter 1, length 1 along its local z.</summary>
    Drum,
    /// <summary>A small star burst for effects, about 1 unit across.</summary>
    Sparkle,
    /// <summary>The goal flag on its pole, 1 unit tall.</summary>
    Flag,
    /// <summary>A flat launch pad, 1x0.2x1.</summary>
    Pad,
}
