/*
 * Plays one run to its end so that it is kept, races it with another bot seed, and measures frames
 * only once both the hero and the ghost are under way.
 */
using Gumbolt.Core;
using Gumbolt.Tests.Support;
using Xunit;
using static Gumbolt.Tests.Ghost.GhostLaunch;

namespace Gumbolt.Tests.Ghost;

/// <summary>Racing the ghost, and recording the run meanwhile, adds nothing to the garbage of a steady frame.</summary>
public sealed class GhostAllocationTests
{
    [Fact]
    public void Frames_of_a_race_against_the_ghost_allocate_nothing()
    {
        using var launch = new GhostLaunch();
        PlayToEnd(launch.LaunchQuick(botSeed: 3));
        var game = launch.LaunchQuick(botSeed: 8);
        Assert.True(game.RunUntil(() => Player.isrotate, 20), "the hero never ran");
        game.RunFor(4);
        var ghost = GhostOf(game);

        long allocated = Allocations.QuietestOf(5, () => game.RunFor(0.5));

        // Without these checks a zero could come from frames where no ghost ran and nothing was
        // recorded.
        Assert.True(ghost.Shown && ghost.RunTime > 4f, "the ghost is not racing");
        Assert.NotEqual("", GapLabel(game).text);
        Assert.NotNull(Recorder(game).Recording);
        Assert.Equal(0, allocated);
    }
}
