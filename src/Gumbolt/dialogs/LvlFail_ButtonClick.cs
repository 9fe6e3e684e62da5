using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>
/// The buttons of the level-fail dialog: Home, the levels button (the mode page) and Replay. A live button records
/// its code and asks the dialog to close; Home asks for an interstitial ad whether or not the buttons are live yet.
/// The share and invite buttons do nothing. Its statics also hold the offer dialog's open flag.
/// </summary>
public class LvlFail_ButtonClick : Behaviour, IStart, ILiveButton
{
    public const int Home = 1;
    public const int Levels = 2;
    public const int Replay = 3;

    public static bool _issendBackDialogue;
    public static int mode;
    public static bool isAllowClick;
    public static bool isIAPDialogueAllow;

    /// <summary>The jump keys press these buttons only once they are live.</summary>
    public bool IsLive => isAllowClick;

    public void Start()
    {
        _issendBackDialogue = false;
        isAllowClick = false;
        isIAPDialogueAllow = false;
        mode = 0;
    }

    public void Home_Click()
    {
        Choose(Home);
        RequestInterstitial();
    }

    public void Buy_Click() => Choose(Levels);

    public void Replay_Click() => Choose(Replay);

    public void Share_Click()
    {
    }

    public void Invite_Click()
    {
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
