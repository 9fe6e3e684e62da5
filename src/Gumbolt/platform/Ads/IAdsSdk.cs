namespace Gumbolt.Platform;

/// <summary>The ads SDK the game talks to: initialise, a child-directed request setting, banners and interstitials.</summary>
public interface IAdsSdk
{
    void Initialize(Action onComplete);
    void SetRequestConfiguration(bool childDirected);
    AdRequest BuildRequest();
    IInterstitialAd CreateInterstitial(string adUnitId);
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
}

public sealed class AdRequest
{
    public AdRequest(bool childDirected)
    {
        ChildDirected = childDirected;
    }

    /// <summary>The child-directed setting in force when the request was built.</summary>
    public bool ChildDirected { get; }
}

public enum AdSize
{
    SmartBanner,
}

public enum AdPosition
{
    Bottom,
}

public interface IInterstitialAd
{
    event EventHandler? OnAdLoaded;
    event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;
    event EventHandler? OnAdOpening;
    event EventHandler? OnAdClosed;
    void LoadAd(AdRequest request);
    void Show();
}

public sealed class AdFailedEventArgs : EventArgs
{
    public AdFailedEventArgs(string message)
    {
        Message = message;
    }

    public string Message { get; }
}

public interface IBannerView
{
    void LoadAd(AdRequest request);
}
