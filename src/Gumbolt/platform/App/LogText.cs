using System.Globalization;
using System.Text;

namespace Gumbolt.Platform;

/// <summary>
/// Outside text (a script line, a web address, a key from a hand-edited file) made safe to print on a terminal or
/// write to the log: control and format characters are shown as \uXXXX escapes, so that no escape sequence reaches
/// the terminal and every message stays on one line, and long text is cut to a readable length.
/// </summary>
public static class LogText
{
    public const int DefaultLimit = 200;

    /// <summary>The text with control characters escaped and cut after <paramref name="limit"/> characters ("..." follows).</summary>
    public static string Escape(string? text, int limit = DefaultLimit)
    {
        if (text == null)
            return "null";
        int length = Math.Min(text.Length, limit);
        // A cut must not split a surrogate pair.
        if (length > 0 && length < text.Length && char.IsHighSurrogate(text[length - 1]))
            length--;
        var escaped = new StringBuilder(length + 8);
        for (int i = 0; i < length; i++)
        {
            char c = text[i];
            bool lone = char.IsSurrogate(c) && !(char.IsHighSurrogate(c) && i + 1 < length && char.IsLowSurrogate(text[i + 1]))
                && !(char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(text[i - 1]));
            if (char.IsControl(c) || lone || IsInvisibleFormat(c))
                escaped.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else
                escaped.Append(c);
        }
        if (length < text.Length)
            escaped.Append("...");
        return escaped.ToString();
    }

    /// <summary>As <see cref="Escape"/>, in double quotes.</summary>
    public static string Quote(string? text, int limit = DefaultLimit) => text == null ? "null" : "\"" + Escape(text, limit) + "\"";

    // Direction overrides and line or paragraph separators can rearrange or break what a terminal shows.
    private static bool IsInvisibleFormat(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator;
}
