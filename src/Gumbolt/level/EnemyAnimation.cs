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
    public int counter;
    public Transform? target;
    public float speed;
    public Vector2 vect;
    public float MyScale;
    public bool flag;

    private PatrolLegs? _legs;
    private Routine? _patrol;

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
            _patrol = StartCoroutine(xyz(), _patrol);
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
        _legs ??= new PatrolLegs(this);
        return _legs.Begin();
    }

    /// <summary>
    /// The patrol's steps, written out rather than as an iterator so that the same steps can begin again every
    /// 20 s without allocating.
    /// </summary>
    private sealed class PatrolLegs : IEnumerator
    {
        private static readonly WaitForSeconds Leg = new(10f);
        private readonly EnemyAnimation _patrol;
        private int _step;

        public PatrolLegs(EnemyAnimation patrol)
        {
            _patrol = patrol;
        }

        public object? Current { get; private set; }

        public IEnumerator Begin()
        {
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = Leg;
                    return true;
                case 1:
                    _patrol.counter = 2;
                    Current = Leg;
                    return true;
                case 2:
                    _patrol.counter = 1;
                    _patrol.flag = false;
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Begin();
    }
}
