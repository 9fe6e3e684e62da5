using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Ads;

/// <summary>
/// The one interstitial manager of the process: it survives scene loads (a second one destroys itself at once),
/// initialises the ads SDK, works out the player's age for the log, and requests, shows and re-requests
/// interstitials, every request tagged as directed at children.
/// </summary>
public class InterstitialAdsManager_NEW : Behaviour, IStart, IDestroyHandler
{
    // A year of birth at or before this one is not believed; the fallback year stands in for it.
    private const int EarliestBelievedYear = 1950;
    private const int FallbackYearOfBirth = 2015;

    public static InterstitialAdsManager_NEW? _Interstitial_Ads_Manager;

    public IInterstitialAd? interstitial;

    /// <summary>The player's age in whole years; written to the log only.</summary>
    public static int UserAge;

    public string interstitialAdUnitId = "";

    public void Start()
    {
        if (_Interstitial_Ads_Manager != null && !_Interstitial_Ads_Manager.gameObject.IsDestroyed)
        {
            gameObject.DestroyImmediate();
            return;
        }
        gameObject.DontDestroyOnLoad();
        _Interstitial_Ads_Manager = this;

        interstitialAdUnitId = GameSettings.InterstitialAdUnitId;
        Engine.Ads.Initialize(static () => { });
        UserAge = AgeOf(PlayerPrefs.GetInt(StoredKeys.AGE), Time.Now.Year);
        Log.Write("User Age on Ads Page: " + UserAge);
        RequestInterstitial();
    }

    /// <summary>
    /// Whole years from the stored year of birth to this year. A year the age gate cannot have stored (none, too
    /// early, or after this year) counts as the fallback year, and an age is never below 0.
    /// </summary>
    public static int AgeOf(int storedYear, int currentYear)
    {
        int yearOfBirth = storedYear > EarliestBelievedYear && storedYear <= currentYear ? storedYear : FallbackYearOfBirth;
        return Math.Max(0, currentYear - yearOfBirth);
    }

    /// <summary>Shows the current interstitial, or requests one when there is none (nothing is shown this time).</summary>
    public void showInterstitial()
    {
        if (interstitial != null)
            interstitial.Show();
        else
            RequestInterstitial();
        Openscript.flag = false;
        SplashScreen.appInBackground = false;
    }

    private void RequestInterstitial()
    {
        var ads = Engine.Ads;
        Detach();
        interstitial = ads.CreateInterstitial(interstitialAdUnitId);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        ads.SetRequestConfiguration(childDirected: true);
        interstitial.LoadAd(ads.BuildRequest());
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        Log.Write("HandleAdLoaded event received");
    }

    /// <summary>A failed load is not retried: the failed interstitial stays until one closes.</summary>
    public void HandleOnAdFailedToLoad(object? sender, AdFailedEventArgs args)
    {
    }

    public void HandleOnAdOpened(object? sender, EventArgs args)
    {
        Log.Write("HandleAdOpened event received");
        SplashScreen.appInBackground = false;
    }

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        Log.Write("HandleAdClosed event received");
        RequestInterstitial();
        SplashScreen.appInBackground = false;
    }

    /// <summary>The manager's subscriptions end with its object.</summary>
    public void OnDestroy()
    {
        Detach();
        if (_Interstitial_Ads_Manager == this)
            _Interstitial_Ads_Manager = null;
    }

    private void Detach()
    {
        if (interstitial == null)
            return;
        interstitial.OnAdLoaded -= HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad -= HandleOnAdFailedToLoad;
        interstitial.OnAdOpening -= HandleOnAdOpened;
        interstitial.OnAdClosed -= HandleOnAdClosed;
    }
}
