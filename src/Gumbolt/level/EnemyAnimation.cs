using System.Collections;
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// A patrol: walks an enemy round the pole, 10 s one way and 10 s back, for ever, mirroring it to face its way.
/// It does not look at the match state. Given the hero, it sets off only once the hero has come within
/// <see cref="wakeBelow"/> under it, so the hero meets it at the same place however the run got there; and a hero
/// put back on its platform finds it back where it started, waiting again.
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

    // The hero it waits for, and how far under it the hero may be for it to set off; without a hero it walks from
    // the start of the scene.
    public Transform? hero;
    public float wakeBelow = 0.8f;

    private bool _awake;
    private bool _heroWasPutBack;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private Vector3 _startScale;

    public void Start()
    {
        counter = 1;
        MyScale = transform.LocalScale.Z;
        vect = new Vector2(0f, 1f);
        speed = 10f;
        _startPosition = transform.Position;
        _startRotation = transform.Rotation;
        _startScale = transform.LocalScale;
        _awake = hero == null;
    }

    public void FixedUpdate()
    {
        if (hero != null)
        {
            if (Player.isputback && !_heroWasPutBack)
                Rewind();
            _heroWasPutBack = Player.isputback;
            if (!_awake && hero.Position.Y < transform.Position.Y - wakeBelow)
                return;
            _awake = true;
        }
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

    /// <summary>Back to where it started, facing its first way, waiting for the hero again.</summary>
    private void Rewind()
    {
        StopAllCoroutines();
        transform.Position = _startPosition;
        transform.Rotation = _startRotation;
        transform.LocalScale = _startScale;
        counter = 1;
        flag = false;
        _awake = false;
    }
}
