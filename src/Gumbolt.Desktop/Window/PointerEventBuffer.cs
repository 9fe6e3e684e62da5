using System.Numerics;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Presses and releases of the left button in the order the window system reported them, with the window position
/// at that moment. Filled from the native button callback during Raylib's event poll, drained once per frame.
/// Fixed capacity, so nothing is allocated while playing.
/// </summary>
internal sealed class PointerEventBuffer
{
    private readonly (bool Down, Vector2 Position)[] _events = new (bool, Vector2)[64];

    public int Count { get; private set; }

    public (bool Down, Vector2 Position) this[int index] => _events[index];

    public void Add(bool down, Vector2 position)
    {
        if (Count == _events.Length)
        {
            // A flood of clicks within one frame: keep the last ones, they decide whether the button is held.
            Array.Copy(_events, 2, _events, 0, _events.Length - 2);
            Count -= 2;
        }
        _events[Count++] = (down, position);
    }

    public void Clear() => Count = 0;
}
