namespace Gumbolt.Frontend;

/// <summary>The web addresses the menus open; settings of the build, which a host may change before the game starts.</summary>
public static class MenuSettings
{
    /// <summary>The game's own page in the store (the exit dialog's rate-it button).</summary>
    public static string StorePageAddress { get; set; } = "https://gumbolt.example/store";

    /// <summary>The store's page of the publisher's other games.</summary>
    public static string MoreAppsAddress { get; set; } = "https://gumbolt.example/more-games";

    /// <summary>The game's privacy policy.</summary>
    public static string PrivacyPolicyAddress { get; set; } = "https://gumbolt.example/privacy";
}
