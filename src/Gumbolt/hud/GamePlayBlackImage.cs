using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Hud;

/// <summary>The dim layer behind the result and pause dialogs: shown exactly while the level is complete, failed or paused.</summary>
public class GamePlayBlackImage : Behaviour, IStart, IUpdate
{
    private Sprite? uispr;

    public void Start()
    {
        uispr = Find("BlackImage")?.GetComponent<Sprite>();
    }

    public void Update()
    {
        if (uispr != null)
            uispr.enabled = Player._islvlComp || Player._islvlfail || Player._ispaused;
    }
}
