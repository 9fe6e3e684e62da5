namespace Gumbolt.Core;

/// <summary>
/// The settings of this build: the web addresses the game opens or shares, and the ad units it asks the ads SDK
/// for. A host may change them before the game starts. The addresses are absolute https addresses; the game opens
/// them only through the application services, which refuse anything else.
/// </summary>
public static class GameSettings
{
    /// <summary>The game's own page in the store: the exit dialog's rate-it button, and the link of the share message.</summary>
    public static string StorePageAddress { get; set; } = "https://gumbolt.example/store";

    /// <summary>The store's page of the publisher's other games.</summary>
    public static string MoreAppsAddress { get; set; } = "https://gumbolt.example/more-games";

    /// <summary>The game's privacy policy.</summary>
    public static string PrivacyPolicyAddress { get; set; } = "https://gumbolt.example/privacy";

    public static string BannerAdUnitId { get; set; } = "gumbolt-house-banner";

    public static string InterstitialAdUnitId { get; set; } = "gumbolt-house-interstitial";
}
