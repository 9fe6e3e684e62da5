using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>
/// The Home, Replay and Play buttons of the pause dialog, one instance on each. A live Home or Replay clears the
/// bonus keys, records its code and asks the dialog to close; Play only asks it to close, so the run resumes (or a
/// code chosen just before still counts). Home asks for an interstitial ad whether or not the buttons are live.
/// </summary>
public class PausedDialogue_ButtonClick : Behaviour, IStart, ILiveButton
{
    public const int Resume = 0;
    public const int Home = 1;
    public const int Replay = 2;

    public static bool _isendDialogueBack;
    public static int mode;
    public static bool isAllowClick;

    /// <summary>The jump keys press these buttons only once they are live.</summary>
    public bool IsLive => isAllowClick;

    public void Start()
    {
        _isendDialogueBack = false;
        mode = Resume;
        isAllowClick = false;
    }

    public void Home_Click()
    {
        if (isAllowClick)
            Leave(Home);
        RequestInterstitial();
    }

    public void Replay_Click()
    {
        if (isAllowClick)
            Leave(Replay);
    }

    public void Play_Click()
    {
        if (isAllowClick)
            _isendDialogueBack = true;
    }

    private void Leave(int code)
    {
        PlayerPrefs.SetInt(StoredKeys.fcoin, 0);
        PlayerPrefs.SetInt(StoredKeys.ftime, 0);
        _isendDialogueBack = true;
        mode = code;
    }

    // The interstitial ads manager's showInterstitial() takes the request over through InterstitialRequest.Ask.
    private static void RequestInterstitial() => InterstitialRequest.Ask();
}
