namespace Gumbolt.Platform;

/// <summary>
/// The keyboard and gamepad focus of a UI layer. It goes among the buttons a press could reach now: active, enabled
/// and interactable buttons whose centre is on the screen (inside their clip) and not under an enabled sprite that
/// blocks presses or the focus, so an open dialog's buttons have it and the page under the dim layer has not.
///
/// It starts on the page's main button (<see cref="Button.IsDefaultFocus"/>), else on the top-left-most one, and
/// follows the main button while the player has neither moved it nor pressed (a dialog's buttons slide in one after
/// another). A press never moves it: the button pressed keeps it, whatever the press brings up. When
/// the focused button goes away (hidden, disabled, covered by a dialog's dim layer) the focus picks again; once the
/// button it left comes back (the dialog closed) it returns there.
///
/// The focus is shown (its button takes the Focused look) from the first arrow, Tab, Enter or pad move, and hidden
/// again by a press of the pointer: the first arrow shows it where it is rather than moving it. Once shown, it is
/// shown on the pages that follow too, until the pointer presses. Hidden or shown, Enter presses it.
/// </summary>
public sealed class FocusNavigator
{
    private readonly UIRoot _root;
    private readonly List<FocusCandidate> _candidates = new(32);
    private Button? _focus;
    private Button? _left;
    private bool _chosen;

    internal FocusNavigator(UIRoot root)
    {
        _root = root;
    }

    /// <summary>
    /// The button that Enter presses now, shown or not, or null when no button can take the focus. A shown focus is
    /// brought up to date every frame; a hidden one costs nothing in a frame and is brought up to date when a key
    /// or this property asks for it.
    /// </summary>
    public Button? Focused
    {
        get
        {
            if (!Shown)
                Refresh();
            return _focus;
        }
    }

    /// <summary>The focus is drawn on its button.</summary>
    public bool Shown { get; private set; }

    /// <summary>Moves the focus to the nearest button in that direction (it stays when there is none); shows it first if hidden.</summary>
    public void Move(FocusDirection direction)
    {
        if (!Reveal(out bool wasShown) || !wasShown)
            return;
        int from = IndexOf(_focus!);
        var start = _candidates[from].Rect;
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == from)
                continue;
            if (FocusGeometry.Toward(start, _candidates[i].Rect, direction, out float score) && score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0)
            Choose(_candidates[best].Button);
    }

    /// <summary>Moves the focus to the next button in reading order (rows top to bottom, each left to right), or the
    /// previous one; it wraps round.</summary>
    public void Next(bool backwards = false)
    {
        if (!Reveal(out bool wasShown) || !wasShown)
            return;
        int from = IndexOf(_focus!);
        int best = -1;
        int wrap = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            int order = ReadingOrder(i, from);
            bool ahead = backwards ? order < 0 : order > 0;
            if (ahead && (best < 0 || (backwards ? ReadingOrder(i, best) > 0 : ReadingOrder(i, best) < 0)))
                best = i;
            if (backwards ? ReadingOrder(i, wrap) > 0 : ReadingOrder(i, wrap) < 0)
                wrap = i;
        }
        Choose(_candidates[best >= 0 ? best : wrap].Button);
    }

    /// <summary>
    /// Presses the focused button exactly as a click would (its click sound, then its handlers; a dialog's own live
    /// flag decides what a press before its pop-in has ended does). Shows the focus. False when nothing has it.
    /// </summary>
    public bool Press()
    {
        if (!Reveal(out _))
            return false;
        // Pressed, the button is the player's choice: a button that the press brings up (the age gate's Next) does
        // not draw the focus away from it.
        _chosen = true;
        _focus!.Click();
        return true;
    }

    /// <summary>Hides the focus; it stays where it was and Enter still presses it.</summary>
    internal void Hide()
    {
        Shown = false;
        _focus?.IsFocused = false;
    }

    /// <summary>
    /// Once a frame, after the keys: a shown focus follows the layer at once, so its look is right when drawn.
    /// <paramref name="inUse"/>: the player moved a focus by keys and has not pressed the pointer since, maybe on an
    /// earlier page; then a new page shows its focus from the start.
    /// </summary>
    internal void Update(bool inUse)
    {
        if (!Shown && !inUse)
            return;
        Refresh();
        if (Shown || _focus == null)
            return;
        Shown = true;
        _focus.IsFocused = true;
    }

    /// <summary>Brings the focus up to date and shows it; false when no button can have it.</summary>
    private bool Reveal(out bool wasShown)
    {
        Refresh();
        wasShown = Shown;
        if (_focus == null)
            return false;
        Shown = true;
        _focus.IsFocused = true;
        return true;
    }

    private void Refresh()
    {
        _candidates.Clear();
        if (_root.IsActiveAndEnabled)
            UIWalk.CollectFocusable(_root.gameObject, UIRect.FullScreen, _candidates);
        if (_left != null && _left.gameObject.IsDestroyed)
            _left = null;
        if (_focus != null && IndexOf(_focus) < 0)
        {
            // Keep the first button the focus left: after a dialog inside a dialog, it goes back to the page.
            _left ??= _focus;
            SetFocus(null);
            _chosen = false;
        }
        if (_focus != null && _chosen)
            return;
        if (_left != null && IndexOf(_left) >= 0)
        {
            SetFocus(_left);
            _left = null;
            _chosen = true;
            return;
        }
        int start = StartIndex();
        SetFocus(start >= 0 ? _candidates[start].Button : null);
    }

    private void Choose(Button button)
    {
        SetFocus(button);
        _chosen = true;
    }

    private void SetFocus(Button? button)
    {
        if (button == _focus)
            return;
        _focus?.IsFocused = false;
        _focus = button;
        button?.IsFocused = Shown;
    }

    private int StartIndex()
    {
        int first = -1;
        int firstMain = -1;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (first < 0 || ReadingOrder(i, first) < 0)
                first = i;
            if (_candidates[i].Button.IsDefaultFocus && (firstMain < 0 || ReadingOrder(i, firstMain) < 0))
                firstMain = i;
        }
        return firstMain >= 0 ? firstMain : first;
    }

    /// <summary>Below zero when candidate a comes before b in reading order; centres within half a button's height share a row.</summary>
    private int ReadingOrder(int a, int b) => FocusGeometry.ReadingOrder(_candidates[a].Rect, a, _candidates[b].Rect, b);

    private int IndexOf(Button button)
    {
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Button == button)
                return i;
        }
        return -1;
    }
}
