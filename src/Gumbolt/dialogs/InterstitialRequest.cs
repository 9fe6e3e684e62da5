using Gumbolt.Ads;

namespace Gumbolt.Dialogs;

/// <summary>
/// The dialogs' requests for an interstitial ad. Each request is counted (the dialogs' tests read the count), and
/// handed to the interstitial ads manager once that manager is part of the game: <see cref="Ask"/> is the one place
/// to call <c>InterstitialAdsManager_NEW._Interstitial_Ads_Manager.showInterstitial()</c> from.
/// </summary>
public static class InterstitialRequest
{
    /// <summary>How many interstitial ads the dialogs have asked for since the process started.</summary>
    public static int Count;

    /// <summary>Counts the request and hands it to the ads manager; with no manager in the process, nothing is shown.</summary>
    public static void Ask()
    {
        Count++;
        InterstitialAdsManager_NEW._Interstitial_Ads_Manager?.showInterstitial();
    }
}
