using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Ghost;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;
using static Gumbolt.Tests.Ghost.GhostLaunch;

namespace Gumbolt.Tests.Ghost;

/// <summary>
/// Which runs become the level's ghost: a completed run whose score beats the level's best (a tie keeps the old
/// one); never a failed run, and nothing at all in training or in the demo on idle, which race no ghost either.
/// </summary>
public sealed class GhostKeepingTests
{
    public enum Before
    {
        NoBest,
        BestJustBelow,
        SameBest,
        HigherBest,
        TooFewCandy,
    }

    [Theory]
    [InlineData(Before.NoBest, true)]
    [InlineData(Before.BestJustBelow, true)]
    [InlineData(Before.SameBest, false)]
    [InlineData(Before.HigherBest, false)]
    [InlineData(Before.TooFewCandy, false)]
    public void A_run_is_kept_only_when_it_completes_with_a_new_best_score(Before before, bool kept)
    {
        // The bot's score on the quick level, from a run of its own.
        int score;
        using (var probe = new GhostLaunch())
        {
            probe.Store(QuickStore);
            PlayToEnd(probe.Launch(botSeed: 2));
            score = Player.score;
        }
        Assert.True(score > 1000, $"the bot scored {score}");

        using var launch = new GhostLaunch();
        launch.Store(QuickStore);
        if (before != Before.NoBest)
            launch.Keep(StandingRun(QuickScene, QuickMode, 1f, Vector3.Zero, Quaternion.Identity));
        launch.Store(before switch
        {
            Before.BestJustBelow => new Dictionary<string, int> { ["best4"] = score - 1 },
            Before.SameBest => new Dictionary<string, int> { ["best4"] = score },
            Before.HigherBest => new Dictionary<string, int> { ["best4"] = score + 1 },
            Before.TooFewCandy => new Dictionary<string, int> { ["fcoin"] = 0, ["best4"] = 0 },
            _ => [],
        });
        var game = launch.Launch(botSeed: 2);
        PlayToEnd(game);
        game.RunFor(1);

        Assert.Equal(before != Before.TooFewCandy, Player._islvlComp);
        Assert.Equal(kept, Recorder(game).Kept);
        var read = KeptFiles.In(launch.DataDir).Read(GhostShelf.FileName(QuickScene), GhostFile.MaxBytes);
        if (before == Before.NoBest && !kept)
        {
            Assert.Equal(FileReadOutcome.Missing, read.Outcome);
            return;
        }
        Assert.Equal(GhostFileVerdict.Usable, GhostFile.Read(read.Bytes, QuickScene, out var onDisk, out _));
        // The kept run lasts the whole climb; the old one, a second.
        Assert.Equal(kept, onDisk!.Duration > 5f);
    }

    [Fact]
    public void Training_records_and_races_nothing()
    {
        using var launch = new GhostLaunch();
        launch.Store(QuickStore);
        PlayToEnd(launch.Launch(botSeed: 2));
        Assert.True(File.Exists(launch.GhostPath()));
        long before = new FileInfo(launch.GhostPath()).Length;

        var game = launch.Launch(QuickScene, mode: 0, botSeed: 2);
        var ghost = GhostOf(game);
        Assert.True(game.RunUntil(() => game.Engine.Scenes.Active.Name == "playPage1", 60), "training never led on to level 1");
        Assert.Null(ghost.Run);
        Assert.False(ghost.Shown);
        Assert.Equal(before, new FileInfo(launch.GhostPath()).Length);
    }

    [Fact]
    public void The_demo_on_idle_races_no_ghost_and_keeps_no_run()
    {
        using var launch = new GhostLaunch();
        launch.Store(new Dictionary<string, int> { ["AGE"] = 1990, ["MyLevel"] = 1 });
        launch.Keep(StandingRun(LevelSettings.LevelOne.Scene, LevelSettings.LevelOne.Mode, 300f, new Vector3(0f, 1f, 2.3f),
            Quaternion.Identity));
        byte[] bytes = File.ReadAllBytes(launch.GhostPath(LevelSettings.LevelOne.Scene));
        // Played for real, the level races the kept run.
        var played = launch.Launch(LevelSettings.LevelOne.Scene, LevelSettings.LevelOne.Mode);
        Assert.True(played.RunUntil(() => GhostOf(played).Shown, 20), "the level played for real shows no ghost");

        var game = new GameRunner(new SessionSettings { Scene = "HomePage", Services = launch.Services(), IdleDemo = true }, Dt);
        Assert.True(game.RunUntil(() => game.Session.Demo!.Running && game.Engine.Scenes.Active.Name == LevelSettings.LevelOne.Scene, 40),
            "the demo never started");
        game.RunFor(1);
        var ghost = GhostOf(game);
        bool shown = false;
        // The demo plays the level to its end (the bot completes it), then the home page comes back.
        Assert.True(game.RunUntil(() =>
        {
            shown |= game.Engine.Scenes.Active.Name == LevelSettings.LevelOne.Scene && ghost.Shown;
            return !game.Session.Demo!.Running;
        }, 400), "the demo never ended");
        Assert.False(shown, "the demo showed the ghost");
        Assert.Null(ghost.Run);
        Assert.Equal(bytes, File.ReadAllBytes(launch.GhostPath(LevelSettings.LevelOne.Scene)));
        Assert.DoesNotContain(launch.Log.Lines, line => line.StartsWith("ghost:", StringComparison.Ordinal));
    }
}
