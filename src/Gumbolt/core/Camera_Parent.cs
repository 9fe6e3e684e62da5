using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>
/// The camera rig: turns round the pole with the hero, in physics steps, and follows the hero's height every
/// frame, smoothly, one unit above it.
/// </summary>
public class Camera_Parent : Behaviour, IStart, IFixedUpdate, IUpdate
{
    public Transform? target;
    public float speed = 45f;
    public Transform? myplayer;
    public Vector3 vect;
    public float camerat;

    public void Start()
    {
        vect = new Vector3(0f, 1f, 0f);
    }

    public void FixedUpdate()
    {
        if (!Player.OrbitAllowed || target == null)
            return;
        if (Player.counter == 1)
            transform.RotateAround(target.Position, vect, speed * Time.deltaTime);
        else if (Player.counter == 2)
            transform.RotateAround(target.Position, vect, -speed * Time.deltaTime);
    }

    /// <summary>Turns the rig to the hero and lifts it to its height at once: a hero put back on its platform is a cut.</summary>
    public void Face(Transform hero)
    {
        if (target == null)
            return;
        var offset = hero.Position - target.Position;
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(offset.X, offset.Z));
        var position = transform.Position;
        transform.Position = new Vector3(position.X, hero.Position.Y + 1f, position.Z);
    }

    public void Update()
    {
        if (myplayer == null)
            return;
        var position = transform.Position;
        camerat = position.Y;
        float t = Math.Clamp(2f * Time.deltaTime, 0f, 1f);
        camerat += (myplayer.Position.Y + 1f - camerat) * t;
        transform.Position = new Vector3(position.X, camerat, position.Z);
    }
}
