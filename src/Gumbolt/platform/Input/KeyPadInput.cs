namespace Gumbolt.Platform;

/// <summary>
/// The keys and gamepad buttons that went down, for the frame in progress. Hosts fill it between frames: the window
/// from the keyboard and the first gamepad it finds, the headless hosts and tests from scripts. Keys and buttons
/// queued between two frames are all seen in the next one, in order. The gamepad's left stick is a position the host
/// sets each frame; <see cref="Stick"/> turns it into repeating focus steps.
/// </summary>
public sealed class KeyPadInput
{
    private readonly List<InputKey> _queuedKeys = new(8);
    private readonly List<InputKey> _keys = new(8);
    private readonly List<PadButton> _queuedPad = new(8);
    private readonly List<PadButton> _pad = new(8);

    /// <summary>A gamepad is plugged in now; the host sets it every frame, so a pad may come and go at any time.</summary>
    public bool PadConnected { get; private set; }

    public StickRepeat Stick { get; } = new();

    /// <summary>This frame's keys, in the order they went down.</summary>
    public IReadOnlyList<InputKey> FrameKeys => _keys;

    /// <summary>This frame's gamepad buttons, in the order they went down.</summary>
    public IReadOnlyList<PadButton> FramePad => _pad;

    public void QueueKey(InputKey key) => _queuedKeys.Add(key);

    /// <summary>The keys queued for the coming frame so far, in order.</summary>
    public IReadOnlyList<InputKey> QueuedKeys => _queuedKeys;

    /// <summary>The gamepad buttons queued for the coming frame so far, in order.</summary>
    public IReadOnlyList<PadButton> QueuedPad => _queuedPad;

    /// <summary>Keys and buttons queued for the coming frame so far.</summary>
    internal int QueuedCount => _queuedKeys.Count + _queuedPad.Count;

    public void QueuePad(PadButton button) => _queuedPad.Add(button);

    /// <summary>
    /// Whether a gamepad is there. Letting one go forgets its buttons not yet seen and centres its stick, so a pad
    /// pulled out with the stick pushed stops moving the focus.
    /// </summary>
    public void SetPadConnected(bool connected)
    {
        if (PadConnected && !connected)
        {
            _queuedPad.Clear();
            Stick.Release();
        }
        PadConnected = connected;
    }

    /// <summary>The left stick's position this frame, axes -1 to 1, y down; ignored while no pad is connected.</summary>
    public void SetStick(float x, float y)
    {
        if (PadConnected)
            Stick.Set(x, y);
    }

    public bool WentDown(InputKey key) => _keys.Contains(key);

    public bool WentDown(PadButton button) => _pad.Contains(button);

    internal void BeginFrame()
    {
        _keys.Clear();
        _keys.AddRange(_queuedKeys);
        _queuedKeys.Clear();
        _pad.Clear();
        _pad.AddRange(_queuedPad);
        _queuedPad.Clear();
    }

    /// <summary>On a scene load: what was queued for the old scene is dropped; the pad stays connected.</summary>
    internal void Clear()
    {
        _queuedKeys.Clear();
        _keys.Clear();
        _queuedPad.Clear();
        _pad.Clear();
    }
}
