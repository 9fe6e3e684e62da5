using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>
/// Swings the camera a little way round the pole ahead of the hero, so more of the path it runs into is in view
/// than of the path behind it. When the hero turns round the camera glides over to the other side. The rig still
/// turns and follows as before; only the camera's place under it changes.
/// </summary>
public sealed class CameraLead : Behaviour, IStart, IUpdate
{
    // How far round the pole the camera leads the hero, and how quickly it glides to a new side (per second).
    public float leadDegrees = 9f;
    public float glideRate = 4f;

    public Vector3 offset;
    public float pitchDegrees;

    private float _lead;

    public void Start()
    {
        _lead = Target();
        Place();
    }

    public void Update()
    {
        // An exponential glide: the same path at any frame rate.
        float t = 1f - MathF.Exp(-glideRate * Time.deltaTime);
        _lead += (Target() - _lead) * t;
        Place();
    }

    private float Target() => Player.counter == 2 ? -leadDegrees : leadDegrees;

    private void Place()
    {
        var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _lead * MathF.PI / 180f);
        transform.LocalPosition = Vector3.Transform(offset, swing);
        transform.LocalRotation = swing
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
    }
}
