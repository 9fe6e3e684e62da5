using System.Collections;
using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>
/// The hero. It starts each run (resetting the match state and applying the mode rules), waits through its intro,
/// then runs round the pole every frame, turns an accepted tap into a jump, and reacts to what it touches:
/// obstacles turn it round, platform surfaces re-arm the jump, power pads throw it higher.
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

    // The intro: the hero holds its pose, comes alive, then starts to run 14.8 s after the scene starts.
    private static readonly WaitForSeconds PoseHeld = new(8.8f);
    private static readonly WaitForSeconds IdleBeforeRun = new(6f);

    // A power pad throws the hero this much harder than a tap jump.
    public const float PowerBoost = 1.4f;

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

    // The hero's distance from the pole at start-up: it keeps to this ring whatever pushes it, so a wall or a
    // step it presses against can stop it or turn it, but never push it off the tower.
    private float _ring;

    /// <summary>The orbit runs only while the hero is released and the run is neither paused nor over.</summary>
    public static bool OrbitAllowed =>
        isrotate && !_ispaused && !_islvlComp && !_islvlfail && !_isholdcomplete;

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
        Idle = "Idle";
        run = "run";
        jump = "jump";
        flick = "flick";
        kick = "kick";
        StartCoroutine(waitAnim());
        vect = new Vector3(0f, 1f, 0f);
        _ring = target == null ? 0f : DistanceFromPole();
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
            rg.AddImpulse(transform.Up * jump_Force);
        }
        anim?.Play(jump);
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
        }
        if (otherTag == "Power")
        {
            ispoweractive = true;
            rg?.AddImpulse(transform.Up * (jump_Force + PowerBoost));
            SoundBoard.Play(soundobject, SoundBoard.Jump);
            anim?.Play(flick);
        }
    }
}
