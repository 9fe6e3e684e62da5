using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Level;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>Enemies, birds, patrols and drums in the real level.</summary>
public class EnemyTests
{
    private static (Eenmy Body, MiniEnemy Head, GameObject Whole) FirstWalker(PlayFixture game)
    {
        var walker = game.Object("Enemy");
        return (walker.Child(0).GetComponent<Eenmy>()!, walker.Child(1).GetComponent<MiniEnemy>()!, walker);
    }

    [Fact]
    public void The_deadly_enemy_drops_the_hero_and_fails_the_run_1_3_s_later()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.StartRunningAt(2f, 0f);
        var (body, _, _) = FirstWalker(game);
        var heroBox = game.Hero.GetComponent<BoxCollider>()!;
        body.OnCollisionEnter(heroBox);
        Assert.True(Player.isholdlvlfail);
        Assert.False(heroBox.enabled);
        Assert.Equal(100f, game.Hero.GetComponent<Rigidbody>()!.mass);
        Assert.Equal("death", game.Hero.GetComponent<Animator>()!.State);
        float y = game.Hero.Transform.Position.Y;
        float angle = game.HeroAngle;
        game.RunFor(1.25);
        Assert.False(Player._islvlfail);
        Assert.True(game.HeroAngle > angle + 40f, "the hero keeps running while it dies");
        Assert.True(game.Hero.Transform.Position.Y < y - 1f, "the hero falls through the level");
        game.RunFor(0.1);
        Assert.True(Player._islvlfail);
        game.RunFor(7.1);
        Assert.True(game.Hero.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_caught_hero_drops_through_every_platform_below_it(float dt)
    {
        using var game = PlayFixture.Start(mode: 1, dt: dt);
        game.StartRunningAt(5 * 360f + 2f, 5 * LevelSettings.LevelOne.LapRise);
        var (body, _, _) = FirstWalker(game);
        body.OnCollisionEnter(game.Hero.GetComponent<BoxCollider>()!);
        var heroBody = game.Hero.GetComponent<Rigidbody>()!;
        float last = game.Hero.Transform.Position.Y;
        float tenthAgo = last;
        double tenthAt = game.Seconds;
        while (!heroBody.isKinematic)
        {
            game.Runner.Step();
            float y = game.Hero.Transform.Position.Y;
            Assert.True(y <= last + 1e-4f, $"at {game.Seconds:0.000} s the falling hero rose from {last} to {y}");
            last = y;
            if (game.Seconds - tenthAt >= 0.1)
            {
                // No platform holds it up: every tenth of a second it is lower than before.
                Assert.True(y < tenthAgo - 0.01f, $"at {game.Seconds:0.000} s the hero stands at {y}");
                tenthAgo = y;
                tenthAt = game.Seconds;
            }
            Assert.True(game.Seconds < 30, "the hero never turned kinematic");
        }
        Assert.True(last < -4f, $"the hero stopped at {last}, above the ground");
        game.RunFor(0.5);
        Assert.Equal(last, game.Hero.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_smash_hides_the_enemy_removes_it_3_s_later_and_locks_out_other_enemies_meanwhile()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.2);
        var (body, head, whole) = FirstWalker(game);
        var heroBox = game.Hero.GetComponent<BoxCollider>()!;
        head.OnCollisionEnter(heroBox);
        Assert.True(Eenmy.isonce);
        Assert.True(head.myparticle!.ActiveSelf);
        Assert.False(head.Mymesh!.enabled);
        body.OnCollisionEnter(heroBox);
        Assert.False(Player.isholdlvlfail);
        game.RunFor(2.9);
        Assert.False(whole.IsDestroyed);
        game.RunFor(0.2);
        Assert.True(whole.IsDestroyed);
        Assert.False(Eenmy.isonce);
        Assert.Contains(game.Engine.Audio.Played, p => p.Clip == GameAssets.SmashSound.Name);
    }

    [Fact]
    public void A_bird_hides_its_plain_mesh_when_smashed()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.2);
        var bird = game.Object("Bird");
        Assert.Equal("angrybird", bird.Tag);
        var smash = bird.GetComponent<MiniEnemy>()!;
        smash.OnCollisionEnter(game.Hero.GetComponent<BoxCollider>()!);
        Assert.False(smash.myMeshRender!.enabled);
        game.RunFor(3.1);
        Assert.True(bird.Transform.Parent!.GameObject.IsDestroyed);
    }

    [Fact]
    public void After_a_catch_no_other_enemy_reacts()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.2);
        var (body, _, _) = FirstWalker(game);
        var heroBox = game.Hero.GetComponent<BoxCollider>()!;
        body.OnCollisionEnter(heroBox);
        var bird = game.Object("Bird").GetComponent<MiniEnemy>()!;
        bird.OnCollisionEnter(heroBox);
        Assert.True(bird.myMeshRender!.enabled);
    }

    [Fact]
    public void Only_the_hero_sets_off_an_enemy()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.2);
        var (body, head, _) = FirstWalker(game);
        var stranger = game.Scene.Create("Stranger").AddComponent(new BoxCollider());
        body.OnCollisionEnter(stranger);
        head.OnCollisionEnter(stranger);
        Assert.False(Eenmy.isonce);
        Assert.False(Player.isholdlvlfail);
    }

    [Fact]
    public void A_patrol_walks_10_s_one_way_and_10_s_back()
    {
        using var game = PlayFixture.Start(mode: 1);
        var patrol = PatrolOf(game);
        game.RunFor(0.05);
        float start = RouteMap.AngleOf(patrol.transform.Position);
        game.RunFor(10);
        float far = RouteMap.AngleOf(patrol.transform.Position);
        Assert.Equal(-100f, Delta(start, far), 0);
        game.RunFor(10);
        Assert.Equal(0f, Delta(start, RouteMap.AngleOf(patrol.transform.Position)), 0);
        Assert.Equal(1, patrol.counter);
    }

    [Fact]
    public void A_drum_waits_for_the_hero_then_rolls_and_is_removed_after_its_lifetime()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);
        var drumObject = game.Object("Drum");
        var roller = drumObject.GetComponent<drum>()!;
        float start = RouteMap.AngleOf(drumObject.Transform.Position);
        game.RunFor(2);
        Assert.Equal(start, RouteMap.AngleOf(drumObject.Transform.Position), 3);
        var body = game.Hero.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        var hero = game.Hero.Transform;
        game.TeleportHero(new System.Numerics.Vector3(hero.Position.X, roller.initialYPos - roller.difference + 0.01f, hero.Position.Z));
        game.RunFor(1.0);
        Assert.Equal(50f, Delta(start, RouteMap.AngleOf(drumObject.Transform.Position)), 0);
        game.RunFor(roller.lifetime - 1.0 + 0.05);
        Assert.True(drumObject.IsDestroyed);
    }

    private static EnemyAnimation PatrolOf(PlayFixture game)
    {
        var patrols = new List<EnemyAnimation>();
        game.Object("Enemies").GetComponentsInChildren(patrols);
        return patrols[0];
    }

    /// <summary>How far an angle moved along the route, -180 to 180.</summary>
    private static float Delta(float from, float to)
    {
        float d = to - from;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }
}
