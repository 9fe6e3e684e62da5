/*
 * Starts real play scenes through PlayFixture, steps them frame by frame and reads back the HUD
 * objects by name. Most tests set the static state on Player, such as its flags or candy count,
 * step a frame or two and check what the HUD made of it. Others call a collision handler directly
 * or let the intro run past its end. Since Player's state is static, it is shared by the test, the
 * HUD and the level's own routines.
 */
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The HUD's every-frame work: the cover wipe, the candy counter and its pop, the height bar, the dim layer.</summary>
public class HudTests
{
    [Fact]
    public void The_cover_is_wiped_away_in_34_frames_and_stays_at_0()
    {
        using var game = PlayFixture.Start(mode: 1);
        var cover = game.Component<Sprite>("Cover");
        for (int frame = 1; frame <= 33; frame++)
            game.Runner.Step();
        Assert.True(cover.fillAmount > 0f);
        game.Runner.Step();
        Assert.Equal(0f, cover.fillAmount);
        // Another half second of frames shows that the fill holds at exactly 0 and does not run on
        // below it.
        game.RunFor(0.5);
        Assert.Equal(0f, cover.fillAmount);
    }

    [Fact]
    public void A_popped_counter_eases_back_by_a_tenth_of_the_difference_each_frame()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);
        // The counter is found by its place, the plate's second child, so the order of the plate's
        // children matters; the candy target test checks that this child is named Counter.
        var counter = game.Object("CoinPlate").Child(1).Transform;
        counter.LocalScale = new Vector3(2f);
        game.Runner.Step();
        // The rest scale is 1: from 2 the first frame takes off 0.1 x 1, leaving 1.9, and the
        // second 0.1 x 0.9, leaving 1.81.
        Assert.Equal(1.9f, counter.LocalScale.X, 4);
        game.Runner.Step();
        Assert.Equal(1.81f, counter.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(1, "playPage1", "/550")]
    [InlineData(3, "playPage3", "/650")]
    public void The_candy_target_stands_beside_the_counter(int mode, string scene, string shown)
    {
        using var game = PlayFixture.Start(mode: mode, scene: scene);
        game.RunFor(0.1);
        Assert.Equal(shown, game.Component<Label>("CandyTarget").text);
        Assert.Equal("Counter", game.Object("CoinPlate").Child(1).Name);
    }

    [Fact]
    public void The_counter_shows_the_candy_count()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);
        Player.coinCounter = 42;
        game.Runner.Step();
        Assert.Equal("42", game.Object("CoinPlate").Child(1).GetComponent<Label>()!.text);
    }

    [Theory]
    [InlineData(1, 29f, 0.5f)]
    [InlineData(1, -3f, 0f)]
    [InlineData(1, 70f, 1f)]
    [InlineData(3, 42.5f, 0.5f)]
    [InlineData(0, 2.5f, 0.5f)]
    public void The_height_bar_is_the_hero_height_over_the_climb_of_the_mode(int mode, float heroY, float expected)
    {
        // The climbs are 58 for mode 1, 85 for mode 3 and 5 for training, so 29, 42.5 and 2.5 are
        // each half way. Heights of -3 and 70 fall outside level 1's climb and must be held to 0
        // and 1.
        using var game = PlayFixture.Start(mode: mode);
        game.RunFor(0.1);
        var hero = game.Object("Jumbi").Transform;
        var body = hero.GameObject.GetComponent<Rigidbody>()!;
        // Gravity would pull a dynamic body off the height under test during the step that updates
        // the bar.
        body.isKinematic = true;
        game.TeleportHero(new Vector3(hero.Position.X, heroY, hero.Position.Z));
        game.Runner.Step();
        Assert.Equal(expected, game.Component<Slider>("HeightBar").value, 3);
    }

    [Theory]
    [InlineData("complete")]
    [InlineData("fail")]
    [InlineData("pause")]
    public void The_dim_layer_shows_exactly_while_complete_failed_or_paused(string flag)
    {
        using var game = PlayFixture.Start(mode: 1);
        var dim = game.Component<Sprite>("BlackImage");
        game.RunFor(0.1);
        Assert.False(dim.enabled);
        // The hold before completion has a flag of its own, which must leave the layer hidden; the
        // layer waits for the completion flag itself.
        Player._isholdcomplete = true;
        game.Runner.Step();
        Assert.False(dim.enabled);
        Set(flag, true);
        game.Runner.Step();
        Assert.True(dim.enabled);
        // Clearing the flag again shows that the layer follows it and does not stay on once shown.
        Set(flag, false);
        game.Runner.Step();
        Assert.False(dim.enabled);
    }

    [Theory]
    [InlineData("goal")]
    [InlineData("enemy")]
    public void The_dim_layer_shows_in_the_frame_that_a_timed_routine_ends_the_run(string ender)
    {
        using var game = PlayFixture.Start(mode: 1);
        var dim = game.Component<Sprite>("BlackImage");
        game.StartRunningAt(2f, 0f);
        var heroBox = game.Hero.GetComponent<BoxCollider>()!;
        if (ender == "goal")
        {
            // Exactly the target is enough candy for the goal to end the run, without the hero
            // having to collect any.
            Player.coinCounter = Player.totalcoin;
            game.Component<Gumbolt.Level.Target>("Goal").OnCollisionEnter(heroBox);
        }
        else
        {
            game.Object("Enemy").Child(0).GetComponent<Gumbolt.Level.Eenmy>()!.OnCollisionEnter(heroBox);
        }
        // The goal's hold and the enemy's wait both end in a routine step, which runs after the frame's updates.
        while (!Player._islvlComp && !Player._islvlfail)
        {
            // Checked before each step, so the layer is known to be hidden up to the frame that
            // ends the run. No step follows the loop, so the last check reads that very frame; a
            // layer one frame late would fail.
            Assert.False(dim.enabled);
            // Stops the loop from running for ever if neither flag is ever set.
            Assert.True(game.Seconds < 25, "the run never ended");
            game.Runner.Step();
        }
        Assert.True(dim.enabled, $"the run ended at {game.Seconds:0.000} s, the layer is still hidden");
    }

    [Theory]
    [InlineData("complete")]
    [InlineData("fail")]
    [InlineData("pause")]
    public void The_pause_button_steps_out_of_sight_behind_a_dialog_and_comes_back_with_the_run(string flag)
    {
        using var game = PlayFixture.Start(mode: 1);
        // Play is released at about 14.1 s and the button appears with it, so 14.5 s is safely
        // past the intro.
        game.RunFor(14.5);
        var pause = game.Object("PauseButton");
        var picture = pause.GetComponent<Sprite>()!;
        Assert.True(pause.ActiveSelf && picture.enabled, "the pause button is not shown after the intro");

        Set(flag, true);
        game.RunFor(2 / 60.0);
        Assert.False(picture.enabled);
        // Out of sight, but still the HUD's: it keeps its place and its back key.
        Assert.True(pause.ActiveSelf);

        Set(flag, false);
        game.RunFor(2 / 60.0);
        Assert.True(picture.enabled);
    }

    [Theory]
    [InlineData("traningPage", 0)]
    [InlineData("playPage1", 1)]
    [InlineData("playPage2", 2)]
    [InlineData("playPage3", 3)]
    [InlineData("playPage4", 4)]
    public void No_level_lays_out_more_candy_than_the_four_digits_the_counter_has_room_for(string scene, int mode)
    {
        using var game = PlayFixture.Start(mode: mode, scene: scene);
        var candy = new List<Gumbolt.Level.Coin>();
        // Inactive objects are searched too, so candy that is switched off at the start still
        // counts towards the limit.
        foreach (var root in game.Scene.Roots)
            root.GetComponentsInChildren(candy, includeInactive: true);

        // The lower bound of 1 makes a search that finds no candy fail, where a bare upper limit
        // would pass.
        Assert.InRange(candy.Count, 1, 9999);
    }

    [Fact]
    public void Training_hides_both_plates_and_never_shows_the_pause_button()
    {
        using var game = PlayFixture.Start(mode: 0);
        game.RunFor(0.1);
        Assert.False(game.Object("CoinPlate").ActiveSelf);
        Assert.False(game.Object("TimerPlate").ActiveSelf);
        game.RunFor(15);
        Assert.False(game.Object("PauseButton").ActiveSelf);
        // Play has been released by now, so the button is missing because this is training and not
        // because the intro is still running.
        Assert.True(Player._isstartgame);
    }

    /// <summary>
    /// Any name other than complete or fail sets the pause flag, so a misspelt one would go
    /// unnoticed.
    /// </summary>
    private static void Set(string flag, bool value)
    {
        switch (flag)
        {
            case "complete": Player._islvlComp = value; break;
            case "fail": Player._islvlfail = value; break;
            default: Player._ispaused = value; break;
        }
    }
}
