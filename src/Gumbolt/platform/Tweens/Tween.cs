using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>A running move or scale of one transform from where it was when the tween began to a target.</summary>
public sealed class Tween
{
    internal Tween(Transform target, TweenProperty property, Vector3 from, Vector3 to, float duration, Ease ease)
    {
        Target = target;
        Property = property;
        From = from;
        To = to;
        Duration = duration;
        Ease = ease;
    }

    public Transform Target { get; }
    public TweenProperty Property { get; }
    public Vector3 From { get; }
    public Vector3 To { get; }
    public float Duration { get; }
    public Ease Ease { get; }
    // Summed in double with the same slack as timed waits, so that a tween of 0.5 s at 60 frames a second ends in
    // its 30th frame rather than in the 31st when the float frame times add up to a hair under 0.5.
    private double _elapsed;

    public float Elapsed
    {
        get => (float)_elapsed;
        internal set => _elapsed = value;
    }

    public bool IsDone { get; internal set; }

    internal void Advance(float deltaSeconds)
    {
        _elapsed += deltaSeconds;
        Apply();
    }

    /// <summary>Moves the target to where the curve is now; the last step lands exactly on the target.</summary>
    internal void Apply()
    {
        Vector3 value;
        if (_elapsed + GameTime.DueTolerance >= Duration)
        {
            value = To;
            IsDone = true;
        }
        else
        {
            float k = Easing.Apply(Ease, (float)(_elapsed / Duration));
            value = From + (To - From) * k;
        }
        switch (Property)
        {
            case TweenProperty.WorldPosition:
                Target.Position = value;
                break;
            case TweenProperty.LocalPosition:
                Target.LocalPosition = value;
                break;
            case TweenProperty.LocalScale:
                Target.LocalScale = value;
                break;
        }
    }
}
