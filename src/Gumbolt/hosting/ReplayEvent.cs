using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>What a recorded frame's input held.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>A pointer event as queued (its <see cref="PointerEventKind"/> in the code).</summary>
    Pointer = 1,

    /// <summary>A key as queued (its <see cref="InputKey"/> in the code).</summary>
    Key = 2,

    /// <summary>A gamepad button as queued (its <see cref="PadButton"/> in the code).</summary>
    Pad = 3,

    /// <summary>A gamepad came (flag set) or went.</summary>
    PadConnected = 4,

    /// <summary>The gamepad's left stick moved to x, y.</summary>
    Stick = 5,
}

/// <summary>One piece of a frame's input, as the engine was handed it.</summary>
public readonly record struct ReplayEvent(ReplayEventKind Kind, byte Code, float X, float Y, bool Flag)
{
    /// <summary>Hands the event to the engine's input as the host first did.</summary>
    public void QueueInto(PointerInput input)
    {
        switch (Kind)
        {
            case ReplayEventKind.Pointer:
                QueuePointer(input);
                break;
            case ReplayEventKind.Key:
                input.Keys.QueueKey((InputKey)Code);
                break;
            case ReplayEventKind.Pad:
                input.Keys.QueuePad((PadButton)Code);
                break;
            case ReplayEventKind.PadConnected:
                input.Keys.SetPadConnected(Flag);
                break;
            case ReplayEventKind.Stick:
                input.Keys.SetStick(X, Y);
                break;
        }
    }

    private void QueuePointer(PointerInput input)
    {
        switch ((PointerEventKind)Code)
        {
            case PointerEventKind.Press:
                input.QueuePress(X, Y, Flag);
                break;
            case PointerEventKind.Release:
                input.QueueRelease(X, Y, Flag);
                break;
            case PointerEventKind.Move:
                input.QueueMove(X, Y);
                break;
            case PointerEventKind.Back:
                input.QueueBack();
                break;
            case PointerEventKind.Leave:
                input.QueueLeave();
                break;
            case PointerEventKind.Left:
                input.QueueLeft();
                break;
            case PointerEventKind.Right:
                input.QueueRight();
                break;
            case PointerEventKind.Wheel:
                input.QueueWheel(X);
                break;
        }
    }
}
