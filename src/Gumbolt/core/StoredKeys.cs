namespace Gumbolt.Core;

/// <summary>The names of everything the game remembers between launches.</summary>
public static class StoredKeys
{
    public const string AGE = "AGE";
    public const string MyLevel = "MyLevel";
    public const string totalscore = "totalscore";
    public const string music = "music";
    public const string sound = "sound";
    public const string fcoin = "fcoin";
    public const string ftime = "ftime";

    /// <summary>The ghost of the best run in each level: 0 shown, 1 hidden (the game's own switch, beside music and sound).</summary>
    public const string ghost = "ghost";

    private static readonly string[] BestKeys = ["best1", "best2", "best3", "best4"];
    private static readonly string[] CoinKeys = ["coin1", "coin2", "coin3", "coin4"];

    /// <summary>"best" followed by the level number; levels outside 1 to 4 get the same spelling, made on demand.</summary>
    public static string Best(int level) => level is >= 1 and <= 4 ? BestKeys[level - 1] : "best" + level;

    /// <summary>"coin" followed by the level number.</summary>
    public static string Coin(int level) => level is >= 1 and <= 4 ? CoinKeys[level - 1] : "coin" + level;
}
