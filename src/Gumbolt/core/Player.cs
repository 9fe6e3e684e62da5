using System.Collections;
using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>
/// The hero. It starts each run (resetting the match state and applying the mode rules), waits through its intro,
/// then runs round the pole every frame, turns an accepted tap into a jump, and reacts to what it touches:
/// obstacles turn it round, platform surfaces re-arm the jump, power pads throw it higher.
/// A miss costs seconds, never the run: a hero that falls off the tower, runs the wrong way for a moment after a
/// bump, or is held still while it should run is put back on the platform it last stood on, facing up the tower.
/// Its statics are the match state that every play-scene behaviour shares; they survive scene loads.
/// </summary>
public class Player : Behaviour, IStart, IUpdate, IContactStartHandler
{
    // Match state: orbit direction (1 positive, 2 negative) and jump state (1 may jump, 2 in the air).
    public static int counter;
    public static int myint = 1;
    public static bool isrotate;
    public static bool ispoweractive;
    public static bool _islvlComp;
    public static bool _islvlfail;
    public static bool _ispaused;
    public static bool _isstartgame;
    public static bool _isholdcomplete;
    public static bool isholdlvlfail;
    public static int coinCounter;
    public static int totalcoin;
    public static float totaltime;
    public static int score;

    // The hero is being put back on its platform: it neither runs nor takes taps until it is back on its feet.
    public static bool isputback;

    // The intro: the hero holds its pose, comes alive, then starts to run 14.8 s after the scene starts.
    private static readonly WaitForSeconds PoseHeld = new(8.8f);
    private static readonly WaitForSeconds IdleBeforeRun = new(6f);

    // A power pad throws the hero this much harder than a tap jump.
    public const float PowerBoost = 1.4f;

    // When the hero is put back: feet this far under the platform it last stood on (no step of a tower drops as
    // far, and a fall through a gap passes it before the lap below), this long running the wrong way after a bump,
    // or this long within a few degrees of one place while it should be running.
    public const float FallDepth = 1.0f;
    public const float WrongWaySeconds = 0.4f;
    public const float HeldStillSeconds = 2f;
    private const float HeldStillDegrees = 6f;
    private const float StandingSlack = 0.05f;

    // The put-back: out of sight for a moment, then back on the platform, blinking where it stands before it runs.
    private static readonly WaitForSeconds OutOfSight = new(0.5f);
    private static readonly WaitForSeconds BlinkHalf = new(0.1f);
    private const int Blinks = 4;

    public float speed = 45f;
    public Transform? target;
    public Rigidbody? rg;
    public float jump_Force;
    public Animator? anim;
    public float MyScale;
    public string Idle = "", run = "", jump = "", flick = "", kick = "";
    public Vector3 vect;
    public Texture? Player_Texture;
    public GameObject? soundobject;

    // The tap impulse of the level, set by the scene from its settings; start-up copies it into jump_Force.
    public float levelJumpForce = 4.3f;

    // The camera rig, set by the scene: a hero put back is a cut, and the rig turns to it at once.
    public Camera_Parent? cameraRig;

    // Where the hero is put back: the footing of the tower it last stood on, or where it started the run.
    private Footing? _footing;
    private Vector3 _startFeet;
    private Quaternion _startFacing;
    private float _halfHeight;
    private float _wrongWayFor;
    private float _stillAngle;
    private float _stillFor;
    private BoxCollider? _box;
    private MeshRenderer? _look;
    private DontGoThroughThings? _guard;

    // The hero's distance from the pole at start-up: it keeps to this ring whatever pushes it, so a wall or a
    // step it presses against can stop it or turn it, but never push it off the tower.
    private float _ring;

    /// <summary>The orbit runs only while the hero is released and the run is neither paused nor over.</summary>
    public static bool OrbitAllowed =>
        isrotate && !isputback && !_ispaused && !_islvlComp && !_islvlfail && !_isholdcomplete;

    /// <summary>The hero's body is in view: not out of sight, nor blinked away, while it is put back.</summary>
    public bool Shown => _look == null || _look.enabled;

    /// <summary>Nothing has ended the run: it can still be won, so a miss is to be put right.</summary>
    public static bool RunGoesOn => !_islvlComp && !_islvlfail && !_isholdcomplete && !isholdlvlfail;

