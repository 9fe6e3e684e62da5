using Gumbolt.Ads;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// The home page's four buttons and its back key. The exit and settings dialogs are asked for through the two
/// process-wide flags; each dialog clears its own flag when it has closed again.
/// </summary>
public class HomePage_ButtonClick : Behaviour, IStart, IUpdate
{
    // The back key opens the exit dialog only while "Facebook_Container" stands at least this high.
    private const float BackKeyLowestHeight = -250f;

    public static bool _isallowexitDialogue;
    public static bool _isallowsettingDialogue;
    public GameObject? facebook_Button;

    public void Start()
    {
        _isallowexitDialogue = false;
        _isallowsettingDialogue = false;
        facebook_Button = Find("Facebook_Container");
    }

    public void Update()
    {
        if (Input.BackPressed && facebook_Button != null && facebook_Button.Position.Y >= BackKeyLowestHeight
            && !_isallowsettingDialogue)
            _isallowexitDialogue = true;
    }

    public void play_Click()
    {
        SceneManager.LoadScene(SceneNames.ModePage);
        ShowInterstitial();
    }

    public void Exit_Click() => _isallowexitDialogue = true;

    public void Setting_Click() => _isallowsettingDialogue = true;

    public void MoreApps_Click()
    {
        Engine.App.OpenURL(GameSettings.MoreAppsAddress);
        // The return from the store is the game's own doing, not an outside interruption.
        SplashScreen.appInBackground = false;
    }

    // With no ads manager in the process yet, nothing is shown and the play button works as ever.
    private static void ShowInterstitial() => InterstitialAdsManager_NEW._Interstitial_Ads_Manager?.showInterstitial();
}
