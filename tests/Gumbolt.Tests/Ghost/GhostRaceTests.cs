using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Ghost;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tools;
using Xunit;
using static Gumbolt.Tests.Ghost.GhostLaunch;

namespace Gumbolt.Tests.Ghost;

/// <summary>
/// Racing the best run: a completed run with a new best score is kept, and the next launch's play of that level
/// shows a figure that follows it on the level's clock, from the start of the run to its goal, standing still
/// while the run is paused, while play goes exactly as it would without it.
/// </summary>
public sealed class GhostRaceTests
{
    // The hero drawn from a recording blended at 30 poses a second is within this of where it was drawn: a blend
    // between two poses a thirtieth of a second apart cuts the corner of a landing or a bump by up to the hero's
    // speed there times half that time, a few centimetres (the hero is 0.4 tall); on average it is much nearer.
    private const float Near = 0.1f;

    [Fact]
    public void The_ghost_follows_the_kept_run_from_the_start_of_the_run_to_its_goal()
    {
        using var launch = new GhostLaunch();
        var first = launch.LaunchQuick(botSeed: 3);
        first.Step();
        float limit = Player.totaltime;
        var path = new List<(float Clock, Vector3 At)>();
        PlayToEnd(first, () =>
        {
            if (Player._isstartgame && !RunState.ReachedGoal)
                path.Add((limit - Player.totaltime, DrawnHero(first)));
        });
        Assert.True(File.Exists(launch.GhostPath()), "the completed run was not kept:\n" + string.Join("\n", launch.Log.Lines));
        var goal = DrawnHero(first);

        // Another player (another seed) races it.
        var second = launch.LaunchQuick(botSeed: 8);
        var ghost = GhostOf(second);
        while (!Player._isstartgame)
        {
            second.Step();
            Assert.False(ghost.Shown, $"the ghost shows at {second.Seconds:0.00} s, before the run starts");
        }
        int compared = 0;
        float worst = 0f, total = 0f;
        // The run is released at the end of a frame; its clock, and the ghost, start with the next.
        for (second.Step(); !RunState.ReachedGoal && !Player._islvlfail; second.Step())
        {
            Assert.True(ghost.Shown, $"the ghost is not shown at {second.Seconds:0.00} s, while the run goes on");
            float clock = limit - Player.totaltime;
            if (clock <= path[^1].Clock)
            {
                float off = Vector3.Distance(ghost.transform.Position, At(path, clock));
                worst = MathF.Max(worst, off);
                total += off;
                compared++;
            }
        }
        Assert.True(compared > 1000, $"only {compared} frames were compared");
        Assert.True(Player._isholdcomplete, "the race did not reach the goal");
        Assert.True(worst < Near, $"the ghost strayed {worst:0.000} from where the kept run was at the same time on the clock");
        Assert.True(total / compared < Near / 10, $"the ghost was {total / compared:0.0000} on average from where the kept run was");

        // It goes on to its own goal and stops there.
        Assert.True(second.RunUntil(() => ghost.RunTime >= ghost.Run!.Duration, 60), "the ghost never reached its goal");
        var stop = ghost.transform.Position;
        Assert.True(Vector3.Distance(stop, goal) < Near, $"the ghost stopped at {stop}, not at the kept run's goal {goal}");
        second.RunFor(3);
        Assert.Equal(stop, ghost.transform.Position);
    }

    [Fact]
    public void The_ghost_stands_still_while_the_run_is_paused()
    {
        using var launch = new GhostLaunch();
        PlayToEnd(launch.LaunchQuick(botSeed: 3));
        var game = launch.LaunchQuick(botSeed: 3);
        var ghost = GhostOf(game);
        Assert.True(game.RunUntil(() => Player.isrotate, 20), "the hero never ran");
        game.RunFor(3);
        PressPause(game);
        Assert.True(game.RunUntil(() => Player._ispaused, 2), "the run did not pause");
        Assert.True(ghost.Shown && ghost.RunTime > 2f, "the ghost is not racing");
        var held = ghost.transform.Position;
        float heldTime = ghost.RunTime;
        game.RunFor(4);
        Assert.Equal(held, ghost.transform.Position);
        Assert.Equal(heldTime, ghost.RunTime);
    }