    public void Start()
    {
        soundobject = Find(SoundBoard.ObjectName);
        if (transform.ChildCount > 1)
        {
            var skin = gameObject.Child(1).GetComponent<MeshRenderer>();
            if (skin != null && Player_Texture != null)
                skin.material.mainTexture = Player_Texture;
        }
        counter = 2;
        myint = 1;
        jump_Force = levelJumpForce;
        coinCounter = 0;
        score = 0;
        rg = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        anim?.enabled = false;
        MyScale = transform.LocalScale.X;
        isrotate = false;
        ispoweractive = false;
        _islvlComp = false;
        _islvlfail = false;
        _ispaused = false;
        _isstartgame = false;
        _isholdcomplete = false;
        isholdlvlfail = false;
        isputback = false;
        Idle = "Idle";
        run = "run";
        jump = "jump";
        flick = "flick";
        kick = "kick";
        StartCoroutine(waitAnim());
        vect = new Vector3(0f, 1f, 0f);
        _ring = target == null ? 0f : DistanceFromPole();
        _box = GetComponent<BoxCollider>();
        _guard = GetComponent<DontGoThroughThings>();
        _look = transform.ChildCount > 1 ? gameObject.Child(1).GetComponent<MeshRenderer>() : null;
        _halfHeight = _box == null ? 0f : _box.Size.Y * MathF.Abs(transform.LossyScale.Y) / 2f;
        _startFeet = transform.Position - new Vector3(0f, _halfHeight, 0f);
        _startFacing = transform.Rotation;
        ModeRules.Apply(PlayerPrefs);
    }

    public IEnumerator waitAnim()
    {
        yield return PoseHeld;
        if (anim != null)
        {
            anim.enabled = true;
            anim.Play(Idle);
        }
        yield return IdleBeforeRun;
        isrotate = true;
    }

    public void Update()
    {
        Orbit();
        KeepToRing();
        JumpStep();
        WatchForMiss();
    }

    private void Orbit()
    {
        if (!OrbitAllowed || target == null)
            return;
        var scale = transform.LocalScale;
        if (counter == 1)
        {
            transform.RotateAround(target.Position, vect, speed * Time.deltaTime);
            transform.LocalScale = new Vector3(-MyScale, scale.Y, scale.Z);
        }
        else if (counter == 2)
        {
            transform.RotateAround(target.Position, vect, -speed * Time.deltaTime);
            transform.LocalScale = new Vector3(MyScale, scale.Y, scale.Z);
        }
    }

    private void KeepToRing()
    {
        if (target == null || _ring <= 0f)
            return;
        float distance = DistanceFromPole();
        if (distance < 1e-4f || MathF.Abs(distance - _ring) < 1e-5f)
            return;
        var pole = target.Position;
        var position = transform.Position;
        float k = _ring / distance;
        transform.Position = new Vector3(pole.X + (position.X - pole.X) * k, position.Y, pole.Z + (position.Z - pole.Z) * k);
    }

    private float DistanceFromPole()
    {
        var offset = transform.Position - target!.Position;
        return MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
    }

    private void JumpStep()
    {
        if (!FullScreenTouch.isdown || myint != 1)
            return;
        SoundBoard.Play(soundobject, SoundBoard.Jump);
        myint = 2;
        if (rg != null)
        {
            rg.WakeUp();
            // A jump leaves at its full speed even in the frame the hero comes down onto a platform (still falling,
            // a hair above it): the fall would eat the jump, and the hero would stay on the ground with it spent.
            var velocity = rg.velocity;
            if (velocity.Y < 0f)
                rg.velocity = new Vector3(velocity.X, 0f, velocity.Z);
            rg.AddImpulse(transform.Up * jump_Force);
        }
        anim?.Play(jump);
    }

    /// <summary>
    /// A fall, a moment of running the wrong way after a bump, or being held still with the orbit running: each
    /// puts the hero back on its platform while the run can still be won.
    /// </summary>
    private void WatchForMiss()
    {
        float angle = target == null ? 0f : AngleRoundPole();
        if (isputback || !RunGoesOn)
        {
            _wrongWayFor = 0f;
            _stillFor = 0f;
            _stillAngle = angle;
            return;
        }
        float dt = Time.deltaTime;
        if (counter == 2)
            _wrongWayFor = 0f;
        else if (OrbitAllowed)
            _wrongWayFor += dt;
        if (OrbitAllowed && MathF.Abs(Turn(_stillAngle, angle)) < HeldStillDegrees)
        {
            _stillFor += dt;
        }
        else
        {
            _stillAngle = angle;
            _stillFor = 0f;
        }
        float feet = transform.Position.Y - _halfHeight;
        float stoodAt = (_footing != null ? _footing.resumeAt : _startFeet).Y;
        if (feet < stoodAt - FallDepth || _wrongWayFor >= WrongWaySeconds || _stillFor >= HeldStillSeconds)
            StartCoroutine(PutBack());
    }

