namespace Gumbolt.Core;

/// <summary>
/// The settings of this build: the addresses the game opens or shares, and the ad units it asks the ads SDK for.
/// The addresses are absolute https addresses; the game opens them only through the application services, which
/// refuse anything else.
/// </summary>
public static class GameSettings
{
    /// <summary>The game's own page in the store: rate it, and the link of the share message.</summary>
    public const string StorePageUrl = "https://gumbolt.example.com/store/gumbolt";

    /// <summary>The publisher's page with its other games.</summary>
    public const string MoreAppsUrl = "https://gumbolt.example.com/store/more-games";

    public const string PrivacyPolicyUrl = "https://gumbolt.example.com/privacy";

    public const string BannerAdUnitId = "gumbolt-house-banner";

    public const string InterstitialAdUnitId = "gumbolt-house-interstitial";
}
