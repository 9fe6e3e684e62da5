/*
 * Checks how reaching the goal is judged, both by running the hero into it and by calling the
 * target's OnCollisionEnter at a chosen moment. In level 1 enough candy starts a 2 s hold
 * (Player._isholdcomplete) that ends in Player._islvlComp, while too little sets Player._islvlfail
 * at once. In training the goal judges nothing and loads level 1 instead. The tests write Player's
 * static counters after the fixture has started and before the contact, because the judgement
 * reads them then.
 */
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The goal at the top: the hold and completion, the miss, and the training hand-over to level 1.</summary>
public class GoalTests
{
    /// <summary>
    /// Starts the hero 8 degrees before the goal on the top lap, less than 0.2 s away at 45 degrees
    /// a second, which leaves callers time to set the candy count before contact.
    /// </summary>
    private static void RunIntoGoal(PlayFixture game)
    {
        var goal = game.Object("Goal");
        float goalAngle = RouteMap.AngleOf(goal.Transform.Position);
        game.StartRunningAt(LevelOneLayout.Laps * 360f + goalAngle - 8f, LevelOneLayout.Laps * LevelSettings.LevelOne.LapRise);
    }

    [Fact]
    public void Enough_candy_in_time_holds_the_run_for_2_s_then_completes_it()
    {
        using var game = PlayFixture.Start(mode: 1);
        RunIntoGoal(game);
        // Exactly the required count is enough; the test below, with one less, pins the other side
        // of that limit.
        Player.coinCounter = Player.totalcoin;
        game.RunUntil(() => Player._isholdcomplete, 2, "the goal is reached");
        double reached = game.Seconds;
        var goal = game.Object("Goal");
        Assert.False(goal.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(goal.Child(0).ActiveSelf);
        Assert.Contains(game.Engine.Audio.Played, p => p.Clip == GameAssets.GoalSound.Name);
        Assert.False(Player._islvlComp);
        game.RunUntil(() => Player._islvlComp, 3, "the level completes");
        // The upper bound allows two frames of 1/60 s for the hold to be noticed as over.
        Assert.InRange(game.Seconds - reached, 2.0, 2.0 + 2.0 / 60);
        Assert.False(Player._islvlfail);
    }

    [Fact]
    public void One_candy_short_fails_at_once_and_the_goal_keeps_its_look()
    {
        using var game = PlayFixture.Start(mode: 1);
        RunIntoGoal(game);
        Player.coinCounter = Player.totalcoin - 1;
        game.RunUntil(() => Player._islvlfail, 2, "the goal is reached");
        var goal = game.Object("Goal");
        Assert.True(goal.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(goal.Child(0).ActiveSelf);
        Assert.False(Player._isholdcomplete);
        Assert.Contains(game.Engine.Audio.Played, p => p.Clip == GameAssets.GoalMissSound.Name);
    }

    /// <summary>
    /// The checks fall 1.95 s and 2.05 s after the first contact. The second is then only 1.05 s
    /// old, so a hold restarted by it would not have completed yet.
    /// </summary>
    [Fact]
    public void A_second_contact_during_the_hold_still_completes_2_s_after_the_first()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);
        Player.coinCounter = 600;
        Player.totalcoin = 550;
        Player.totaltime = 100f;
        var target = game.Component<Gumbolt.Level.Target>("Goal");
        var hero = game.Hero.GetComponent<BoxCollider>()!;
        target.OnCollisionEnter(hero);
        game.RunFor(1.0);
        target.OnCollisionEnter(hero);
        game.RunFor(0.95);
        Assert.False(Player._islvlComp);
        game.RunFor(0.1);
        Assert.True(Player._islvlComp);
    }

    /// <summary>
    /// A stored level below 1 is raised to 1, and a higher one such as 3 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void In_training_the_goal_stops_the_hero_and_moves_on_to_level_1(int storedLevel, int expectedLevel)
    {
        using var game = PlayFixture.Start(mode: 0, stored: new Dictionary<string, int> { ["MyLevel"] = storedLevel });
        game.RunFor(15);
        // No candy at all, to show that training moves on without asking for any.
        Player.coinCounter = 0;
        var training = game.Scene;
        var target = game.Component<Gumbolt.Level.Target>("Goal");
        target.OnCollisionEnter(game.Hero.GetComponent<BoxCollider>()!);
        Assert.False(Player.isrotate);
        // The scene changes between 1.25 s and 1.35 s after the contact; until then the training
        // scene and its mode stay.
        game.RunFor(1.25);
        Assert.Same(training, game.Scene);
        Assert.Equal(0, ModeSelection.modestate);
        game.RunFor(0.1);
        Assert.NotSame(training, game.Scene);
        Assert.Equal("playPage1", game.Scene.Name);
        Assert.Equal(1, ModeSelection.modestate);
        Assert.Equal(expectedLevel, game.Engine.Prefs.GetInt("MyLevel"));
        Assert.False(Player._islvlComp);
        Assert.False(Player._islvlfail);
        // Level 1 begins with its full time, none of it used up by training.
        Assert.Equal(360f, Player.totaltime);
    }

    [Fact]
    public void Only_the_hero_is_judged()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);
        var stranger = game.Scene.Create("Stranger");
        var box = stranger.AddComponent(new BoxCollider());
        game.Component<Gumbolt.Level.Target>("Goal").OnCollisionEnter(box);
        // Longer than the 2 s hold, so a late reaction would show too.
        game.RunFor(3);
        Assert.False(Player._islvlfail);
        Assert.False(Player._isholdcomplete);
    }
}
