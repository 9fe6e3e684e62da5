using System.Collections;
using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// A patrol: walks an enemy round the pole, 10 s one way and 10 s back, for ever, mirroring it to face its way.
/// It does not look at the match state.
/// </summary>
public class EnemyAnimation : Behaviour, IStart, IFixedUpdate
{
    private static readonly WaitForSeconds Leg = new(10f);

    public int counter;
    public Transform? target;
    public float speed;
    public Vector2 vect;
    public float MyScale;
    public bool flag;

    public void Start()
    {
        counter = 1;
        MyScale = transform.LocalScale.Z;
        vect = new Vector2(0f, 1f);
        speed = 10f;
    }

    public void FixedUpdate()
    {
        if (!flag)
        {
            flag = true;
            StartCoroutine(xyz());
        }
        if (target == null)
            return;
        var axis = new Vector3(vect.X, vect.Y, 0f);
        var scale = transform.LocalScale;
        if (counter == 2)
        {
            transform.RotateAround(target.Position, axis, -speed * Time.deltaTime);
            transform.LocalScale = new Vector3(scale.X, scale.Y, MyScale);
        }
        if (counter == 1)
        {
            transform.RotateAround(target.Position, axis, speed * Time.deltaTime);
            transform.LocalScale = new Vector3(scale.X, scale.Y, -MyScale);
        }
    }

    /// <summary>The patrol routine: 10 s, turn, 10 s, turn back and let the next physics step begin it again.</summary>
    public IEnumerator xyz()
    {
        yield return Leg;
        counter = 2;
        yield return Leg;
        counter = 1;
        flag = false;
    }
}
