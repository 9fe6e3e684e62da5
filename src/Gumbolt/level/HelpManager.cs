using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// A help point of the training level. When the hero runs into it, the hero stops and the help box shows the next
/// hint (counted over every help point of the scene, so the hints come in order whichever point is reached); the
/// next press anywhere lifts the hero with a fixed impulse along this point's up axis and sets it running again.
/// </summary>
public class HelpManager : Behaviour, IStart, IUpdate, ITriggerEnterHandler
{
    private const float Lift = 5.5f;

    public GameObject? MyPlayer;
    public bool istouch;
    private static int counter;

    /// <summary>Help-point contacts so far in this scene.</summary>
    public static int Contacts => counter;

    public void Start()
    {
        counter = 0;
    }

    /// <summary>Back to no contacts, as at process start.</summary>
    public static void ResetCounter() => counter = 0;

    public void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.Tag != "Player")
            return;
        int n = counter;
        counter = n + 1;
        var box = Find("HelpDialogue");
        if (box != null && box.Transform.ChildCount > 0)
        {
            var label = box.Child(0).GetComponent<Label>();
            label?.text = Hint(n);
        }
        Player.isrotate = false;
        istouch = true;
    }

    public void Update()
    {
        if (!Input.PointerDown || Player.isrotate || !istouch)
            return;
        Player.isrotate = true;
        var body = MyPlayer?.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.WakeUp();
            body.AddImpulse(transform.Up * Lift);
        }
        istouch = false;
    }

    /// <summary>The hint shown at the contact that finds this many contacts before it.</summary>
    public static string Hint(int contactsBefore) => contactsBefore switch
    {
        0 => "Tap to Jump",
        1 => "Tap to Jump/Jump on head to smash",
        _ => "Tap to Jump one platform to another",
    };
}
