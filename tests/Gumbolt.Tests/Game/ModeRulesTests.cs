/*
 * Checks what the hero's start-up writes into the static Player fields for a mode and its stored
 * bonus keys. A test plants stored keys or odd field values, starts or reloads the scene, and runs
 * 0.1 s so that start-up has happened before the fields are read. The fields are static and
 * outlive a scene reload, so a value that start-up does not write is still there afterwards.
 */
using Gumbolt.Core;
using Gumbolt.Frontend;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The candy target and time limit that the hero's start-up sets from the mode and the stored bonus keys.</summary>
public class ModeRulesTests
{
    /// <summary>
    /// Both fcoin and the mode's own coin key lower the candy target, and ftime lengthens the
    /// limit: mode 1 gives 550 - 50 - 25 = 475 and 360 + 40 = 400. Mode 3 ignores coin1, so 650 - 1
    /// - 2 = 647. The target is not held at zero (550 - 600 = -50), and mode 0 ignores the keys.
    /// </summary>
    public static TheoryData<int, string?, int, float> Cases => new()
    {
        // mode, stored keys "k=v;...", expected totalcoin and totaltime
        { 0, null, 40, 60f },
        { 1, null, 550, 360f },
        { 2, null, 550, 300f },
        { 3, null, 650, 300f },
        { 4, null, 650, 300f },
        { 1, "fcoin=50;coin1=25;ftime=40", 475, 400f },
        { 3, "fcoin=1;coin3=2;coin1=100", 647, 300f },
        { 2, "fcoin=600", -50, 300f },
        { 0, "fcoin=10;ftime=99", 40, 60f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Targets_follow_the_mode_and_the_bonus_keys(int mode, string? stored, int totalcoin, float totaltime)
    {
        using var game = PlayFixture.Start(mode: mode, stored: Parse(stored));
        game.RunFor(0.1);
        Assert.Equal(totalcoin, Player.totalcoin);
        Assert.Equal(totaltime, Player.totaltime);
    }

    [Fact]
    public void A_mode_outside_0_to_4_keeps_the_previous_targets_but_still_resets_the_rest()
    {
        using var game = PlayFixture.Start(mode: 7);
        // Planted values differ from every target in the table, so a kept value cannot be mistaken
        // for one set anew.
        Player.totalcoin = 123;
        Player.totaltime = 45f;
        Player.coinCounter = 9;
        Player._islvlfail = true;
        game.Engine.Scenes.ReloadActive();
        game.RunFor(0.1);
        Assert.Equal(123, Player.totalcoin);
        Assert.Equal(45f, Player.totaltime);
        Assert.Equal(0, Player.coinCounter);
        Assert.False(Player._islvlfail);
        Assert.Equal(7, ModeSelection.modestate);
    }

    [Fact]
    public void A_replay_resets_the_run_and_keeps_the_mode()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.5);
        Player.coinCounter = 77;
        Player.totaltime = 12f;
        Player.counter = 1;
        game.Engine.Scenes.ReloadActive();
        game.RunFor(0.1);
        Assert.Equal(1, ModeSelection.modestate);
        Assert.Equal(0, Player.coinCounter);
        Assert.Equal(360f, Player.totaltime);
        Assert.Equal(2, Player.counter);
        Assert.Equal(1, Player.myint);
    }

    /// <summary>
    /// Null stays null, so the fixture writes no preferences file. A repeated key takes its last
    /// value, and a piece without an equals sign throws.
    /// </summary>
    private static Dictionary<string, int>? Parse(string? stored)
    {
        if (stored == null)
            return null;
        var keys = new Dictionary<string, int>();
        foreach (var pair in stored.Split(';'))
        {
            var parts = pair.Split('=');
            keys[parts[0]] = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        return keys;
    }
}
