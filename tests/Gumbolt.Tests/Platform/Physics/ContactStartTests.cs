/*
 * Drives a small physics world frame by frame and checks when a collision start is reported, to
 * whom and how often. Each test builds its scene through PhysicsScene, attaches ContactRecorder
 * components before the first run so that the first touch is heard, then advances time and
 * compares the recorded names. Nothing is shared between tests: each one, and each theory row, has
 * its own engine. Expected heights follow from box geometry, since a unit box at rest has its
 * centre 0.5 above the surface.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.Physics;

public class ContactStartTests
{
    [Fact]
    public void A_contact_starts_again_only_after_the_body_has_left_the_surface()
    {
        var world = new PhysicsScene();
        var platform = world.Platform("Platform", top: 0f, Vector3.Zero, new Vector3(4f, 1f, 4f));
        var body = world.Body("Hero", new Vector3(0f, 0.5f, 0f));
        var log = PhysicsScene.Record(body);
        var platformLog = PhysicsScene.Record(platform);

        world.Run(1f);
        Assert.Equal(1, log.ContactsWith("Platform"));

        // Resting within the skin of the surface is still touching.
        body.position = new Vector3(0f, 0.505f, 0f);
        // The body has been lifted by 0.005, and the count must stay at 1: a gap this small does
        // not end the contact, so settling back does not start another.
        world.Run(0.5f);
        Assert.Equal(1, log.ContactsWith("Platform"));

        body.WakeUp();
        // The body is woken first so that the impulse acts on an awake body. The 0.3 seconds that
        // follow are 18 frames, enough to rise clear of the surface but not to land again.
        body.AddImpulse(Vector3.UnitY * 4.3f);
        world.Run(0.3f);
        Assert.True(body.position.Y > 0.6f, "the jump should have left the platform");
        Assert.Equal(1, log.ContactsWith("Platform"));

        world.Run(1.5f);
        // Landing after a real separation is the second start. The platform's own recorder must
        // agree, which shows that both sides are told each time.
        Assert.Equal(2, log.ContactsWith("Platform"));
        Assert.Equal(2, platformLog.ContactsWith("Hero"));
        Assert.Equal(0.5f, body.position.Y, 0.001f);
    }

    [Fact]
    public void A_contact_is_heard_on_the_colliders_object_and_on_its_bodys_object_on_both_sides()
    {
        var world = new PhysicsScene();
        var enemy = world.Scene.Create("Enemy");
        // The enemy's object holds the body but no collider, while its child Head holds the
        // collider but no body. The hero and Feet below are split the same way, so each side has
        // two objects that should hear the contact.
        enemy.AddComponent(new Rigidbody { isKinematic = true });
        var enemyLog = enemy.AddComponent(new ContactRecorder());
        var head = world.Box("Head", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f), parent: enemy);
        var headLog = PhysicsScene.Record(head);

        var hero = world.Scene.Create("Jumbi");
        hero.Transform.Position = new Vector3(0f, 3f, 0f);
        hero.AddComponent(new Rigidbody());
        var heroLog = hero.AddComponent(new ContactRecorder());
        // The hero is placed before this child is created at the same point, so the two centres
        // coincide. Head's top is at 1 + 0.5 = 1.5 and Feet reaches 0.5 below its centre, which is
        // why the hero comes to rest at 2.
        var feet = world.Box("Feet", new Vector3(0f, 3f, 0f), Vector3.One, parent: hero);
        var feetLog = PhysicsScene.Record(feet);
        var silent = hero.AddComponent(new ContactRecorder());
        // A disabled recorder on the same object as an enabled one shows that delivery is decided
        // per component, not per object.
        silent.enabled = false;

        world.Run(1.5f);

        Assert.Equal(new[] { "Head" }, heroLog.Contacts);
        Assert.Equal(new[] { "Head" }, feetLog.Contacts);
        // The name received is that of the collider touched, Feet, even on the enemy's body
        // object; the hero object that owns the body is not named.
        Assert.Equal(new[] { "Feet" }, enemyLog.Contacts);
        Assert.Equal(new[] { "Feet" }, headLog.Contacts);
        Assert.Empty(silent.Contacts);
        // The hero's own box child stands on the kinematic enemy's head.
        Assert.Equal(2f, hero.Transform.Position.Y, 0.001f);
    }

    /// <summary>
    /// These texts are also the test's input: the test reads the start of each for the mover's kind
    /// and the end for the still box's kind. Rewording a row can silently change the scene it
    /// builds.
    /// </summary>
    public static TheoryData<string, bool> PairKinds => new()
    {
        { "dynamic body on a static collider", true },
        { "dynamic body on a kinematic body", true },
        { "kinematic body moved into a dynamic body", true },
        { "kinematic body moved into a static collider", false },
        { "static collider moved into a static collider", false },
        { "kinematic body moved into a kinematic body", false },
    };

    [Theory]
    [MemberData(nameof(PairKinds))]
    public void Contacts_start_only_when_a_non_kinematic_body_takes_part(string pair, bool expected)
    {
        var world = new PhysicsScene();
        // The boxes start 3 apart and touch when their centres are 1 apart, so at speed 3 they
        // meet after 2 units, about 0.67 seconds. The 1.5 second run leaves ample time, so an
        // empty log means no contact was reported.
        var mover = world.Box("Mover", new Vector3(0f, 0f, -3f), Vector3.One);
        var still = world.Box("Still", Vector3.Zero, Vector3.One);
        // A dynamic mover travels by its own velocity, without gravity so that it stays level with
        // the target. The other kinds are carried by a component that writes the transform, and a
        // static mover gets no Rigidbody at all.
        if (pair.StartsWith("dynamic", StringComparison.Ordinal))
            mover.gameObject.AddComponent(new Rigidbody { useGravity = false, velocity = new Vector3(0f, 0f, 3f) });
        else
            mover.gameObject.AddComponent(new SlideEveryStep { Velocity = new Vector3(0f, 0f, 3f) });
        if (pair.StartsWith("kinematic", StringComparison.Ordinal))
            mover.gameObject.AddComponent(new Rigidbody { isKinematic = true });
        if (pair.EndsWith("kinematic body", StringComparison.Ordinal))
            still.gameObject.AddComponent(new Rigidbody { isKinematic = true });
        if (pair.EndsWith("dynamic body", StringComparison.Ordinal))
            still.gameObject.AddComponent(new Rigidbody { useGravity = false });
        var moverLog = PhysicsScene.Record(mover);
        var stillLog = PhysicsScene.Record(still);

        world.Run(1.5f);

        Assert.Equal(expected ? new[] { "Still" } : [], moverLog.Contacts);
        Assert.Equal(expected ? new[] { "Mover" } : [], stillLog.Contacts);
    }

    public static TheoryData<string> WaysToTakeAColliderOut => ["disabled", "object inactive", "parent inactive"];

    /// <summary>
    /// Each row hides the platform by a different switch: the collider itself, its object, or only
    /// the parent object. The contact history and resting heights must be the same for all three.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysToTakeAColliderOut))]
    public void A_collider_taken_out_is_passed_through_and_starts_a_new_contact_when_it_comes_back(string how)
    {
        var world = new PhysicsScene();
        var holder = world.Scene.Create("Holder");
        var platform = world.Box("Platform", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), parent: holder);
        var floor = world.Platform("Floor", top: -10f, Vector3.Zero, new Vector3(4f, 1f, 4f));
        var body = world.Body("Hero", new Vector3(0f, 0.5f, 0f));
        var log = PhysicsScene.Record(body);
        world.Run(0.5f);
        Assert.Equal(new[] { "Platform" }, log.Contacts);

        SetPresent(false);
        // One frame of absence is enough to end the old contact. The body hardly drops in that
        // time, so it is back at 0.5 afterwards, yet a second Platform start is expected.
        world.Engine.Frame(0.02f);
        SetPresent(true);
        world.Run(0.5f);
        Assert.Equal(new[] { "Platform", "Platform" }, log.Contacts);
        Assert.Equal(0.5f, body.position.Y, 0.001f);

        SetPresent(false);
        // This time the platform stays away, so the body drops 10 units to the floor, whose top is
        // at -10, and rests at -9.5. No further Platform entry may appear on the way.
        world.Run(2f);
        Assert.Equal(new[] { "Platform", "Platform", "Floor" }, log.Contacts);
        Assert.Equal(-9.5f, body.position.Y, 0.001f);
        Assert.Equal(floor.name, log.Contacts[^1]);

        void SetPresent(bool present)
        {
            switch (how)
            {
                case "disabled":
                    platform.enabled = present;
                    break;
                case "object inactive":
                    platform.gameObject.SetActive(present);
                    break;
                // Covers "parent inactive": the platform and its own object keep their settings,
                // and only the holder above them is switched.
                default:
                    holder.SetActive(present);
                    break;
            }
        }
    }

    [Fact]
    public void A_body_whose_own_collider_is_disabled_falls_through_what_it_stood_on()
    {
        var world = new PhysicsScene();
        world.Platform("Platform", top: 0f, Vector3.Zero, new Vector3(4f, 1f, 4f));
        var body = world.Body("Hero", new Vector3(0f, 0.5f, 0f));
        var log = PhysicsScene.Record(body);
        world.Run(0.5f);

        // Only the hero's collider goes; its Rigidbody stays active and keeps falling. With
        // nothing below the platform, the log must still hold just the first landing.
        body.GetComponent<BoxCollider>()!.enabled = false;
        world.Run(1f);

        Assert.Equal(new[] { "Platform" }, log.Contacts);
        Assert.True(body.position.Y < -3f, $"the body should be falling, it is at {body.position.Y}");
    }

    [Fact]
    public void Handlers_may_destroy_disable_and_throw_during_a_contact_and_every_other_handler_still_runs()
    {
        var world = new PhysicsScene();
        // The enemy spans x from -1.1 to -0.1 and the platform from 0.1 to 1.1, both with their
        // top at 0. The hero spans -0.5 to 0.5, so it lands on both in the same step.
        var enemy = world.Box("Enemy", new Vector3(-0.6f, -0.5f, 0f), new Vector3(1f, 1f, 4f));
        var platform = world.Box("Platform", new Vector3(0.6f, -0.5f, 0f), new Vector3(1f, 1f, 4f));
        var body = world.Body("Hero", new Vector3(0f, 2f, 0f));
        var thrower = PhysicsScene.Record(body);
        // This recorder is added before heroLog on the same object, so its exception comes ahead
        // of the handler that must still run. It throws for both contacts, hence the two log lines
        // expected below.
        thrower.OnContact = _ => throw new InvalidOperationException("boom");
        var heroLog = PhysicsScene.Record(body);
        var enemyLog = PhysicsScene.Record(enemy);
        enemyLog.OnContact = other =>
        {
            // The callback removes both supports while the Platform contact of the same step is
            // still to be delivered. Making the body kinematic is what keeps it from falling
            // afterwards.
            enemy.gameObject.Destroy();
            platform.enabled = false;
            other.GetComponent<Rigidbody>()!.mass = 100f;
            other.GetComponent<Rigidbody>()!.isKinematic = true;
        };
        var platformLog = PhysicsScene.Record(platform);

        world.Run(1f);

        // Both contacts of the landing step are delivered, whatever the first handlers did to the world.
        Assert.Equal(new[] { "Enemy", "Platform" }, heroLog.Contacts);
        Assert.Equal(new[] { "Hero" }, enemyLog.Contacts);
        Assert.Equal(new[] { "Hero" }, platformLog.Contacts);
        Assert.Equal(2, world.Engine.Log.Lines.Count(l
            => l.Contains("ContactRecorder.OnCollisionEnter on \"Hero\" failed: InvalidOperationException: boom",
                StringComparison.Ordinal)));
        Assert.True(enemy.gameObject.IsDestroyed);
        // The destroyed enemy no longer counts, but the disabled platform still does, together
        // with the hero's collider.
        Assert.Equal(2, world.World.ColliderCount);
        // The body was made kinematic in the callback: it stays where it landed.
        Assert.Equal(0.5f, body.position.Y, 0.01f);
    }

    /// <summary>Moves its object in the physics step, like a patrolling enemy.</summary>
    private sealed class SlideEveryStep : Behaviour, IFixedUpdate
    {
        public Vector3 Velocity { get; set; }

        /// <summary>
        /// Writing the transform directly lets the same component carry a box with a kinematic body
        /// and one with no body. Scaling by the step time makes Velocity units per second.
        /// </summary>
        public void FixedUpdate() => transform.Position += Velocity * Time.deltaTime;
    }
}
