namespace Gumbolt.Core;

/// <summary>
/// The menu scenes, by the names the game loads them by; each play scene's name stands in its
/// <see cref="LevelSettings"/>. The home page has two names, and the scene list registers it under both.
/// </summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string AgeGate = "Agescene";

    /// <summary>The home page's own name, which the splash loads it by.</summary>
    public const string HomePage = "homePage";

    /// <summary>The home page's other name, which the dialogs, the level page and the demo load it by.</summary>
    public const string HomePageOtherName = "HomePage";

    public const string ModePage = "ModePage";
}
