using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// Moves and scales objects over game time with an easing curve. A tween starts from the property's value at the
/// call and advances in the animation phase of each frame.
///
/// A second tween on the same property of the same object replaces the first: the first stops where it is, and
/// the second starts from there. Tweens of different properties (a move and a scale) run side by side.
/// Tweens end with their object and when their scene is left.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new(32);

    internal TweenRunner()
    {
    }

    public int Count => _tweens.Count;

    public Tween MoveTo(GameObject target, Vector3 worldPosition, float seconds, Ease ease) =>
        Begin(target.Transform, TweenProperty.WorldPosition, target.Transform.Position, worldPosition, seconds, ease);

    public Tween MoveLocalTo(GameObject target, Vector3 localPosition, float seconds, Ease ease) =>
        Begin(target.Transform, TweenProperty.LocalPosition, target.Transform.LocalPosition, localPosition, seconds, ease);

    public Tween ScaleTo(GameObject target, Vector3 localScale, float seconds, Ease ease) =>
        Begin(target.Transform, TweenProperty.LocalScale, target.Transform.LocalScale, localScale, seconds, ease);

    public bool IsTweening(Transform target, TweenProperty property)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (!_tweens[i].IsDone && _tweens[i].Target == target && SameChannel(_tweens[i].Property, property))
                return true;
        return false;
    }

    private Tween Begin(Transform target, TweenProperty property, Vector3 from, Vector3 to, float seconds, Ease ease)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Target == target && SameChannel(_tweens[i].Property, property))
                _tweens[i].IsDone = true;
        }
        var tween = new Tween(target, property, from, to, Math.Max(0f, seconds), ease);
        _tweens.Add(tween);
        if (seconds <= 0f)
            tween.Apply();
        return tween;
    }

    // World and local position are one channel: both move the same transform.
    private static bool SameChannel(TweenProperty a, TweenProperty b) =>
        a == b || (a != TweenProperty.LocalScale && b != TweenProperty.LocalScale);

    internal void Advance(float deltaSeconds)
    {
        int write = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Target.GameObject.IsDestroyed)
                tween.IsDone = true;
            if (!tween.IsDone)
                tween.Advance(deltaSeconds);
            if (!tween.IsDone)
                _tweens[write++] = tween;
        }
        if (write < _tweens.Count)
            _tweens.RemoveRange(write, _tweens.Count - write);
    }

    internal void StopOwnedBy(Transform target)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Target == target)
                _tweens[i].IsDone = true;
    }

    internal void StopForSceneLoad()
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (!_tweens[i].Target.GameObject.KeptAcrossLoads)
                _tweens[i].IsDone = true;
    }
}
