namespace Gumbolt.Platform;

/// <summary>
/// The buttons of something that covers the game (a full-screen ad, its grown-up check, the share panel), as
/// rectangles of the view, with a focus that behaves as on the game's own pages: the arrows, the d-pad and the stick
/// go to the nearest button in that direction, Tab and Shift+Tab through them in reading order; Enter, Space and pad
/// A press the focused one; Escape, pad B and pad Back are the back key. The first key that moves shows the focus
/// where it is rather than moving it, and a click hides it again; a click presses the button it is released over.
/// </summary>
public sealed class CoverButtons
{
    /// <summary>What <see cref="Take"/> returns when nothing was pressed.</summary>
    public const int None = -1;

    /// <summary>What <see cref="Take"/> returns for the back key.</summary>
    public const int Back = -2;

    private readonly List<UIRect> _rects = new(16);
    private readonly StickRepeat _stick = new();

    public int Count => _rects.Count;

    public UIRect this[int index] => _rects[index];

    /// <summary>The button that Enter presses, shown or not.</summary>
    public int Focused { get; private set; }

    /// <summary>The focus is drawn on its button.</summary>
    public bool FocusShown { get; private set; }

    /// <summary>
    /// Starts over with these buttons and the focus on <paramref name="main"/>. A focus that was shown stays shown:
    /// a player on the keyboard stays on it from one set of buttons to the next.
    /// </summary>
    public void Set(ReadOnlySpan<UIRect> rects, int main)
    {
        _rects.Clear();
        foreach (var rect in rects)
            _rects.Add(rect);
        Focused = Math.Clamp(main, 0, Math.Max(0, _rects.Count - 1));
    }

    /// <summary>Hides the focus, as when what it was on goes away for good.</summary>
    public void HideFocus() => FocusShown = false;

    /// <summary>
    /// Goes through the input in order (clicks, then keys, then the pad and the stick) and returns the first button
    /// it presses, <see cref="Back"/> for the back key, or <see cref="None"/>; what comes after that is dropped.
    /// </summary>
    public int Take(CoverInput input)
    {
        if (_rects.Count == 0)
            return None;
        foreach (var release in input.Releases)
        {
            FocusShown = false;
            for (int i = _rects.Count - 1; i >= 0; i--)
            {
                if (_rects[i].Contains(release))
                    return i;
            }
        }
        foreach (var key in input.Keys)
        {
            int answer = Act(key);
            if (answer != None)
                return answer;
        }
        foreach (var button in input.Pad)
        {
            int answer = KeyOf(button) is InputKey key ? Act(key) : None;
            if (answer != None)
                return answer;
        }
        _stick.Set(input.Stick.X, input.Stick.Y);
        if (_stick.Step(input.Seconds, out var direction))
            Move(direction);
        return None;
    }

    private int Act(InputKey key) => key switch
    {
        InputKey.Enter or InputKey.Space => Press(),
        InputKey.Escape => Back,
        InputKey.Tab => Next(backwards: false),
        InputKey.ShiftTab => Next(backwards: true),
        InputKey.Up => Move(FocusDirection.Up),
        InputKey.Down => Move(FocusDirection.Down),
        InputKey.Left => Move(FocusDirection.Left),
        InputKey.Right => Move(FocusDirection.Right),
        _ => None,
    };

    /// <summary>The key a gamepad button stands for here: A presses, B and Back go back, the d-pad moves.</summary>
    private static InputKey? KeyOf(PadButton button) => button switch
    {
        PadButton.A => InputKey.Enter,
        PadButton.B or PadButton.Back => InputKey.Escape,
        PadButton.Up => InputKey.Up,
        PadButton.Down => InputKey.Down,
        PadButton.Left => InputKey.Left,
        PadButton.Right => InputKey.Right,
        _ => null,
    };

    private int Press()
    {
        FocusShown = true;
        return Focused;
    }

    private int Move(FocusDirection direction)
    {
        if (!Reveal())
            return None;
        var from = _rects[Focused];
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < _rects.Count; i++)
        {
            if (i != Focused && FocusGeometry.Toward(from, _rects[i], direction, out float score) && score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0)
            Focused = best;
        return None;
    }

    private int Next(bool backwards)
    {
        if (!Reveal())
            return None;
        int best = -1;
        int wrap = 0;
        for (int i = 0; i < _rects.Count; i++)
        {
            int order = Order(i, Focused);
            if ((backwards ? order < 0 : order > 0) && (best < 0 || (backwards ? Order(i, best) > 0 : Order(i, best) < 0)))
                best = i;
            if (backwards ? Order(i, wrap) > 0 : Order(i, wrap) < 0)
                wrap = i;
        }
        Focused = best >= 0 ? best : wrap;
        return None;
    }

    /// <summary>Shows the focus; false when it was hidden, so that the first key only shows it where it is.</summary>
    private bool Reveal()
    {
        bool was = FocusShown;
        FocusShown = true;
        return was;
    }

    private int Order(int a, int b) => FocusGeometry.ReadingOrder(_rects[a], a, _rects[b], b);
}
