using Gumbolt.Core;
using Gumbolt.Ghost;
using Gumbolt.Platform;
using Xunit;
using static Gumbolt.Tests.Ghost.GhostLaunch;

namespace Gumbolt.Tests.Ghost;

/// <summary>
/// The HUD's line says how far ahead of the ghost or behind it the player is, compared at the same heights. Raced
/// against its own run set later or sooner by a known time, the same play is exactly that far ahead or behind at
/// every new height and at the goal.
/// </summary>
public sealed class GhostGapTests
{
    [Theory]
    [InlineData(2.0f, "2.0 s ahead")]
    [InlineData(-1.5f, "1.5 s behind")]
    [InlineData(0f, GapTexts.Even)]
    public void The_same_play_against_its_own_run_moved_in_time_is_that_far_ahead_or_behind(float later, string expected)
    {
        using var launch = new GhostLaunch();
        PlayToEnd(launch.LaunchQuick(botSeed: 3));
        Assert.True(Player._islvlComp, "the first run did not complete");
        var kept = KeptFiles.In(launch.DataDir).Read(GhostShelf.FileName(QuickScene), GhostFile.MaxBytes);
        Assert.Equal(GhostFileVerdict.Usable, GhostFile.Read(kept.Bytes, QuickScene, out var run, out _));
        launch.Keep(Moved(run!, later));

        var game = launch.LaunchQuick(botSeed: 3);
        var line = GapLabel(game);
        var seen = new HashSet<string>();
        PlayToEnd(game, () =>
        {
            if (line.text.Length > 0)
                seen.Add(line.text);
        });
        Assert.True(Player._islvlComp, "the race did not complete: " + game.Session.Autoplay!.Outcome + " at " + game.Seconds + "\n"
            + string.Join("\n", launch.Log.Lines));
        Assert.Equal(new[] { expected }, seen);
        Assert.Equal(expected, line.text);
        float gap = game.Engine.Scenes.Active.Find(Gumbolt.Scenes.GhostBuilder.GapName)!.GetComponent<GhostGap>()!.Gap;
        Assert.Equal(-later, gap, 0.02f);
    }

    /// <summary>
    /// The run as if it had set off <paramref name="later"/> seconds later (standing at its start meanwhile), or
    /// sooner (its first seconds cut): a whole number of pose intervals either way.
    /// </summary>
    private static HeroRecording Moved(HeroRecording run, float later)
    {
        int shift = (int)MathF.Round(later * HeroRecording.PosesPerSecond);
        var poses = new List<HeroPose>();
        for (int i = 0; i < shift; i++)
            poses.Add(run.Pose(0));
        for (int i = Math.Max(0, -shift); i < run.PoseCount; i++)
            poses.Add(run.Pose(i));
        float moved = shift * HeroRecording.PoseInterval;
        var moments = new List<RunMoment>();
        for (int i = 0; i < run.MomentCount; i++)
        {
            var moment = run.Moment(i);
            if (moment.Time + moved >= 0f)
                moments.Add(moment with { Time = moment.Time + moved });
        }
        var states = new List<string>();
        for (int i = 0; i < run.StateCount; i++)
            states.Add(run.StateName(i));
        return new HeroRecording(run.Scene, run.Mode, states, [.. poses], [.. moments], run.Duration + moved);
    }
}
