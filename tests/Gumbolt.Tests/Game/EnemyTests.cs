/*
 * Plays level 1 through PlayFixture and checks what contact with walkers, birds, patrols and drums
 * does to the hero and to them. Some tests call OnCollisionEnter directly, which fixes the moment
 * of contact; others place the hero and let the physics bring the two together. Results are read
 * from static state: a smash holds the lock Eenmy.isonce for about 3 s, a catch sets
 * Player.isholdlvlfail at once, and Player._islvlfail follows about 1.3 s later. Time limits are
 * checked by running to just before and then just past them, so most waits come in pairs.
 */
using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Level;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>Enemies, birds, patrols and drums in the real level.</summary>
public class EnemyTests
{
    /// <summary>
    /// Relies on the walker's child order: child 0 carries the Eenmy that catches, child 1 the
    /// MiniEnemy that gets smashed. With another order GetComponent finds nothing there and the
    /// tests fail on a null.
    /// </summary>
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
        // Called by hand, so the catch happens in a known frame wherever the hero stands.
        body.OnCollisionEnter(heroBox);
        Assert.True(Player.isholdlvlfail);
        // With its box off nothing can hold the hero up, which is what lets it fall through the
        // platforms below.
        Assert.False(heroBox.enabled);
        Assert.Equal(100f, game.Hero.GetComponent<Rigidbody>()!.mass);
        Assert.Equal("death", game.Hero.GetComponent<Animator>()!.State);
        float y = game.Hero.Transform.Position.Y;
        float angle = game.HeroAngle;
        // 1.25 s is just short of the 1.3 s delay; the further 0.1 s below takes it to 1.35 s,
        // just past.
        game.RunFor(1.25);
        Assert.False(Player._islvlfail);
        // At 45 degrees a second 1.25 s is about 56 degrees, so 40 leaves a margin. The run starts
        // near 2 degrees, so the angle does not wrap past 360 here.
        Assert.True(game.HeroAngle > angle + 40f, "the hero keeps running while it dies");
        Assert.True(game.Hero.Transform.Position.Y < y - 1f, "the hero falls through the level");
        game.RunFor(0.1);
        Assert.True(Player._islvlfail);
        // By now 8.45 s have passed since the catch, and the fall must have ended with the body
        // kinematic.
        game.RunFor(7.1);
        Assert.True(game.Hero.GetComponent<Rigidbody>()!.isKinematic);
    }

    /// <summary>
    /// Starts five laps up so that the fall passes many platforms, and steps frame by frame to
    /// catch even a short rest on one. The frame rates matter because a longer frame moves the hero
    /// further between two collision checks.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_caught_hero_drops_through_every_platform_below_it(float dt)
    {
        using var game = PlayFixture.Start(mode: 1, dt: dt);
        game.StartRunningAt(5 * 360f + 2f, 5 * LevelSettings.LevelOne.LapRise);
        // A walker at the hero's side (the top lap's: a hero above a walker comes down on it, which is no catch).
        var bodies = new List<Eenmy>();
        game.Object("Enemies").GetComponentsInChildren(bodies);
        var body = bodies.MaxBy(b => b.transform.Position.Y)!;
        body.OnCollisionEnter(game.Hero.GetComponent<BoxCollider>()!);
        Assert.True(Player.isholdlvlfail);
        var heroBody = game.Hero.GetComponent<Rigidbody>()!;
        float last = game.Hero.Transform.Position.Y;
        float tenthAgo = last;
        double tenthAt = game.Seconds;
        // The body turning kinematic marks the end of the fall. The 30 s guard inside the loop
        // counts from the start of the game, not from the catch.
        while (!heroBody.isKinematic)
        {
            game.Runner.Step();
            float y = game.Hero.Transform.Position.Y;
            // The small allowance is for float rounding only; a push upwards out of a platform
            // would be larger and fail.
            Assert.True(y <= last + 1e-4f, $"at {game.Seconds:0.000} s the falling hero rose from {last} to {y}");
            last = y;
            if (game.Seconds - tenthAt >= 0.1)
            {
                // No platform holds it up: every tenth of a second it is lower than before.
                Assert.True(y < tenthAgo - 0.01f, $"at {game.Seconds:0.000} s the hero stands at {y}");
                // Opens the next window from this frame. Windows end on the first frame at or
                // after 0.1 s, so they run slightly long at low frame rates.
                tenthAgo = y;
                tenthAt = game.Seconds;
            }
            Assert.True(game.Seconds < 30, "the hero never turned kinematic");
        }
        Assert.True(last < -4f, $"the hero stopped at {last}, above the ground");
        // Once kinematic the hero must stay where it stopped, to three decimals.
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
        // The head's contact is the smash: it takes the lock, shows the particles and hides the
        // mesh in the same call.
        head.OnCollisionEnter(heroBox);
        Assert.True(Eenmy.isonce);
        Assert.True(head.myparticle!.ActiveSelf);
        Assert.False(head.Mymesh!.enabled);
        // Touching the deadly body while the lock is held must not count as a catch.
        body.OnCollisionEnter(heroBox);
        Assert.False(Player.isholdlvlfail);
        // 2.9 s is before the removal and 3.1 s after it; by then the whole walker is gone and the
        // lock is free again.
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
        // A bird carries its MiniEnemy on its own object, whereas a walker has it on a child.
        var smash = bird.GetComponent<MiniEnemy>()!;
        smash.OnCollisionEnter(game.Hero.GetComponent<BoxCollider>()!);
        Assert.False(smash.myMeshRender!.enabled);
        game.RunFor(3.1);
        // Removal takes the bird's parent with it, so the check is on the parent object and not on
        // the bird.
        Assert.True(bird.Transform.Parent!.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The reverse of the smash's lock: here the catch comes first, and the bird's still visible
    /// mesh shows that its smash was refused.
    /// </summary>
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
        // A bare collider on a new object stands in for anything that is not the hero; neither the
        // catch nor the smash may start.
        var stranger = game.Scene.Create("Stranger").AddComponent(new BoxCollider());
        body.OnCollisionEnter(stranger);
        head.OnCollisionEnter(stranger);
        Assert.False(Eenmy.isonce);
        Assert.False(Player.isholdlvlfail);
    }

    [Fact]
    public void A_patrol_waits_for_the_hero_then_walks_10_s_one_way_and_10_s_back_and_a_put_back_sends_it_home()
    {
        using var game = PlayFixture.Start(mode: 1);
        var patrol = PatrolOf(game);
        float lapTop = patrol.transform.Position.Y;
        game.RunFor(0.05);
        float start = RouteMap.AngleOf(patrol.transform.Position);
        // The hero is still on the lap below: the patrol stands.
        game.RunFor(3);
        // Compared to three decimals, so even a slow drift during the 3 s wait would fail.
        Assert.Equal(start, RouteMap.AngleOf(patrol.transform.Position), 3);
        // Once the hero comes up to its lap (held where it is put) the patrol sets off: 10 s one way, 10 s back.
        game.StartRunningAt(start - 150f, lapTop);
        // A kinematic body does not fall and a cleared isrotate stops the run, so the hero stays
        // on the patrol's lap for the whole walk.
        game.Hero.GetComponent<Rigidbody>()!.isKinematic = true;
        Player.isrotate = false;
        game.RunFor(10);
        // 100 degrees in 10 s is 10 degrees a second, and the minus sign means the patrol first
        // walks towards smaller angles.
        Assert.Equal(-100f, Delta(start, RouteMap.AngleOf(patrol.transform.Position)), 0);
        // The extra 0.05 s carries it just past the turn at home, about half a degree into the
        // next leg, hence the range of -1 to 0. The counter then stands at 1 after one full round.
        game.RunFor(10.05);
        Assert.InRange(Delta(start, RouteMap.AngleOf(patrol.transform.Position)), -1f, 0f);
        Assert.Equal(1, patrol.counter);
        // A hero put back finds it where it started; with the hero on its lap it sets off again at once.
        game.RunFor(4);
        // Four seconds into the new leg at 10 degrees a second is about -40.
        Assert.InRange(Delta(start, RouteMap.AngleOf(patrol.transform.Position)), -41f, -39f);
        // The hold is lifted before PutBack runs. Only 0.05 s follows, so a patrol sent home can
        // have walked about half a degree again.
        game.Hero.GetComponent<Rigidbody>()!.isKinematic = false;
        var hero = game.Hero.GetComponent<Player>()!;
        hero.StartCoroutine(hero.PutBack());
        game.RunFor(0.05);
        Assert.InRange(Delta(start, RouteMap.AngleOf(patrol.transform.Position)), -1f, 0f);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_hero_still_pressed_against_a_walker_when_the_smashs_lock_ends_is_caught(float dt)
    {
        using var game = PlayFixture.Start(mode: 1, dt: dt);
        game.RunUntil(() => Player.isrotate, 16, "the hero starts to run");
        // The first walker stands on lap 1; a bird smashed elsewhere holds every enemy off for 3 s.
        var walker = game.Object("Enemy");
        float walkerAt = RouteMap.AngleOf(walker.Transform.Position);
        game.Object("Bird").GetComponent<MiniEnemy>()!.OnCollisionEnter(game.Hero.GetComponent<BoxCollider>()!);
        double smashed = game.Seconds;
        game.RunFor(1.2);
        // The hero runs into the walker's side and is held there, pressed against it, not caught.
        game.PlaceHero(walkerAt - 14f, walker.Transform.Position.Y);
        game.RunFor(1.0);
        Assert.True(Eenmy.isonce);
        Assert.False(Player.isholdlvlfail, "caught while the smash held the lock");
        float pressedAt = game.HeroAngle;
        Assert.InRange(pressedAt, walkerAt - 11f, walkerAt - 8f);
        // Still touching it when the lock ends, the hero is caught as at a first touch.
        game.RunUntil(() => !Eenmy.isonce || Player.isholdlvlfail, 2, "the smash's lock ends");
        game.RunUntil(() => Player.isholdlvlfail, 0.1, "the walker catches the hero");
        Assert.InRange(game.Seconds - smashed, 2.9, 3.2);
        // The angle has hardly changed since the hero was pressed there, so the catch came from
        // the lasting touch and not from a new approach.
        Assert.InRange(game.HeroAngle, pressedAt - 2f, pressedAt + 2f);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_paused_hero_is_not_caught_by_a_patrol_that_walks_into_it_until_the_run_goes_on(float dt)
    {
        using var game = PlayFixture.Start(mode: 1, dt: dt);
        game.RunUntil(() => Player._isstartgame && Player.isrotate, 16, "the hero starts to run");
        // The pause button's back key pauses the run; the hero stands in a patrol's way on its lap.
        game.Engine.Input.QueueBack();
        game.Runner.Step();
        Assert.True(Player._ispaused);
        var patrol = PatrolOf(game);
        float patrolAt = RouteMap.AngleOf(patrol.transform.Position);
        // The patrol walks towards smaller angles, so 30 degrees below it is in its way. At 10
        // degrees a second they meet after some 2 s, within the 4 s allowed.
        game.PlaceHero(patrolAt - 30f, patrol.transform.Position.Y);
        // Walkers go on during a pause: the patrol walks into the hero and pushes it, but cannot catch it.
        var body = patrol.gameObject.Child(0).GetComponent<BoxCollider>()!;
        var heroBox = game.Hero.GetComponent<BoxCollider>()!;
        game.RunUntil(() => game.Engine.Physics.Touching(body, heroBox), 4, "the patrol walks into the paused hero");
        game.RunFor(1.0);
        Assert.True(game.Engine.Physics.Touching(body, heroBox));
        Assert.False(Player.isholdlvlfail, "a paused hero was caught");
        Assert.False(Player._islvlfail, "the fail dialog opened over the pause dialog");
        Assert.True(Player._ispaused);
        // The run goes on with the patrol still against the hero: it is caught as at a first touch.
        Player._ispaused = false;
        game.RunUntil(() => Player.isholdlvlfail, 0.1, "the patrol catches the hero");
    }

    /// <summary>
    /// Both approaches end in a real contact found by the physics; exactly one of catch and smash
    /// must follow, depending on where the hero touches.
    /// </summary>
    [Theory]
    [InlineData(false, 1f / 30f)]
    [InlineData(false, 1f / 144f)]
    [InlineData(true, 1f / 30f)]
    [InlineData(true, 1f / 144f)]
    public void A_walker_catches_a_hero_at_its_side_and_is_smashed_by_one_that_comes_down_on_it(bool fromAbove, float dt)
    {
        using var game = PlayFixture.Start(mode: 1, dt: dt);
        game.RunUntil(() => Player.isrotate, 16, "the hero starts to run");
        var (_, head, _) = FirstWalker(game);
        var walker = game.Object("Enemy");
        float walkerAt = RouteMap.AngleOf(walker.Transform.Position);
        float top = walker.Transform.Position.Y;
        if (fromAbove)
        {
            // Held in place over the walker, the hero drops onto it anywhere along its top.
            Player.isrotate = false;
            game.PlaceHero(walkerAt + 3f, top + 0.6f);
        }
        else
        {
            game.PlaceHero(walkerAt - 14f, top);
        }
        game.RunFor(1.5);
        Assert.Equal(!fromAbove, Player.isholdlvlfail);
        Assert.Equal(fromAbove, !head.Mymesh!.enabled);
    }

    [Fact]
    public void A_hero_that_left_a_walker_during_the_smashs_lock_is_not_caught_when_it_ends()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunUntil(() => Player.isrotate, 16, "the hero starts to run");
        var (body, _, _) = FirstWalker(game);
        var heroBox = game.Hero.GetComponent<BoxCollider>()!;
        game.Object("Bird").GetComponent<MiniEnemy>()!.OnCollisionEnter(heroBox);
        // This contact is only reported, not kept up. When the lock ends, a catch needs a touch
        // that still lasts, so a remembered contact must not cause one.
        body.OnCollisionEnter(heroBox);
        game.RunUntil(() => !Eenmy.isonce, 4, "the smash's lock ends");
        game.RunFor(0.5);
        Assert.False(Player.isholdlvlfail);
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
        // Puts the hero 0.01 above the height at which the drum sets off, keeping its X and Z; the
        // kinematic body stops it sinking back below.
        game.TeleportHero(new System.Numerics.Vector3(hero.Position.X, roller.initialYPos - roller.difference + 0.01f, hero.Position.Z));
        game.RunFor(1.0);
        // The drum rolls 50 degrees in its first second, towards larger angles, against the
        // patrol's direction.
        Assert.Equal(50f, Delta(start, RouteMap.AngleOf(drumObject.Transform.Position)), 0);
        // With the second already run this makes lifetime + 0.05 s, so the lifetime counts from
        // setting off and not from the level's start.
        game.RunFor(roller.lifetime - 1.0 + 0.05);
        Assert.True(drumObject.IsDestroyed);
    }

    /// <summary>
    /// Takes the first patrol found under Enemies; an empty list would throw here.
    /// </summary>
    private static EnemyAnimation PatrolOf(PlayFixture game)
    {
        var patrols = new List<EnemyAnimation>();
        game.Object("Enemies").GetComponentsInChildren(patrols);
        return patrols[0];
    }

    /// <summary>How far an angle moved along the route, -180 to 180.</summary>
    private static float Delta(float from, float to)
    {
        // Brings the difference onto the shorter way round: from 350 to 10 gives -340, then 20;
        // from 10 to 270 gives 260, then -100.
        float d = to - from;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }
}
