using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// The UI layer, on the root object of the layer's hierarchy.
///
/// Where things are. The layer's world units span -1 (bottom) to 1 (top) vertically with the origin at the screen
/// centre, so world height 3 lies off-screen above; tweens of dialog parts name world positions in these units. The
/// root object sits at the origin with scale 1/640 (<see cref="CreateLayer"/> makes it so), so a child's local
/// position is in virtual pixels of the 720x1280 screen, from its centre, x right, y up: (0, 0) the middle,
/// (-360, 640) the top left corner, (0, 1920) world height 3. All UI is built in these pixels (<see cref="Place"/>;
/// <see cref="PixelsOf"/> turns a world height into them). Screen coordinates, origin top left and y down, are
/// for the pointer and the hosts only (<see cref="UIRect"/>, the draw list, input scripts).
///
/// Presses go to the topmost active, enabled button, press-blocking sprite or clip panel under the pointer, in
/// drawing order. A button clicks when the pointer is released over it after it took the press. A press inside a
/// clip panel (on a button in it or on the panel itself) scrolls the panel once the pointer has moved more than
/// <see cref="DragThreshold"/> pixels, and then no click follows. The topmost button under a mouse pointer that
/// rests over the view without pressing is hovered. Keys and the gamepad move a focus among the buttons
/// (<see cref="FocusNavigator"/>); a press of the pointer hides it.
/// </summary>
public sealed class UIRoot : Component
{
    public const float PixelsPerUnit = 640f;
    public const float DragThreshold = 10f;

    private Button? _heldButton;
    private Button? _hoveredButton;
    private ClipPanel? _dragPanel;
    private Vector2 _pressPoint;
    private Vector2 _lastDragPoint;
    private bool _pressing;
    private bool _dragging;

    public UIRoot()
    {
        Focus = new FocusNavigator(this);
    }

    /// <summary>The keyboard and gamepad focus among this layer's buttons.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Makes the root object of a UI layer, at the origin with scale 1/640, carrying a new UIRoot.</summary>
    public static UIRoot CreateLayer(Scene scene, string name = "UI Root")
    {
        var root = scene.Create(name);
        root.Transform.LocalScale = new Vector3(1f / PixelsPerUnit);
        return root.AddComponent(new UIRoot());
    }

    /// <summary>Makes an object under a UI parent at a local position in the parent's pixels, from its centre, y up.</summary>
    public static GameObject Place(GameObject parent, string name, float x, float y)
    {
        var placed = parent.Scene.Create(name, parent);
        placed.Transform.LocalPosition = new Vector3(x, y, 0f);
        return placed;
    }

    /// <summary>A world height of the layer (as tweens of dialog parts name them) in virtual pixels from the screen centre.</summary>
    public static float PixelsOf(float worldHeight) => worldHeight * PixelsPerUnit;

    /// <summary>A world position of the layer as virtual screen pixels, origin top left, y down.</summary>
    public static Vector2 WorldToScreen(Vector3 world) =>
        new(VirtualScreen.Width * 0.5f + world.X * PixelsPerUnit, VirtualScreen.Height * 0.5f - world.Y * PixelsPerUnit);

    /// <summary>A virtual screen point (origin top left, y down) as a world position of the layer, at z 0.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen) =>
        new((screen.X - VirtualScreen.Width * 0.5f) / PixelsPerUnit, (VirtualScreen.Height * 0.5f - screen.Y) / PixelsPerUnit, 0f);

    /// <summary>
    /// A rectangle of the given local pixel size centred on the object, on the screen; <paramref name="scale"/> is
    /// the number of screen pixels per local pixel, vertically.
    /// </summary>
    internal static UIRect ScreenRectOf(Transform transform, float width, float height, out float scale)
    {
        var center = WorldToScreen(transform.Position);
        var lossy = transform.LossyScale;
        float scaleX = MathF.Abs(lossy.X) * PixelsPerUnit;
        scale = MathF.Abs(lossy.Y) * PixelsPerUnit;
        return UIRect.Centered(center, width * scaleX, height * scale);
    }

    /// <summary>
    /// Clears the list, then fills it with every visible widget in drawing order (later ones on top): widgets that
    /// are enabled on active objects, with their screen rectangles, inside the screen and their clip.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> into)
    {
        into.Clear();
        if (IsActiveAndEnabled)
            UIWalk.CollectDrawList(gameObject, UIRect.FullScreen, false, ButtonLook.Normal, into);
    }

    /// <summary>The topmost active, enabled button, press-blocking sprite or clip panel at a screen point, or null.</summary>
    public Component? ControlAt(Vector2 screen) => FindControl(screen, out var hit) ? hit.Control : null;

    internal bool HandlePress(Vector2 screen)
    {
        EndPress();
        if (!FindControl(screen, out var hit))
            return false;
        _pressing = true;
        _pressPoint = screen;
        _lastDragPoint = screen;
        // A button that cannot be pressed now keeps the press from what lies under it, but is never held.
        _heldButton = hit.Button is { Interactable: true } live ? live : null;
        _dragPanel = hit.DragPanel;
        _heldButton?.IsHeld = true;
        return true;
    }

    internal void HandleMove(Vector2 screen)
    {
        if (!_pressing || _dragPanel == null)
            return;
        if (!_dragging)
        {
            if (Vector2.DistanceSquared(screen, _pressPoint) <= DragThreshold * DragThreshold)
                return;
            // From here on the press is a drag: the content follows the pointer from where it went down.
            _dragging = true;
            _heldButton?.IsHeld = false;
        }
        if (_dragPanel.IsActiveAndEnabled)
            ScrollPanel(_dragPanel, screen.X - _lastDragPoint.X);
        _lastDragPoint = screen;
    }

    internal void HandleRelease(Vector2 screen)
    {
        if (!_pressing)
            return;
        HandleMove(screen);
        var button = _heldButton;
        bool dragged = _dragging;
        EndPress();
        if (button == null || dragged || !button.Interactable)
            return;
        if (FindControl(screen, out var hit) && hit.Button == button)
            button.Click();
    }

    /// <summary>The button under a resting mouse pointer, if any (hosts show a hand over it).</summary>
    public Button? HoveredButton => _hoveredButton;

    /// <summary>Marks the topmost button under a resting mouse pointer as hovered, and no other; run every
    /// frame after the presses.</summary>
    internal void UpdateHover(PointerInput input)
    {
        Button? over = null;
        if (input.PointerOver && !input.PointerHeld && FindControl(input.Position, out var hit))
            over = hit.Button;
        if (over == _hoveredButton)
            return;
        _hoveredButton?.IsHovered = false;
        _hoveredButton = over;
        over?.IsHovered = true;
    }

    private bool FindControl(Vector2 screen, out UIHit hit)
    {
        hit = default;
        return IsActiveAndEnabled && UIWalk.FindControl(gameObject, screen, UIRect.FullScreen, null, ref hit);
    }

    private static void ScrollPanel(ClipPanel panel, float screenDeltaX)
    {
        var parent = panel.transform.Parent;
        float parentScale = parent == null ? 1f : parent.LossyScale.X;
        if (parentScale == 0f || screenDeltaX == 0f)
            return;
        panel.ScrollBy(screenDeltaX / PixelsPerUnit / parentScale);
    }

    private void EndPress()
    {
        _heldButton?.IsHeld = false;
        _heldButton = null;
        _dragPanel = null;
        _pressing = false;
        _dragging = false;
    }
}
