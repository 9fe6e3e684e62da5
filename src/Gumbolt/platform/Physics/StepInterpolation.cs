using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// Remembers what the last physics step did to each object that moves in steps (bodies, and objects whose
/// behaviours run in the physics step), so that hosts can draw them between their last two steps and nothing
/// jitters when the frame rate and the step rate differ. A step's motion is kept as a turn about the upright axis
/// through the scene's <see cref="SceneLook.TurnCentre"/> followed by a shift; drawing undoes (1 - alpha) of it, so
/// what circles that axis is drawn along its arc.
/// </summary>
public sealed class StepInterpolation
{
    private readonly List<Tracked> _tracked = new(64);
    private readonly Dictionary<Transform, Tracked> _byTransform = new(64);
    private Vector3 _centre;

    /// <summary>Follows an object that moves in physics steps; what lies below it is drawn with it.</summary>
    internal void Track(GameObject gameObject)
    {
        var transform = gameObject.Transform;
        if (_byTransform.ContainsKey(transform))
            return;
        var tracked = new Tracked(transform);
        _tracked.Add(tracked);
        _byTransform.Add(transform, tracked);
    }

    internal void Untrack(GameObject gameObject)
    {
        if (!_byTransform.Remove(gameObject.Transform, out var tracked))
            return;
        _tracked.Remove(tracked);
    }

    internal void BeforeStep()
    {
        for (int i = 0; i < _tracked.Count; i++)
        {
            var t = _tracked[i];
            t.Before = t.Object.Position;
            t.BeforeYaw = Yaw(t.Object.Rotation);
        }
    }

    /// <param name="centre">A point on the upright axis that the step's turns are kept about.</param>
    internal void AfterStep(Vector3 centre)
    {
        _centre = new Vector3(centre.X, 0f, centre.Z);
        for (int i = 0; i < _tracked.Count; i++)
        {
            var t = _tracked[i];
            float turn = NormalizeDegrees(Yaw(t.Object.Rotation) - t.BeforeYaw);
            var turned = _centre
                + Vector3.Transform(t.Before - _centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
            t.TurnDegrees = turn;
            t.Shift = t.Object.Position - turned;
        }
    }

    /// <summary>
    /// The matrix to multiply after an object's world matrix to draw it where it was at alpha between its last two
    /// steps: the correction of the nearest object at or above it that moves in steps, identity if there is none.
    /// </summary>
    public Matrix4x4 Correction(Transform anyTransform, float alpha)
    {
        for (var node = anyTransform; node != null; node = node.Parent)
        {
            if (!_byTransform.TryGetValue(node, out var t))
                continue;
            float back = 1f - Math.Clamp(alpha, 0f, 1f);
            if (back <= 0f || (t.TurnDegrees == 0f && t.Shift == Vector3.Zero))
                return Matrix4x4.Identity;
            return Matrix4x4.CreateTranslation(-t.Shift * back - _centre)
                * Matrix4x4.CreateRotationY(-t.TurnDegrees * back * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(_centre);
        }
        return Matrix4x4.Identity;
    }

    private static float Yaw(Quaternion rotation) => PhysicsShapes.Yaw(rotation) * 180f / MathF.PI;

    private static float NormalizeDegrees(float degrees)
    {
        while (degrees > 180f)
            degrees -= 360f;
        while (degrees < -180f)
            degrees += 360f;
        return degrees;
    }

    private sealed class Tracked
    {
        public Tracked(Transform moved)
        {
            Object = moved;
        }

        public Transform Object { get; }
        public Vector3 Before;
        public float BeforeYaw;
        public float TurnDegrees;
        public Vector3 Shift;
    }
}
