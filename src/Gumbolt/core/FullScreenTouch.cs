using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>
/// The tap catcher: a collider over the whole view in front of the camera. A press anywhere lands on it (UI
/// controls take theirs first) and is accepted as a jump only when the hero may jump and the run is live (a hero
/// being put back on its platform takes no tap). A refused tap is forgotten.
/// </summary>
public class FullScreenTouch : Behaviour, IStart, IPressHandler
{
    public static bool isdown;

    public void Start()
    {
        isdown = false;
    }

    public void OnMouseDown()
    {
        if (isdown)
            return;
        if (Player.myint == 1 && Player._isstartgame && !Player.ispoweractive && !Player.isputback && !Player._ispaused
            && !Player._islvlComp && !Player._islvlfail && !Player._isholdcomplete)
            isdown = true;
    }
}
