/*
 * Pins down how LogText turns arbitrary text into one bounded log line, by escaping characters,
 * cutting at a limit and quoting.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.App;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("ümlaut ✓ 🍬", "ümlaut ✓ 🍬")]
    [InlineData("tab\tnew\nline\r", "tab\\u0009new\\u000Aline\\u000D")]
    [InlineData("\u001b[2J", "\\u001B[2J")]
    [InlineData("bell\u0007 delete\u007f c1\u009b", "bell\\u0007 delete\\u007F c1\\u009B")]
    [InlineData("right\u202Eto left\u2028line", "right\\u202Eto left\\u2028line")]
    [InlineData("", "")]
    [InlineData(null, "null")]
    public void Control_and_format_characters_are_shown_as_escapes(string? text, string shown)
    {
        Assert.Equal(shown, LogText.Escape(text));
    }

    /// <summary>
    /// The limit counts UTF-16 units and the dots come on top of it. "abcd🍬" is 4 + 2 = 6 units and
    /// fits, while "abcde🍬" is 7 and a cut at 6 would halve the pair, so only 5 are kept.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 6, "abcdef")]
    [InlineData("abcdefg", 6, "abcdef...")]
    // A cut never splits a surrogate pair into a lone half.
    [InlineData("abcde🍬", 6, "abcde...")]
    [InlineData("abcd🍬", 6, "abcd🍬")]
    public void Long_text_is_cut_at_the_limit(string text, int limit, string shown)
    {
        Assert.Equal(shown, LogText.Escape(text, limit));
    }

    [Fact]
    public void A_lone_surrogate_is_shown_as_an_escape()
    {
        Assert.Equal("lone \\uD800 surrogate", LogText.Escape("lone \ud800 surrogate"));
    }

    [Fact]
    public void A_megabyte_of_text_becomes_one_short_line()
    {
        string shown = LogText.Quote(new string('\n', 1024 * 1024));

        Assert.Equal(LogText.DefaultLimit * 6 + 5, shown.Length);
        Assert.DoesNotContain('\n', shown);
    }
}
