namespace Gumbolt.Platform;

/// <summary>An interstitial of the <see cref="LocalAdsSdk"/>: a house ad that loads after a short delay.</summary>
public sealed class LocalInterstitial : IInterstitialAd
{
    private readonly LocalAdsSdk _sdk;

    internal LocalInterstitial(LocalAdsSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public string AdUnitId { get; }
    public AdState State { get; internal set; } = AdState.New;

    /// <summary>Which of the house ads it shows, counted from 0; the desktop draws one picture for each.</summary>
    public int HouseAd { get; internal set; }

    internal double DueAt { get; set; }
    internal bool Refused { get; set; }

    public void LoadAd(AdRequest request) => _sdk.Load(this, request);

    public void Show() => _sdk.RequestShow(this);

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailed(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs(message));

    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}

public enum AdState
{
    New,
    Loading,
    Loaded,
    Failed,
    Showing,
    Closed,
}
