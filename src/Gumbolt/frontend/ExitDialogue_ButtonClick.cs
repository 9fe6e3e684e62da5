using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// The exit dialog's Yes, No and Rate it buttons. Yes and No answer only once the dialog has dropped in; Rate it
/// opens the game's store page at any time and leaves the dialog open.
/// </summary>
public class ExitDialogue_ButtonClick : Behaviour, IStart, ILiveButton
{
    public const int CloseOnly = 0;
    public const int QuitGame = 1;

    public static bool _isendDialogueBack;
    public static int mode;
    public static bool isallowclick;

    /// <summary>The jump keys press these buttons only once they are live.</summary>
    public bool IsLive => isallowclick;

    public void Start()
    {
        _isendDialogueBack = false;
        mode = CloseOnly;
        isallowclick = false;
    }

    public void Yes_Click()
    {
        if (!isallowclick)
            return;
        _isendDialogueBack = true;
        mode = QuitGame;
    }

    public void No_Click()
    {
        if (isallowclick)
            _isendDialogueBack = true;
    }

    public void RateIt_Click()
    {
        Engine.App.OpenURL(GameSettings.StorePageAddress);
        // The return from the store is the game's own doing, not an outside interruption.
        SplashScreen.appInBackground = false;
    }
}
