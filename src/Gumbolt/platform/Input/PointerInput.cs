using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// The primary pointer and the keys the game reads, for the frame in progress. Positions are pixels of the
/// <see cref="VirtualScreen"/>, origin top left. Hosts queue raw events with <see cref="QueuePress"/> and friends
/// between frames; the engine folds them into this frame's state, so a press and release that both happen between
/// two frames are both seen (the click is never lost).
/// </summary>
public sealed class PointerInput
{
    private readonly List<PointerEvent> _queued = new(16);
    private readonly List<PointerEvent> _frame = new(16);

    /// <summary>The primary pointer went down at least once in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary pointer was released at least once in this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The pointer is held at the end of this frame's events.</summary>
    public bool PointerHeld { get; private set; }

    public Vector2 Position { get; private set; } = new(VirtualScreen.Width / 2f, VirtualScreen.Height / 2f);

    /// <summary>
    /// The pointer is over the view: it has pressed, released or moved there and not left since (<see cref="QueueLeave"/>).
    /// Buttons under it look hovered while it is not held. Keyboard taps do not count.
    /// </summary>
    public bool PointerOver { get; private set; }

    /// <summary>The back key went down in this frame: Escape, or the gamepad's B or Back.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The gamepad's Start went down in this frame: a request to pause the run.</summary>
    public bool PausePressed { get; private set; }

    /// <summary>The keys and gamepad buttons of this frame, which the UI's focus and the keyboard tap read.</summary>
    public KeyPadInput Keys { get; } = new();

    /// <summary>
    /// The player moves the UI's focus by keys or the gamepad and has not pressed the pointer since; it outlives
    /// scene loads, so the next page shows its focus at once.
    /// </summary>
    public bool FocusInUse { get; internal set; }

    /// <summary>The Left arrow key (or the d-pad's left) went down in this frame; it also moves the UI's focus.</summary>
    public bool LeftPressed { get; private set; }

    /// <summary>The Right arrow key (or the d-pad's right) went down in this frame; it also moves the UI's focus.</summary>
    public bool RightPressed { get; private set; }

    /// <summary>Notches the mouse wheel turned in this frame, summed; positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    internal IReadOnlyList<PointerEvent> FrameEvents => _frame;

    /// <summary>The pointer events queued for the coming frame so far, in order (a run's recording reads them).</summary>
    public IReadOnlyList<PointerEvent> Queued => _queued;

    /// <summary>Pointer events, keys and pad buttons queued for the coming frame so far.</summary>
    internal int QueuedCount => _queued.Count + Keys.QueuedCount;

    public void QueuePress(float x, float y, bool fromKeyboard = false) =>
        _queued.Add(new PointerEvent(PointerEventKind.Press, new Vector2(x, y), fromKeyboard));

    public void QueueRelease(float x, float y, bool fromKeyboard = false) =>
        _queued.Add(new PointerEvent(PointerEventKind.Release, new Vector2(x, y), fromKeyboard));

    public void QueueMove(float x, float y) =>
        _queued.Add(new PointerEvent(PointerEventKind.Move, new Vector2(x, y), false));

    /// <summary>The mouse pointer left the view (or the window); nothing is hovered until it comes back.</summary>
    public void QueueLeave() => _queued.Add(new PointerEvent(PointerEventKind.Leave, default, false));

    public void QueueBack() => _queued.Add(new PointerEvent(PointerEventKind.Back, default, true));

    public void QueueLeft() => _queued.Add(new PointerEvent(PointerEventKind.Left, default, true));

    public void QueueRight() => _queued.Add(new PointerEvent(PointerEventKind.Right, default, true));

    /// <summary>A turn of the mouse wheel by some notches (the amount rides in the event's x).</summary>
    public void QueueWheel(float notches) => _queued.Add(new PointerEvent(PointerEventKind.Wheel, new Vector2(notches, 0f), true));

    /// <summary>A tap from the keyboard (Space): a press and release at the centre of the play view that UI controls do not take.</summary>
    public void QueueKeyboardTap()
    {
        QueuePress(VirtualScreen.Width / 2f, VirtualScreen.Height / 2f, fromKeyboard: true);
        QueueRelease(VirtualScreen.Width / 2f, VirtualScreen.Height / 2f, fromKeyboard: true);
    }

    internal void BeginFrame()
    {
        _frame.Clear();
        _frame.AddRange(_queued);
        _queued.Clear();
        PointerDown = false;
        PointerUp = false;
        BackPressed = false;
        LeftPressed = false;
        RightPressed = false;
        WheelDelta = 0f;
        Keys.BeginFrame();
        BackPressed = Keys.WentDown(InputKey.Escape) || Keys.WentDown(PadButton.B) || Keys.WentDown(PadButton.Back);
        PausePressed = Keys.WentDown(PadButton.Start);
        LeftPressed = Keys.WentDown(InputKey.Left) || Keys.WentDown(PadButton.Left);
        RightPressed = Keys.WentDown(InputKey.Right) || Keys.WentDown(PadButton.Right);
        for (int i = 0; i < _frame.Count; i++)
        {
            var e = _frame[i];
            if (!e.FromKeyboard && e.Kind is PointerEventKind.Press or PointerEventKind.Release or PointerEventKind.Move)
                PointerOver = true;
            switch (e.Kind)
            {
                case PointerEventKind.Press:
                    PointerDown = true;
                    PointerHeld = true;
                    Position = e.Position;
                    break;
                case PointerEventKind.Release:
                    PointerUp = true;
                    PointerHeld = false;
                    Position = e.Position;
                    break;
                case PointerEventKind.Move:
                    Position = e.Position;
                    break;
                case PointerEventKind.Back:
                    BackPressed = true;
                    break;
                case PointerEventKind.Leave:
                    PointerOver = false;
                    break;
                case PointerEventKind.Left:
                    LeftPressed = true;
                    break;
                case PointerEventKind.Right:
                    RightPressed = true;
                    break;
                case PointerEventKind.Wheel:
                    WheelDelta += e.Position.X;
                    break;
            }
        }
    }

    /// <summary>
    /// A key or pad button that the routing turned into a tap: seen as a press and release, like
    /// <see cref="QueueKeyboardTap"/>, though it arrives after this frame's events were folded. The mouse pointer's
    /// position stays where the mouse left it.
    /// </summary>
    internal void MarkKeyboardTap()
    {
        PointerDown = true;
        PointerUp = true;
    }

    internal void Clear()
    {
        Keys.Clear();
        _queued.Clear();
        _frame.Clear();
        PointerHeld = false;
    }
}

public enum PointerEventKind
{
    Press,
    Release,
    Move,
    Back,
    Leave,
    Left,
    Right,
    Wheel,
}

public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, bool FromKeyboard);
