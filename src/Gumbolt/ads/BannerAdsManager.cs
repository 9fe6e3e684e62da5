using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Ads;

/// <summary>
/// The one banner manager of the process: it survives scene loads (a second one destroys itself at once) and asks
/// once for a smart banner at the bottom of the screen, tagged as directed at children. The banner then stays.
/// </summary>
public class BannerAdsManager : Behaviour, IStart, IDestroyHandler
{
    public static BannerAdsManager? _Banner_ads_Manager;

    public IBannerView? bannerView;

    public void Start()
    {
        if (_Banner_ads_Manager != null && !_Banner_ads_Manager.gameObject.IsDestroyed)
        {
            gameObject.DestroyImmediate();
            return;
        }
        gameObject.DontDestroyOnLoad();
        _Banner_ads_Manager = this;

        var ads = Engine.Ads;
        bannerView = ads.CreateBanner(GameSettings.BannerAdUnitId, AdSize.SmartBanner, AdPosition.Bottom);
        ads.SetRequestConfiguration(childDirected: true);
        bannerView.LoadAd(ads.BuildRequest());
    }

    public void OnDestroy()
    {
        if (_Banner_ads_Manager == this)
            _Banner_ads_Manager = null;
    }
}
