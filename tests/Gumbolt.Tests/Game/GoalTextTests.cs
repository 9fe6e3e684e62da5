/*
 * Tests the number text of the goal banner twice over: NumberText.Of on its own, then the finished
 * label of a started level 1 whose time limit is pushed up through the store.
 */
using Gumbolt.Core;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The goal banner's numbers: plain digits whatever the size of the time limit.</summary>
public class GoalTextTests
{
    [Theory]
    [InlineData(360f, "360")]
    [InlineData(0f, "0")]
    [InlineData(-5f, "-5")]
    [InlineData(4096f, "4096")]
    [InlineData(1e9f, "1000000000")]
    [InlineData(2147483520f, "2147483520")]
    [InlineData(-3e10f, "-30000001024")]
    [InlineData(90.5f, "90.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(0.00001f, "0.00001")]
    [InlineData(-1.25e-6f, "-0.00000125")]
    public void Numbers_print_in_their_shortest_plain_digits(float value, string expected)
    {
        Assert.Equal(expected, NumberText.Of(value));
        // Parsing the expected text back to the same float shows that the table's digits identify
        // the value exactly, apart from how NumberText prints it.
        Assert.Equal(value, float.Parse(expected, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(0, "Collect 550 candy in 360 sec")]
    [InlineData(999_999_640, "Collect 550 candy in 1000000000 sec")]
    [InlineData(2_000_000_000, "Collect 550 candy in 2000000384 sec")]
    public void The_banner_of_a_long_time_limit_reads_in_whole_seconds(int timeBonus, string expected)
    {
        // The bonus adds to level 1's 360 s: 999,999,640 gives 1,000,000,000, while 2,000,000,360
        // becomes 2,000,000,384, the nearest float.
        var stored = new Dictionary<string, int> { [StoredKeys.ftime] = timeBonus };
        using var game = PlayFixture.Start(mode: 1, stored: stored);
        game.RunFor(1.6);
        Assert.Equal(expected, game.Object("GoalText").GetComponent<Label>()!.text);
    }
}
