using System.Collections;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// The deadly enemy. When it catches the hero, the hero loses its collider, grows heavy, plays its death and drops
/// through the level; 1.3 s later the run fails, and 7 s after that the fall is stopped. Its static lock, shared
/// with the smashable enemies, lets only one enemy contact be handled at a time.
/// A paused hero, or one being put back on its platform, is not caught; nor is one that arrives while the lock of
/// a smash holds. A hero still touching the enemy once a catch can happen again is caught as at a first touch, so
/// it is never left pressed against an enemy that ignores it. A hero that comes down on the enemy from above is
/// left to its head, which smashes it; only a hero at its side is caught.
/// </summary>
public class Eenmy : Behaviour, IStart, IContactStartHandler, IFixedUpdate
{
    private static readonly WaitForSeconds FailAfter = new(1.3f);
    private static readonly WaitForSeconds FallFor = new(7f);
    private const float CaughtMass = 100f;
    // A hero whose feet are this close under the top of the walker's body, or above it, comes down on it.
    private const float FromAbove = 0.06f;

    public string str = "Player";
    public static bool isonce;

    // The hero's collider, when it touched this enemy while no catch could happen.
    private Collider? _waiting;
    private Collider? _own;

    /// <summary>No smash or catch holds the lock, and the run is neither paused nor putting the hero back.</summary>
    public static bool CanCatch => !isonce && !Player._ispaused && !Player.isputback;

    public void Start()
    {
        isonce = false;
        _own = GetComponent<Collider>();
    }

    public void OnCollisionEnter(Collider other)
    {
        if (other.gameObject.Tag != str)
            return;
        // A hero coming down on the walker from above is the head's to smash, not the body's to catch (clipping the
        // body's top edge as it clears the walker catches nothing); if it slides down the body's side it is caught.
        if (!CanCatch || ComesDownOnIt(other))
        {
            _waiting = other;
            return;
        }
        Catch(other);
    }

    private bool ComesDownOnIt(Collider hero) => _own != null && hero.bounds.Min.Y >= _own.bounds.Max.Y - FromAbove;

    public void FixedUpdate()
    {
        if (_waiting == null)
            return;
        if (_own == null || !Engine.Physics.Touching(_own, _waiting))
        {
            _waiting = null;
            return;
        }
        if (!CanCatch || ComesDownOnIt(_waiting))
            return;
        var hero = _waiting;
        _waiting = null;
        Catch(hero);
    }

    private void Catch(Collider other)
    {
        var hero = other.gameObject;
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
