using Gumbolt.Hosting;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// The mouse pointer's look: a hand over a button that would take a click, the arrow elsewhere. In a level the
/// pointer goes out of sight once it has rested a moment away from the buttons, so that it covers nothing of the
/// run, and comes back as soon as it moves.
/// </summary>
internal sealed class PointerLook
{
    private const double RestSeconds = 1.5;

    private bool _hand;
    private bool _hidden;
    private System.Numerics.Vector2 _lastPosition = new(float.NaN, float.NaN);
    private double _movedAt;

    public void Update(Engine engine, Scene scene)
    {
        bool overButton = scene.UI?.HoveredButton != null;
        if (overButton != _hand)
        {
            _hand = overButton;
            Raylib.SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
        }

        double now = engine.Time.TimeAsDouble;
        // The mouse itself: keyboard taps and the bot also move the game's pointer, and they should not show it.
        var at = Raylib.GetMousePosition();
        if (at != _lastPosition)
        {
            _lastPosition = at;
            _movedAt = now;
        }
        bool inLevel = GumboltGame.ModeOfScene(scene.Name) != null;
        bool hide = inLevel && !overButton && engine.Input.PointerOver && now - _movedAt >= RestSeconds;
        if (hide == _hidden)
            return;
        _hidden = hide;
        if (hide)
            Raylib.HideCursor();
        else
            Raylib.ShowCursor();
    }
}
