/*
 * Checks InputScript.Parse, which turns the text of a timed input script into ScriptEvent values,
 * one for each line that is neither blank nor a comment. Good lines are compared whole with the
 * expected event, and bad ones must throw a FormatException that names the line. The remaining
 * tests cover how a bad line is quoted in the message, the sorting by time, and scripts without
 * events.
 */
using Gumbolt.Hosting;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class InputScriptTests
{
    /// <summary>
    /// Each line is parsed as the third of its script, after a comment and a blank line, so Line: 3
    /// shows that skipped lines still count. Positions may lie on the edge, up to 720 by 1280.
    /// Actions without a position give 0 and 0, and only a screenshot carries a file name.
    /// </summary>
    [Theory]
    [InlineData("15.5 tap 360 640", 15.5, ScriptAction.Tap, 360f, 640f, null)]
    [InlineData("0 press 0 0", 0.0, ScriptAction.Press, 0f, 0f, null)]
    [InlineData("2.25 release 720 1280", 2.25, ScriptAction.Release, 720f, 1280f, null)]
    [InlineData("3 key escape", 3.0, ScriptAction.KeyEscape, 0f, 0f, null)]
    [InlineData("3 key space", 3.0, ScriptAction.KeySpace, 0f, 0f, null)]
    [InlineData("3 key left", 3.0, ScriptAction.KeyLeft, 0f, 0f, null)]
    [InlineData("3 key right", 3.0, ScriptAction.KeyRight, 0f, 0f, null)]
    [InlineData("4.5 move 100 200", 4.5, ScriptAction.Move, 100f, 200f, null)]
    [InlineData("20 screenshot home.png", 20.0, ScriptAction.Screenshot, 0f, 0f, "home.png")]
    [InlineData("30 quit", 30.0, ScriptAction.Quit, 0f, 0f, null)]
    [InlineData("   4\ttap  10.5   20  # the first jump", 4.0, ScriptAction.Tap, 10.5f, 20f, null)]
    [InlineData("1e1 tap 1 2\r", 10.0, ScriptAction.Tap, 1f, 2f, null)]
    public void A_good_line_reads_as_one_event(string line, double time, ScriptAction action, float x, float y, string? file)
    {
        var events = InputScript.Parse("# a script\n\n" + line);

        var e = Assert.Single(events);
        Assert.Equal(new ScriptEvent(time, action, x, y, file, Line: 3), e);
    }

    /// <summary>
    /// Covers missing, negative, non-finite and unreadable times, unknown words, too few or too
    /// many arguments, and positions just past the edge such as 721 or 1281. Words are
    /// case-sensitive: "Tap" is refused where "tap" is read.
    /// </summary>
    [Theory]
    [InlineData("tap 10 10")]
    [InlineData("-1 tap 10 10")]
    [InlineData("NaN tap 10 10")]
    [InlineData("Infinity quit")]
    [InlineData("soon quit")]
    [InlineData("5")]
    [InlineData("5 jump")]
    [InlineData("5 Tap 10 10")]
    [InlineData("5 tap 10")]
    [InlineData("5 tap 10 10 10")]
    [InlineData("5 move 10")]
    [InlineData("5 move 10 1300")]
    [InlineData("5 key home")]
    [InlineData("5 tap 721 10")]
    [InlineData("5 tap 10 1281")]
    [InlineData("5 tap -1 10")]
    [InlineData("5 press x 10")]
    [InlineData("5 release 10 NaN")]
    [InlineData("5 key")]
    [InlineData("5 key return")]
    [InlineData("5 key Enter")]
    [InlineData("5 key shift tab")]
    [InlineData("5 key a")]
    [InlineData("5 pad")]
    [InlineData("5 pad x")]
    [InlineData("5 pad A")]
    [InlineData("5 pad a b")]
    [InlineData("5 pad space")]
    [InlineData("5 key space space")]
    [InlineData("5 screenshot")]
    [InlineData("5 screenshot my shot.png")]
    [InlineData("5 quit now")]
    public void A_bad_line_is_refused_naming_its_line(string line)
    {
        // Good lines stand on both sides, so one bad line must fail the whole script, and the
        // number reported must be its own.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse("1 tap 10 10\n# fine\n" + line + "\n9 quit"));

        Assert.StartsWith("script line 3 (\"" + line.Trim() + "\"): ", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the line, the text its message must contain, and the raw character the
    /// message must not contain.
    /// </summary>
    public static TheoryData<string, string, string> HostileLines => new()
    {
        // ESC [2J clears a terminal's screen; it must arrive as text.
        { "5 jump\u001b[2J\u001b[H", "\\u001B[2J\\u001B[H", "\u001b" },
        { "5 \u001b]0;title\u0007", "'\\u001B]0;title\\u0007'", "\u0007" },
        { "5 tap 10 10 \u202Egnp.exe", "\\u202Egnp.exe", "\u202E" },
        { "5 quit\u0085now", "\\u0085", "\u0085" },
        { "5 screenshot \u001b[2J.png", "'screenshot' takes a file name without control characters", "\u001b" },
    };

    [Theory]
    [MemberData(nameof(HostileLines))]
    public void A_bad_line_is_shown_with_its_control_characters_escaped(string line, string shown, string raw)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(line));

        // Both checks are needed: a message can quote the line more than once, so an escaped copy
        // does not rule out a raw one beside it.
        Assert.Contains(shown, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(raw, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_very_long_bad_line_is_shown_cut_to_a_readable_length()
    {
        // A line of about a million characters must still give a message of at most 400, with dots
        // marking the cut.
        string line = "5 " + new string('x', 1024 * 1024);

        var error = Assert.Throws<FormatException>(() => InputScript.Parse(line));

        Assert.InRange(error.Message.Length, 1, 400);
        Assert.Contains("xxx...", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Events_are_put_in_time_order_and_keep_the_file_order_at_equal_times()
    {
        var events = InputScript.Parse("5 quit\n1 press 1 1\n1 release 1 1\n0.5 key space\n1 screenshot a.png\n");

        Assert.Equal(new[] { 4, 2, 3, 5, 1 }, events.Select(e => e.Line));
    }

    [Fact]
    public void An_empty_or_comment_only_script_has_no_events()
    {
        Assert.Empty(InputScript.Parse(""));
        Assert.Empty(InputScript.Parse("# nothing\n   \n\t# still nothing\r\n"));
    }
}