    /// <summary>
    /// Puts the hero back on the start of the platform it last stood on, facing up the tower: it goes out of sight
    /// with a sound, comes back there and blinks a moment where it stands, then runs on. The clock runs on all the
    /// while: the miss costs the seconds it took.
    /// </summary>
    public IEnumerator PutBack()
    {
        isputback = true;
        _wrongWayFor = 0f;
        _stillFor = 0f;
        SoundBoard.Play(soundobject, SoundBoard.PutBack);
        _box?.enabled = false;
        if (rg != null)
        {
            rg.velocity = Vector3.Zero;
            rg.isKinematic = true;
        }
        _look?.enabled = false;
        yield return OutOfSight;

        var feet = _footing != null ? _footing.resumeAt : _startFeet;
        transform.Position = feet + new Vector3(0f, _halfHeight + 0.005f, 0f);
        transform.Rotation = _footing != null ? _footing.facing : _startFacing;
        var scale = transform.LocalScale;
        transform.LocalScale = new Vector3(MyScale, scale.Y, scale.Z);
        counter = 2;
        myint = 1;
        FullScreenTouch.isdown = false;
        ispoweractive = false;
        _guard?.previousPosition = transform.Position;
        if (_box != null && !isholdlvlfail)
            _box.enabled = true;
        if (rg != null)
        {
            rg.isKinematic = false;
            rg.velocity = Vector3.Zero;
            rg.WakeUp();
        }
        cameraRig?.Face(transform);
        for (int i = 0; i < 2 * Blinks; i++)
        {
            _look?.enabled = i % 2 == 1;
            yield return BlinkHalf;
        }
        _look?.enabled = true;
        _stillAngle = target == null ? 0f : AngleRoundPole();
        isputback = false;
    }

    private float AngleRoundPole()
    {
        var offset = transform.Position - target!.Position;
        return MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
    }

    /// <summary>The shorter way round from one angle to another, -180 to 180 degrees.</summary>
    private static float Turn(float from, float to)
    {
        float turn = (to - from) % 360f;
        return turn > 180f ? turn - 360f : turn < -180f ? turn + 360f : turn;
    }

    public void OnCollisionEnter(Collider other)
    {
        string otherTag = other.gameObject.Tag;
        if (otherTag == "Obstacle")
        {
            SoundBoard.Play(soundobject, SoundBoard.Obstacle);
            ispoweractive = false;
            if (counter == 1)
                counter = 2;
            else if (counter == 2)
                counter = 1;
            rg?.WakeUp();
        }
        if (otherTag == "Hori")
        {
            ispoweractive = false;
            FullScreenTouch.isdown = false;
            myint = 1;
            rg?.WakeUp();
            // A footing counts once the hero stands on it, not when it brushes a platform's side in a fall.
            var stoodOn = other.gameObject.GetComponent<Footing>();
            if (stoodOn != null && transform.Position.Y - _halfHeight >= other.bounds.Max.Y - StandingSlack)
                _footing = stoodOn;
        }
        if (otherTag == "Power")
            ThrowFromPad();
    }

    /// <summary>
    /// A power pad's throw. It leaves at its full speed however the hero comes onto the pad: a hero that hops onto
    /// it, still falling, would otherwise lose most of the throw to its fall and come up short of the step beyond.
    /// Thrown twice in one moment (the pad and the updraft over it), the hero still leaves at the same speed.
    /// </summary>
    public void ThrowFromPad()
    {
        ispoweractive = true;
        if (rg != null)
        {
            var velocity = rg.velocity;
            rg.velocity = new Vector3(velocity.X, 0f, velocity.Z);
            rg.AddImpulse(transform.Up * (jump_Force + PowerBoost));
        }
        SoundBoard.Play(soundobject, SoundBoard.Jump);
        anim?.Play(flick);
    }
}
