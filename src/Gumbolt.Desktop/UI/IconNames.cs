namespace Gumbolt.Desktop.UI;

/// <summary>Which icon a sprite name asks for, by the words in it.</summary>
internal static class IconNames
{
    private static readonly (string Word, IconKind Kind)[] Words =
    {
        ("pause", IconKind.Pause), ("resume", IconKind.Play), ("play", IconKind.Play), ("home", IconKind.Home),
        ("replay", IconKind.Replay), ("restart", IconKind.Replay), ("retry", IconKind.Replay), ("reload", IconKind.Replay),
        ("next", IconKind.Next), ("star", IconKind.Star), ("candy", IconKind.Candy), ("coin", IconKind.Candy),
        ("timer", IconKind.Clock), ("clock", IconKind.Clock), ("time", IconKind.Clock), ("music", IconKind.Music),
        ("sound", IconKind.Sound), ("close", IconKind.Close), ("exit", IconKind.Close), ("cross", IconKind.Close),
        ("setting", IconKind.Settings), ("gear", IconKind.Settings), ("share", IconKind.Share), ("facebook", IconKind.Share),
        ("lock", IconKind.Lock), ("back", IconKind.Back), ("rate", IconKind.Heart), ("heart", IconKind.Heart), ("like", IconKind.Heart),
    };

    /// <summary>The icon a sprite name asks for; a sprite with none is drawn as a plain rounded panel.</summary>
    public static IconKind For(string spriteName)
    {
        foreach (var (word, kind) in Words)
            if (spriteName.Contains(word, StringComparison.OrdinalIgnoreCase))
                return kind;
        return IconKind.None;
    }

    /// <summary>Names of full-screen layers (a dim layer, a cover, a fade) that are drawn square and edge to edge.</summary>
    public static bool IsFlatLayer(string spriteName) =>
        spriteName.Contains("black", StringComparison.OrdinalIgnoreCase)
        || spriteName.Contains("fade", StringComparison.OrdinalIgnoreCase)
        || spriteName.Contains("dim", StringComparison.OrdinalIgnoreCase)
        || spriteName.Contains("cover", StringComparison.OrdinalIgnoreCase)
        || spriteName.Contains("background", StringComparison.OrdinalIgnoreCase);
}
