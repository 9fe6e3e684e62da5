using System.Numerics;
using Gumbolt.Core;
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
    public const double RestSeconds = 1.5;

    private bool _hand;
    private bool _hidden;
    private Vector2 _lastPosition = new(float.NaN, float.NaN);
    private double _movedAt;

    /// <summary>The look for the moment: a hand or the arrow, and whether the pointer is out of sight.</summary>
    public static (bool Hand, bool Hidden) Wanted(bool overButton, bool inLevel, bool overView, double restedFor) =>
        (overButton, inLevel && !overButton && overView && restedFor >= RestSeconds);

    public void Update(Engine engine, Scene scene)
    {
        double now = engine.Time.TimeAsDouble;
        // The mouse itself: keyboard taps and the bot also move the game's pointer, and they should not show it.
        var at = Raylib.GetMousePosition();
        if (at != _lastPosition)
        {
            _lastPosition = at;
            _movedAt = now;
        }
        var (hand, hidden) = Wanted(scene.UI?.HoveredButton != null, LevelSettings.ForScene(scene.Name) != null,
            engine.Input.PointerOver, now - _movedAt);
        if (hand != _hand)
        {
            _hand = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
        if (hidden == _hidden)
            return;
        _hidden = hidden;
        if (hidden)
            Raylib.HideCursor();
        else
            Raylib.ShowCursor();
    }
}
