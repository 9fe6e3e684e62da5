using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// A help point of the training level. When the hero runs into it going up the tower, whatever it is doing (on its
/// feet or in the air), the hero stops and the help box shows this point's hint (the hints are dealt out in the
/// order the points are first met, so they come in order); the first press once the hero stands on its feet lifts
/// it with a fixed impulse along this point's up axis and sets it running again. Presses before it stands are not
/// the one it waits for. A point that has let the hero go holds it again only after the hero has been put back on
/// its platform, so a hero that misses the lesson meets it once more.
/// </summary>
public class HelpManager : Behaviour, IStart, IUpdate, ITriggerEnterHandler
{
    private const float Lift = 5.5f;

    // Standing: the body neither rises nor falls (a landing drops the speed into the ground).
    private const float StandingSpeed = 0.01f;

    public GameObject? MyPlayer;
    public bool istouch;
    private static int counter;

    // This point's hint, dealt when the hero first meets it; -1 before.
    private int _hint = -1;
    private bool _letGo;
    private bool _standing;
    private Rigidbody? _body;

    /// <summary>Help points met so far in this scene.</summary>
    public static int Contacts => counter;

    /// <summary>The hero is held here, on its feet: the next press lifts it on.</summary>
    public bool WaitsForPress => istouch && _standing;

    public void Start()
    {
        counter = 0;
        _body = MyPlayer?.GetComponent<Rigidbody>();
    }

    /// <summary>Back to no contacts, as at process start.</summary>
    public static void ResetCounter() => counter = 0;

    public void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.Tag != "Player" || istouch || _letGo || Player.counter != 2)
            return;
        if (_hint < 0)
            _hint = counter++;
        var box = Find("HelpDialogue");
        if (box != null && box.Transform.ChildCount > 0)
        {
            var label = box.Child(0).GetComponent<Label>();
            label?.text = Hint(_hint);
        }
        Player.isrotate = false;
        istouch = true;
        _standing = false;
    }

    public void Update()
    {
        if (Player.isputback)
            _letGo = false;
        if (!istouch)
            return;
        // Whether the hero stood at the end of the last frame: this frame's press may already have made it jump.
        bool stood = _standing;
        _standing = Player.myint == 1 && _body != null && MathF.Abs(_body.velocity.Y) < StandingSpeed;
        if (!Input.PointerDown || Player.isrotate || !stood)
            return;
        Player.isrotate = true;
        if (_body != null)
        {
            _body.WakeUp();
            _body.AddImpulse(transform.Up * Lift);
        }
        istouch = false;
        _letGo = true;
    }

    /// <summary>The hint of the help point met after this many others.</summary>
    public static string Hint(int metBefore) => metBefore switch
    {
        0 => "Tap to Jump",
        1 => "Tap to Jump/Jump on head to smash",
        _ => "Tap to Jump one platform to another",
    };
}
