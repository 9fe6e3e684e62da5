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
        Place();
    }

    private static float Target() => Player.counter == 2 ? -1f : 1f;

    private void Place()
    {
        var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _side * leadDegrees * MathF.PI / 180f);
        transform.LocalPosition = Vector3.Transform(offset, swing);
        transform.LocalRotation = swing
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - _side * yawDegrees * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
    }
}
