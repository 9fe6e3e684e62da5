using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// What the player did over something that covers the game (a full-screen ad, the share panel) since the host last
/// looked: released clicks in view pixels, the keys and gamepad buttons that went down, in order, the left stick's
/// position (axes -1 to 1, y down) and the seconds that went by. The game's own input stands still meanwhile.
/// </summary>
public sealed class CoverInput
{
    public List<Vector2> Releases { get; } = new(4);
    public List<InputKey> Keys { get; } = new(4);
    public List<PadButton> Pad { get; } = new(4);
    public Vector2 Stick { get; set; }
    public float Seconds { get; set; }

    public void Clear()
    {
        Releases.Clear();
        Keys.Clear();
        Pad.Clear();
        Stick = Vector2.Zero;
        Seconds = 0f;
    }
}
