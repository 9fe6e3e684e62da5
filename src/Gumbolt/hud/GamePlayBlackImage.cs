using System.Collections;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Hud;

/// <summary>
/// The dim layer behind the result and pause dialogs: shown exactly while the level is complete, failed or paused.
/// It looks at the flags at the end of every frame, after the updates and the timed routines, so that it shows
/// in the very frame that a routine completes or fails the level, not one frame later.
/// </summary>
public class GamePlayBlackImage : Behaviour, IStart
{
    private Sprite? uispr;

    public void Start()
    {
        uispr = Find("BlackImage")?.GetComponent<Sprite>();
        StartCoroutine(EveryFrameEnd());
    }

    private IEnumerator EveryFrameEnd()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            uispr?.enabled = Player._islvlComp || Player._islvlfail || Player._ispaused;
        }
    }
}
