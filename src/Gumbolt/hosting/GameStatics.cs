using Gumbolt.Ads;
using Gumbolt.Audio;
using Gumbolt.Core;
using Gumbolt.Dialogs;
using Gumbolt.Frontend;
using Gumbolt.Level;

namespace Gumbolt.Hosting;

/// <summary>
/// The one place that brings every process-wide static of the game back to its value at process start, so that a
/// test or a runner can start a fresh game in the same process. A test walks the game's types and proves that
/// nothing is missed here.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Player.counter = 0;
        Player.myint = 1;
        Player.isrotate = false;
        Player.ispoweractive = false;
        Player._islvlComp = false;
        Player._islvlfail = false;
        Player._ispaused = false;
        Player._isstartgame = false;
        Player._isholdcomplete = false;
        Player.isholdlvlfail = false;
        Player.isputback = false;
        Player.coinCounter = 0;
        Player.totalcoin = 0;
        Player.totaltime = 0f;
        Player.score = 0;
        FullScreenTouch.isdown = false;
        ModeSelection.modestate = 0;
        Eenmy.isonce = false;
        musicManager.mySoundInstance = null;
        InterstitialAdsManager_NEW._Interstitial_Ads_Manager = null;
        InterstitialAdsManager_NEW.UserAge = 0;
        BannerAdsManager._Banner_ads_Manager = null;
        AppOpenAdManager.instance = null;
        Openscript.flag = true;
        SplashScreen.appInBackground = true;
        HomePage_ButtonClick._isallowexitDialogue = false;
        HomePage_ButtonClick._isallowsettingDialogue = false;
        ExitDialogue_ButtonClick._isendDialogueBack = false;
        ExitDialogue_ButtonClick.mode = 0;
        ExitDialogue_ButtonClick.isallowclick = false;
        SettingButtonCrossClick._isAllowDialogueBack = false;
        SettingButtonCrossClick.isAllowClick = false;
        LevelComplete_ButtonClick._issendBackDialogue = false;
        LevelComplete_ButtonClick.mode = 0;
        LevelComplete_ButtonClick.isAllowClick = false;
        LvlFail_ButtonClick._issendBackDialogue = false;
        LvlFail_ButtonClick.mode = 0;
        LvlFail_ButtonClick.isAllowClick = false;
        LvlFail_ButtonClick.isIAPDialogueAllow = false;
        BuyDialogueCross_ButtonClick.issendBackDialogue = false;
        PausedDialogue_ButtonClick._isendDialogueBack = false;
        PausedDialogue_ButtonClick.mode = 0;
        PausedDialogue_ButtonClick.isAllowClick = false;
        InterstitialRequest.Count = 0;
        HelpManager.ResetCounter();
    }
}
