using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// The updraft over a pad: a column of air the hero cannot hop through. A hero that comes over the pad in a tap
/// jump, at any height a jump reaches, is thrown from there as if it had landed on the pad, so a player who taps
/// just before the pad still goes up the step beyond it instead of dropping into the hole after it. A hero that
/// runs onto the pad is the pad's own to throw, and so is one running back down the tower.
/// </summary>
public class PadUpdraft : Behaviour, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.Tag != "Player" || Player.myint != 2 || Player.ispoweractive || Player.counter != 2 || !Player.OrbitAllowed)
            return;
        other.gameObject.GetComponent<Player>()?.ThrowFromPad();
    }
}
