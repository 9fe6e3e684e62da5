/*
 * Checks candy in a running level 1 or training scene, from the pick-up to the removal of the
 * object and its burst. Some tests let the hero run into candy, while others call
 * Coin.OnTriggerEnter directly to choose the collider or direction. Results are read from the
 * static Player.coinCounter and from the scene objects. A picked candy is hidden at once but
 * destroyed only later, so tests that look at candy must allow for both states.
 */
using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Level;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>Candy in the real level: looks, counting, the counter's pop, the burst and the removal.</summary>
public class CandyTests
{
    [Fact]
    public void Running_through_a_candy_counts_it_once_pops_the_counter_and_removes_it_after_half_a_second()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.StartRunningAt(2f, 0f);
        var candy = NearestCandyAhead(game);
        game.RunUntil(() => Player.coinCounter > 0, 2, "a candy is picked up");
        Assert.Equal(1, Player.coinCounter);
        // Precision 0 rounds to a whole number, so the pop may already be easing back in this
        // frame and still pass; the resting scale is 1.
        Assert.Equal(2f, game.Object("CoinPlate").Child(1).Transform.LocalScale.X, 0);
        // Only the renderer goes off. The object has to stay alive for now, because the pick-up
        // effect is its child.
        Assert.False(candy.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(candy.Child(0).ActiveSelf, "the pick-up effect shows");
        Assert.Contains(game.Engine.Audio.Played, p => p.Clip == GameAssets.CandySound.Name);
        // Brackets the removal between 0.45 and 0.55 s after the pick-up.
        game.RunFor(0.45);
        Assert.False(candy.IsDestroyed);
        game.RunFor(0.1);
        Assert.True(candy.IsDestroyed);
    }

    [Theory]
    [InlineData(1f / 10f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    public void Each_piece_the_hero_picks_up_counts_once_at_any_frame_rate(float dt)
    {
        // In coarse frames the hero moves far between steps, so its tunnelling guard hands a candy the trigger
        // message in the same step as the engine's own entry. The taps jump the first lap's gap, obstacle and step.
        const string taps = """
            15.42 tap 360 700
            16.51 tap 360 700
            18.0 tap 360 700
            """;
        using var game = PlayFixture.Start(mode: 1, dt: dt, script: InputScript.Parse(taps));
        game.RunFor(1.0);
        // Collected before the long run, since candy destroyed on the way could no longer be found
        // in the hierarchy; the list keeps the references.
        var candies = new List<Coin>();
        game.Object("CandyTrail").GetComponentsInChildren(candies);
        game.RunFor(22.0);
        int picked = 0;
        foreach (var coin in candies)
        {
            // Candy picked long ago is destroyed, and candy picked in the last half second is only
            // hidden. Destruction is tested first, so the renderer is not looked up on a destroyed
            // object.
            if (coin.gameObject.IsDestroyed || !coin.GetComponent<MeshRenderer>()!.enabled)
                picked++;
        }
        // Without a minimum, a run that met no candy would pass the comparison below as 0 against
        // 0.
        Assert.True(picked >= 5, $"{picked} candy picked");
        Assert.Equal(picked, Player.coinCounter);
    }

    [Fact]
    public void In_training_candy_still_counts_but_the_plate_does_not_pop()
    {
        using var game = PlayFixture.Start(mode: 0);
        game.StartRunningAt(2f, 0f);
        game.RunUntil(() => Player.coinCounter > 0, 2, "a candy is picked up");
        Assert.Equal(1f, game.Object("CoinPlate").Child(1).Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Something_that_is_not_the_hero_passes_through_candy()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);
        var candy = game.Scene.Find("Candy")!;
        var stranger = game.Scene.Create("Stranger");
        var box = stranger.AddComponent(new BoxCollider());
        // Calls the handler directly with a collider that does not belong to the hero, then steps
        // one frame so that a delayed effect would show too.
        candy.GetComponent<Coin>()!.OnTriggerEnter(box);
        game.Runner.Step();
        Assert.Equal(0, Player.coinCounter);
        Assert.True(candy.GetComponent<MeshRenderer>()!.enabled);
    }

    [Theory]
    [InlineData(1, "CandyBurstLeft")]
    [InlineData(2, "CandyBurstRight")]
    public void The_burst_follows_the_direction_at_the_pick_up_and_goes_after_2_s(int direction, string controller)
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);
        // Set before the trigger because the burst takes its side from this value at the pick-up:
        // 1 gives the left controller, 2 the right.
        Player.counter = direction;
        var candy = game.Scene.Find("Candy")!;
        candy.GetComponent<Coin>()!.OnTriggerEnter(game.Hero.GetComponent<BoxCollider>()!);
        game.Runner.Step();
        var burst = game.Scene.Find("CandyBurst")!;
        Assert.Equal(controller, burst.GetComponent<Animator>()!.runtimeAnimatorController!.Name);
        game.RunFor(1.9);
        Assert.False(burst.IsDestroyed);
        game.RunFor(0.2);
        Assert.True(burst.IsDestroyed);
    }

    [Fact]
    public void Every_candy_wears_one_of_the_four_looks()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);
        var looks = new HashSet<string>();
        var candies = new List<Coin>();
        foreach (var root in game.Scene.Roots)
            root.GetComponentsInChildren(candies);
        Assert.True(candies.Count >= 600, $"level 1 has {candies.Count} candy");
        foreach (var coin in candies)
            looks.Add(coin.GetComponent<MeshRenderer>()!.material.mainTexture!.Name);
        // Both sides are sorted because a set has no dependable order. Equality fails on a missing
        // look as well as on an unexpected one.
        Assert.Equal(GameAssets.CandyLooks.Select(t => t.Name).OrderBy(n => n), looks.OrderBy(n => n));
    }

    /// <summary>
    /// Finds the candy the hero should meet next: the smallest positive angle ahead, among those
    /// less than 0.5 away in height. With the hero at 10, candy at 8, 12 and 15 gives -2, 2 and 5,
    /// so the one at 12 wins. Throws if none qualifies, so a caller never gets null.
    /// </summary>
    private static GameObject NearestCandyAhead(PlayFixture game)
    {
        GameObject? best = null;
        float bestAngle = float.MaxValue;
        var candies = new List<Coin>();
        game.Object("CandyTrail").GetComponentsInChildren(candies);
        foreach (var coin in candies)
        {
            var p = coin.transform.Position;
            float ahead = RouteMap.AngleOf(p) - game.HeroAngle;
            if (ahead > 0 && ahead < bestAngle && MathF.Abs(p.Y - game.Hero.Transform.Position.Y) < 0.5f)
            {
                bestAngle = ahead;
                best = coin.gameObject;
            }
        }
        return best ?? throw new InvalidOperationException("no candy ahead of the hero");
    }

}
