using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Scenes.Checks;

/// <summary>Keeps the gallery's camera outside the tower, a little above the hero, looking at it.</summary>
internal sealed class GalleryCameraRig : Behaviour, IFixedUpdate
{
    public Transform? Target { get; set; }

    public void FixedUpdate()
    {
        if (Target == null)
            return;
        var target = Target.Position;
        var outward = Vector3.Normalize(new Vector3(target.X, 0, target.Z));
        var eye = target + outward * 8.5f + new Vector3(0, 2.6f, 0);
        var forward = Vector3.Normalize(target + new Vector3(0, 0.9f, 0) - eye);
        transform.Position = eye;
        transform.Rotation = LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>The rotation that turns +z to the forward direction with +y as near the given up as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up) => LookRotation(forward, up, null);

    /// <summary>As above; with a right direction given, +x is turned to it instead of being derived.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up, Vector3? right)
    {
        var f = Vector3.Normalize(forward);
        var r = right ?? Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