    [Fact]
    public void Play_with_the_ghost_ends_exactly_as_play_without_it()
    {
        using var launch = new GhostLaunch();
        PlayToEnd(launch.LaunchQuick(botSeed: 3));
        Assert.True(File.Exists(launch.GhostPath()));

        var raced = Run(launch, ghostOn: true);
        var alone = Run(launch, ghostOn: false);
        Assert.True(raced.Match._islvlComp, "the race did not complete");
        Assert.True(raced.Shown, "the ghost never showed in the race");
        Assert.False(alone.Shown, "the ghost showed while switched off");
        Assert.Equal(alone.Match, raced.Match);
        Assert.Equal(alone.Hero, raced.Hero);
        Assert.Equal(alone.Frames, raced.Frames);
    }

    [Fact]
    public void The_ghost_vanishes_and_blinks_where_the_kept_runs_hero_was_put_back()
    {
        // Level 1 without a tap: the hero runs into the first step, is held there and put back, again and again.
        using var launch = new GhostLaunch();
        launch.Store(new Dictionary<string, int> { ["AGE"] = 1990, ["MyLevel"] = 1 });
        var first = launch.Launch("playPage1", mode: 1);
        Assert.True(first.RunUntil(() => Player._isstartgame, 20), "the run never started");
        first.RunFor(PutBackFor);
        var run = Recorder(first).Recording!;
        run.End((run.PoseCount - 1) * HeroRecording.PoseInterval, run.Pose(run.PoseCount - 1));
        launch.Keep(run);

        var second = launch.Launch("playPage1", mode: 1);
        var ghost = GhostOf(second);
        var hero = second.Engine.Scenes.Active.Find("Jumbi")!.GetComponent<Player>()!;
        Assert.True(second.RunUntil(() => Player._isstartgame, 20), "the run never started");
        // The ghost appears with the first frame of the run.
        second.Step();
        Assert.True(ghost.Shown, "the ghost does not show as the run starts");
        int heroChanges = 0, ghostChanges = 0, off = 0;
        bool heroWas = hero.Shown, ghostWas = ghost.Shown;
        double lastChange = double.NegativeInfinity;
        for (double end = second.Seconds + PutBackFor - 1; second.Seconds < end;)
        {
            second.Step();
            if (hero.Shown != heroWas)
            {
                heroChanges++;
                lastChange = second.Seconds;
            }
            ghostChanges += ghost.Shown != ghostWas ? 1 : 0;
            (heroWas, ghostWas) = (hero.Shown, ghost.Shown);
            // Kept at 30 poses a second, the ghost may change a pose's time after the hero did, never later.
            if (ghost.Shown != hero.Shown && second.Seconds - lastChange > HeroRecording.PoseInterval + 1e-4)
                off++;
        }
        Assert.True(heroChanges >= 8, $"the hero went out of sight and back only {heroChanges} times");
        Assert.Equal(heroChanges, ghostChanges);
        Assert.Equal(0, off);
    }

    private const double PutBackFor = 16;

    private static (MatchSnapshot Match, Vector3 Hero, long Frames, bool Shown) Run(GhostLaunch launch, bool ghostOn)
    {
        launch.Store(new Dictionary<string, int> { [StoredKeys.ghost] = ghostOn ? 0 : 1 });
        var game = launch.LaunchQuick(botSeed: 5);
        var ghost = GhostOf(game);
        bool shown = false;
        PlayToEnd(game, () => shown |= ghost.Shown);
        return (MatchSnapshot.Capture(), game.Engine.Scenes.Active.Find("Jumbi")!.Transform.Position, game.Engine.Time.FrameCount, shown);
    }

    private static void PressPause(GameRunner game)
    {
        var center = game.Engine.Scenes.Active.Find("PauseButton")!.GetComponent<Button>()!.ScreenRect().Center;
        game.Engine.Input.QueuePress(center.X, center.Y);
        game.Engine.Input.QueueRelease(center.X, center.Y);
        game.Step();
    }

    /// <summary>Where the path was at a time on the clock, between the frames either side.</summary>
    private static Vector3 At(List<(float Clock, Vector3 At)> path, float clock)
    {
        int after = path.FindIndex(p => p.Clock >= clock);
        if (after <= 0)
            return path[Math.Max(after, 0)].At;
        var (t0, a) = path[after - 1];
        var (t1, b) = path[after];
        return Vector3.Lerp(a, b, t1 > t0 ? (clock - t0) / (t1 - t0) : 1f);
    }
}
