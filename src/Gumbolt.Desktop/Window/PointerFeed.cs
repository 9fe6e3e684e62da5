using System.Numerics;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Turns the window's mouse (touch screens reach X11 programs as the same pointer), keys and gamepad into the
/// engine's queued input, in virtual pixels. Clicks come from the native button hook when it could be installed; otherwise from
/// polling, which misses clicks shorter than a frame.
/// </summary>
internal sealed class PointerFeed
{
    private readonly PointerEventBuffer _buttons = new();
    private readonly DeviceFeed _devices;
    private readonly bool _hooked;
    private bool _pressInside;
    private bool _over;
    private Vector2 _lastMove = new(float.NaN, float.NaN);

    public PointerFeed(DevLog log)
    {
        string? why = GlfwButtonHook.TryInstall(_buttons);
        _hooked = why == null;
        _devices = new DeviceFeed(log);
        if (!_hooked)
            log.Write($"desktop: clicks shorter than a frame may be missed ({why}); polling the mouse instead");
    }

    /// <summary>A key went down in the last <see cref="Feed"/>, whether the game has a use for it or not.</summary>
    public bool KeyWentDown { get; private set; }

    /// <summary>Queues this frame's pointer and key events into the engine.</summary>
    public void Feed(PointerInput input, in Letterbox box)
    {
        KeyWentDown = false;
        if (!_hooked)
            PollButtons();
        for (int i = 0; i < _buttons.Count; i++)
        {
            var (down, position) = _buttons[i];
            var point = box.ToVirtual(position);
            if (down)
            {
                if (!box.Contains(point))
                    continue;
                _pressInside = true;
                _over = true;
                input.QueuePress(point.X, point.Y);
                _lastMove = point;
            }
            else if (_pressInside)
            {
                _pressInside = false;
                point = box.Clamp(point);
                input.QueueRelease(point.X, point.Y);
                _lastMove = point;
            }
        }
        _buttons.Clear();

        var now = box.ToVirtual(Raylib.GetMousePosition());
        bool over = (Raylib.IsCursorOnScreen() && box.Contains(now)) || _pressInside;
        if (over && now != _lastMove)
        {
            now = box.Clamp(now);
            input.QueueMove(now.X, now.Y);
            _lastMove = now;
            _over = true;
        }
        else if (!over && _over)
        {
            // Off the view (into the letterbox bars or out of the window): nothing stays hovered.
            input.QueueLeave();
            _over = false;
        }

        // The key queue keeps keys whose press and release fell between two polls, like the button hook does.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            KeyWentDown = true;
            DeviceFeed.QueueKey(key, input.Keys);
        }
        GlfwKeyHook.QueueRead();
        _devices.Feed(input.Keys);
    }

    /// <summary>
    /// Forgets what arrived while the game was in the background, except that a press the game saw still gets its
    /// release (queued here, handed over with the next frame's input), so the game never thinks the pointer is held.
    /// </summary>
    public void Discard(PointerInput input)
    {
        if (!_hooked)
            PollButtons();
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (!_buttons[i].Down && _pressInside)
            {
                _pressInside = false;
                input.QueueRelease(_lastMove.X, _lastMove.Y);
            }
        }
        _buttons.Clear();
        while (Raylib.GetKeyPressed() != 0)
        {
        }
        GlfwKeyHook.QueueRead();
        DeviceFeed.Discard(input.Keys);
    }

    /// <summary>
    /// While an ad or the share panel covers the game: what the player does goes to it (the releases of the left
    /// button in virtual pixels, the keys and gamepad buttons the game answers to, the stick), and nothing reaches
    /// the game but the release of a press it saw.
    /// </summary>
    public void TakeWhileCovered(PointerInput input, in Letterbox box, CoverInput cover)
    {
        if (!_hooked)
            PollButtons();
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i].Down)
                continue;
            cover.Releases.Add(box.ToVirtual(_buttons[i].Position));
            if (_pressInside)
            {
                _pressInside = false;
                input.QueueRelease(_lastMove.X, _lastMove.Y);
            }
        }
        _buttons.Clear();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (DeviceFeed.KeyOf(key) is InputKey known)
                cover.Keys.Add(known);
        }
        GlfwKeyHook.QueueRead();
        _devices.FeedCovered(cover, input.Keys);
    }

    private void PollButtons()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            _buttons.Add(true, Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            _buttons.Add(false, Raylib.GetMousePosition());
    }
}
