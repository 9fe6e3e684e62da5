using System.Collections;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// The deadly enemy. When it catches the hero, the hero loses its collider, grows heavy, plays its death and drops
/// through the level; 1.3 s later the run fails, and 7 s after that the fall is stopped. Its static lock, shared
/// with the smashable enemies, lets only one enemy contact be handled at a time.
/// </summary>
public class Eenmy : Behaviour, IStart, IContactStartHandler
{
    private static readonly WaitForSeconds FailAfter = new(1.3f);
    private static readonly WaitForSeconds FallFor = new(7f);
    private const float CaughtMass = 100f;

    public string str = "Player";
    public static bool isonce;

    public void Start()
    {
        isonce = false;
    }

    public void OnCollisionEnter(Collider other)
    {
        var hero = other.gameObject;
        if (hero.Tag != str || isonce)
            return;
        SoundBoard.Play(Find(SoundBoard.ObjectName), SoundBoard.Caught);
        isonce = true;
        Player.isholdlvlfail = true;
        StartCoroutine(xyz());
        var box = hero.GetComponent<BoxCollider>();
        box?.enabled = false;
        var body = other.attachedRigidbody ?? hero.GetComponent<Rigidbody>();
        body?.mass = CaughtMass;
        hero.GetComponent<Animator>()?.Play("death");
    }

    public IEnumerator xyz()
    {
        yield return FailAfter;
        Player._islvlfail = true;
        yield return FallFor;
        var body = Find("Jumbi")?.GetComponent<Rigidbody>();
        body?.isKinematic = true;
    }
}
