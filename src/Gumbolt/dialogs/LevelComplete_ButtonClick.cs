using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>
/// The Home, Replay and Next buttons of the level-complete dialog. A live button records its code and asks the
/// dialog to close; Home and Next ask for an interstitial ad whether or not the buttons are live yet.
/// </summary>
public class LevelComplete_ButtonClick : Behaviour, IStart, ILiveButton
{
    public const int Home = 1;
    public const int Replay = 2;
    public const int Next = 3;

    public static bool _issendBackDialogue;
    public static int mode;
    public static bool isAllowClick;

    /// <summary>The jump keys press these buttons only once they are live.</summary>
    public bool IsLive => isAllowClick;

    public void Start()
    {
        _issendBackDialogue = false;
        mode = 0;
        isAllowClick = false;
    }

    public void Home_Click()
    {
        Choose(Home);
        RequestInterstitial();
    }

    public void Replay_Click() => Choose(Replay);

    public void Next_Click()
    {
        Choose(Next);
        RequestInterstitial();
    }

    private static void Choose(int code)
    {
        if (!isAllowClick)
            return;
        mode = code;
        _issendBackDialogue = true;
    }

    // The interstitial ads manager's showInterstitial() takes the request over through InterstitialRequest.Ask.
    private static void RequestInterstitial() => InterstitialRequest.Ask();
}
