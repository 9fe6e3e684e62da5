using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>
/// Places the camera under its rig for the way the hero runs: swung a little way round the pole (a lead, or behind
/// the hero when negative) and turned towards the way ahead, so the path the hero runs into curves round the pole's
/// side in view while the hero keeps to the side it comes from. When the hero turns round the camera glides over
/// to the other side. The rig still turns and follows as before; only the camera's place under it changes.
/// </summary>
public sealed class CameraLead : Behaviour, IStart, IUpdate
{
    // How far round the pole the camera is swung ahead of the hero, how far it looks further ahead, and how quickly
    // it glides to a new side (per second).
    public float leadDegrees = 9f;
    public float yawDegrees;
    public float glideRate = 4f;

    public Vector3 offset;
    public float pitchDegrees;

    // The side the camera is on: -1 for the hero's first running direction, 1 for the other, between in a glide.
    private float _side;

    // A shake after a bump: how long it has left and how long it lasts.
    private float _shakeLeft;
    private float _shakeTime = 1f;

    /// <summary>Shakes the camera for a moment, as a knock does; it dies away over the given seconds.</summary>
    public void Shake(float seconds)
    {
        _shakeTime = MathF.Max(seconds, 0.01f);
        _shakeLeft = _shakeTime;
    }

    public void Start()
    {
        _side = Target();
        Place();
    }

    public void Update()
    {
        // An exponential glide: the same path at any frame rate.
        float t = 1f - MathF.Exp(-glideRate * Time.deltaTime);
        _side += (Target() - _side) * t;
        _shakeLeft = MathF.Max(0f, _shakeLeft - Time.deltaTime);
        Place();
    }

    /// <summary>A quick wobble that fades out, worked out from the time left, so it is the same at any frame rate.</summary>
    private Vector3 ShakeOffset()
    {
        if (_shakeLeft <= 0f)
            return Vector3.Zero;
        float fade = _shakeLeft / _shakeTime;
        float phase = (_shakeTime - _shakeLeft) * 60f;
        return new Vector3(MathF.Sin(phase) * 0.07f, MathF.Sin(phase * 1.3f + 1f) * 0.05f, 0f) * fade * fade;
    }

    private static float Target() => Player.counter == 2 ? -1f : 1f;

    private void Place()
    {
        var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _side * leadDegrees * MathF.PI / 180f);
        transform.LocalPosition = Vector3.Transform(offset, swing) + ShakeOffset();
        transform.LocalRotation = swing
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - _side * yawDegrees * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
    }
}
