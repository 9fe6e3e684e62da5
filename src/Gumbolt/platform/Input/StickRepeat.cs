namespace Gumbolt.Platform;

/// <summary>
/// Turns the gamepad's left stick into focus steps, like a key that repeats while held: one step when the stick leaves
/// the dead zone (or turns to another direction), another after <see cref="FirstRepeat"/> seconds of holding, then one
/// every <see cref="NextRepeat"/> seconds. The stronger axis wins. Axes run -1 to 1 with y down, as the screen's.
/// </summary>
public sealed class StickRepeat
{
    // A stick at rest drifts a little; only a clear push counts.
    public const float DeadZone = 0.5f;
    public const float FirstRepeat = 0.4f;
    public const float NextRepeat = 0.15f;

    private float _x;
    private float _y;
    private bool _holding;
    private FocusDirection _held;
    private float _untilRepeat;

    /// <summary>The stick's position across, -1 to 1.</summary>
    public float X => _x;

    /// <summary>The stick's position up and down, -1 to 1, y down.</summary>
    public float Y => _y;

    /// <summary>The stick's position now; NaN counts as the centre.</summary>
    public void Set(float x, float y)
    {
        _x = float.IsNaN(x) ? 0f : x;
        _y = float.IsNaN(y) ? 0f : y;
    }

    /// <summary>Back to the centre at once, and no step until the stick is pushed again.</summary>
    public void Release()
    {
        _x = 0f;
        _y = 0f;
        _holding = false;
    }

    /// <summary>Advances the repeat by a frame's time; true with the direction when the focus takes a step this frame.</summary>
    public bool Step(float deltaSeconds, out FocusDirection direction)
    {
        direction = default;
        float ax = MathF.Abs(_x);
        float ay = MathF.Abs(_y);
        if (ax < DeadZone && ay < DeadZone)
        {
            _holding = false;
            return false;
        }
        var now = ax >= ay ? (_x > 0f ? FocusDirection.Right : FocusDirection.Left) : (_y > 0f ? FocusDirection.Down : FocusDirection.Up);
        if (!_holding || now != _held)
        {
            _holding = true;
            _held = now;
            _untilRepeat = FirstRepeat;
            direction = now;
            return true;
        }
        _untilRepeat -= MathF.Max(0f, deltaSeconds);
        if (_untilRepeat > 0f)
            return false;
        _untilRepeat += NextRepeat;
        // After a long stall the stick steps once, not once for every repeat it slept through.
        if (_untilRepeat <= 0f)
            _untilRepeat = NextRepeat;
        direction = now;
        return true;
    }
}
