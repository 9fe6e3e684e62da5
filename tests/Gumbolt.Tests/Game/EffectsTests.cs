using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// Effects are made for the scene: about the hero's size at their largest, and gone well within a second, the goal's
/// burst among them long before the complete dialog opens (2 s after the goal).
/// </summary>
public sealed class EffectsTests
{
    // The hero's box is 0.4 high; an effect is at most twice that across.
    private const float Largest = 2f * 0.4f;

    [Fact]
    public void The_goals_burst_is_hero_sized_and_gone_before_the_dialog()
    {
        using var game = PlayFixture.Start(mode: 1);
        var goal = game.Object("Goal");
        float goalAngle = RouteMap.AngleOf(goal.Transform.Position);
        game.StartRunningAt(LevelOneLayout.Laps * 360f + goalAngle - 8f, LevelOneLayout.Laps * LevelSettings.LevelOne.LapRise);
        Player.coinCounter = Player.totalcoin;
        game.RunUntil(() => Player._isholdcomplete, 2, "the goal is reached");
        var (largest, shownFor) = Watch(game, goal.Child(0).GetComponent<MeshRenderer>()!, 1.5);
        Assert.InRange(largest, 0.1f, Largest * 1.5f);
        Assert.InRange(shownFor, 0.2, 1.0);
        Assert.False(Player._islvlComp);
    }

    [Fact]
    public void A_candys_twinkle_and_burst_are_small_and_short()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.StartRunningAt(12f, 0f);
        int before = Player.coinCounter;
        game.RunUntil(() => Player.coinCounter > before, 3, "the hero picks up a sweet");
        var burst = game.Scene.Find("CandyBurst")!.GetComponent<MeshRenderer>()!;
        var (largest, shownFor) = Watch(game, burst, 1.0);
        Assert.InRange(largest, 0.05f, Largest);
        Assert.InRange(shownFor, 0.1, 0.6);
    }

    /// <summary>Runs the game while the renderer shows: its largest size across (world units), and for how long it showed.</summary>
    private static (float Largest, double ShownFor) Watch(PlayFixture game, MeshRenderer look, double seconds)
    {
        float largest = 0f;
        double start = game.Seconds, lastShown = start;
        while (game.Seconds - start < seconds)
        {
            if (look.IsActiveAndEnabled)
            {
                var m = look.transform.WorldMatrix;
                largest = MathF.Max(largest, new Vector3(m.M11, m.M12, m.M13).Length());
                lastShown = game.Seconds;
            }
            game.Runner.Step();
        }
        return (largest, lastShown - start);
    }
}
