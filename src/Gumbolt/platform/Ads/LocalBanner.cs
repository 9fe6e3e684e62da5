namespace Gumbolt.Platform;

/// <summary>A banner of the <see cref="LocalAdsSdk"/>: once loaded it stays at the bottom of the view in every scene.</summary>
public sealed class LocalBanner : IBannerView
{
    private readonly LocalAdsSdk _sdk;

    internal LocalBanner(LocalAdsSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public AdState State { get; internal set; } = AdState.New;
    internal double DueAt { get; set; }

    public void LoadAd(AdRequest request) => _sdk.Load(this, request);
}
