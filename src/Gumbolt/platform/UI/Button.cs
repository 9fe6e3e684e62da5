namespace Gumbolt.Platform;

/// <summary>
/// A control that clicks when the pointer is released over it after it took the press. Its handlers are bound when
/// the scene is built. A button with no size of its own (width or height 0) takes the size of the sprite on its
/// object; its hit rectangle follows the object's position and scale like a widget's.
/// </summary>
public sealed class Button : Component
{
    private string _normalSprite = "";

    public float Width { get; set; }
    public float Height { get; set; }

    /// <summary>The picture of the button at rest; setting it also renames the sprite on the same object.</summary>
    public string normalSprite
    {
        get => _normalSprite;
        set
        {
            _normalSprite = value ?? "";
            if (!IsAttached)
                return;
            var sprite = GetComponent<Sprite>();
            sprite?.spriteName = _normalSprite;
        }
    }

    /// <summary>Handlers run in order on each click.</summary>
    public List<Action> onClick { get; private set; } = new(2);

    /// <summary>
    /// Off: the button is shown disabled and never clicks, but it still takes the presses that land on it, so
    /// nothing under it is pressed. (A button whose component is disabled is no button at all: presses pass it.)
    /// </summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while this button holds the press, until release or until a drag takes it over.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>True while the mouse pointer rests over this button, topmost, without pressing.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>
    /// The page's main button, where the keyboard and gamepad focus starts (play on the home page, a dialog's first
    /// live button); set by the scene. Without one the focus starts on the top-left-most button.
    /// </summary>
    public bool IsDefaultFocus { get; set; }

    /// <summary>
    /// The button may have the focus while its middle is still off the screen: a page's main button that drops in
    /// from above, so that Enter presses it from the first frame. Off, a button takes the focus only once it is in
    /// (a dialog's buttons wait above the screen until their dialog opens).
    /// </summary>
    public bool FocusWhileComingIn { get; set; }

    /// <summary>
    /// Presses of the pointer pass through the button to what lies under it, and it is never hovered: only the keys
    /// and the gamepad reach it, through the focus. For a control that takes its own taps in the world (a collider
    /// under the camera's ray) and needs a place in the focus order as well.
    /// </summary>
    public bool KeysOnly { get; set; }

    /// <summary>True while this button has the focus and the focus is shown (see <see cref="FocusNavigator"/>).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The look hosts draw: disabled before pressed, pressed before focused, focused before hovered.</summary>
    public ButtonLook Look =>
        !Interactable ? ButtonLook.Disabled
        : IsHeld ? ButtonLook.Pressed
        : IsFocused ? ButtonLook.Focused
        : IsHovered ? ButtonLook.Hovered
        : ButtonLook.Normal;

    /// <summary>The hit rectangle on the screen, not yet cut by enclosing clip panels.</summary>
    public UIRect ScreenRect()
    {
        float width = Width;
        float height = Height;
        if (!(width > 0f) || !(height > 0f))
        {
            var sprite = GetComponent<Sprite>();
            width = sprite?.Width ?? 0f;
            height = sprite?.Height ?? 0f;
        }
        return UIRoot.ScreenRectOf(transform, width, height, out _);
    }

    /// <summary>
    /// Plays the click sound, if it is switched on, then runs every handler; a failing handler is logged and the rest
    /// still run. A click and a press of the focused button by a key both come here.
    /// </summary>
    internal void Click()
    {
        var sound = GetComponent<ClickSound>();
        if (sound != null && sound.IsActiveAndEnabled)
            sound.Play();
        for (int i = 0; i < onClick.Count; i++)
        {
            try
            {
                onClick[i]();
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                Engine.Log.Error($"A click handler of button \"{gameObject.Name}\" failed: {error.GetType().Name}: {error.Message}");
            }
        }
    }

    protected override void OnCloned()
    {
        onClick = [.. onClick];
        IsHeld = false;
        IsHovered = false;
        IsFocused = false;
    }
}
