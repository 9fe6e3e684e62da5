namespace Gumbolt.Ads;

/// <summary>
/// The app-open ad hook, called by the pause watcher on outside trips. This game holds no app-open ad: it loads and
/// shows nothing, and none of its handlers is attached to anything.
/// </summary>
public class AppOpenAdManager
{
    public static AppOpenAdManager? instance;

    /// <summary>The loaded app-open ad; never set.</summary>
    public object? ad;

    /// <summary>An app-open ad is on screen; never set.</summary>
    public bool isShowingAd;

    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    public bool IsAdAvailable => ad != null;

    public void LoadAd()
    {
    }

    public void ShowAdIfAvailable()
    {
    }

    public void HandleAdDidDismissFullScreenContent(object? sender, EventArgs args)
    {
    }

    public void HandleAdFailedToPresentFullScreenContent(object? sender, EventArgs args)
    {
    }

    public void HandleAdDidPresentFullScreenContent(object? sender, EventArgs args)
    {
    }

    public void HandleAdDidRecordImpression(object? sender, EventArgs args)
    {
    }

    public void HandlePaidEvent(object? sender, EventArgs args)
    {
    }
}
