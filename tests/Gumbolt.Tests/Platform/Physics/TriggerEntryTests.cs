/*
 * Checks when entering a trigger is reported, and that it is reported once per visit to both
 * objects without also counting as a contact. Each test records on the trigger and on whatever
 * meets it, runs the world, then compares names in order. BackAndForth supplies the steady motion
 * for the theory; the other tests rely on velocity, gravity or no motion at all. At least one side
 * needs a body, and the static cases check that nothing is heard without one.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.Physics;

public class TriggerEntryTests
{
    public static TheoryData<string, int> Movers => new()
    {
        { "dynamic body", 2 },
        { "kinematic body", 2 },
        { "sleeping body carried by code", 2 },
        { "collider without a body", 0 },
    };

    /// <summary>
    /// The hero's half width of 0.5 and the candy's radius of 0.3 overlap while x is within 0.8 of
    /// zero. At speed 4 that lasts 0.4 seconds per pass, so entries reported per step would give
    /// far more than 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Movers))]
    public void Passing_through_a_trigger_enters_it_once_per_visit_on_both_sides(string mover, int expectedEntries)
    {
        var world = new PhysicsScene();
        var candy = world.Sphere("Candy", Vector3.Zero, 0.3f, trigger: true);
        var candyLog = PhysicsScene.Record(candy);
        var hero = world.Box("Hero", new Vector3(-3f, 0f, 0f), Vector3.One);
        var heroLog = PhysicsScene.Record(hero);
        var drive = hero.gameObject.AddComponent(new BackAndForth { Speed = 4f });
        if (mover != "collider without a body")
        {
            var body = hero.gameObject.AddComponent(new Rigidbody { useGravity = false, isKinematic = mover == "kinematic body" });
            // The body is put to sleep while the driver goes on moving its transform. Entries must
            // still be found, so sleep may not exclude a body that code carries.
            if (mover.StartsWith("sleeping", StringComparison.Ordinal))
                body.Sleep();
        }

        // Out through the candy to x = 3, then back to x = -3: two visits, each several steps long.
        world.Run(3f);

        // Proves the journey took place. Without it, the row expecting no entries would also pass
        // if the mover had never reached the candy.
        Assert.True(drive.Turned, "the mover should have turned back");
        Assert.Equal(Enumerable.Repeat("Candy", expectedEntries), heroLog.Triggers);
        Assert.Equal(Enumerable.Repeat("Hero", expectedEntries), candyLog.Triggers);
        Assert.Empty(heroLog.Contacts);
    }

    [Fact]
    public void Static_triggers_overlapping_static_colliders_never_enter()
    {
        var world = new PhysicsScene();
        var zone = world.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var wall = world.Box("Wall", Vector3.Zero, Vector3.One);
        // The sphere's centre is about 0.87 from the wall's nearest corner at (0.5, 0.5, 0.5),
        // less than its radius of 1. All three shapes therefore overlap one another from the
        // start.
        var other = world.Sphere("OtherZone", Vector3.One, 1f, trigger: true);
        var logs = new[] { PhysicsScene.Record(zone), PhysicsScene.Record(wall), PhysicsScene.Record(other) };

        world.Run(1f);

        Assert.All(logs, log => Assert.Empty(log.Triggers));
        Assert.All(logs, log => Assert.Empty(log.Contacts));
    }

    [Fact]
    public void A_bodys_trigger_enters_solid_colliders_and_is_not_stopped_by_them()
    {
        var world = new PhysicsScene();
        var wall = world.Box("Wall", Vector3.Zero, new Vector3(0.5f, 4f, 4f));
        var wallLog = PhysicsScene.Record(wall);
        var sensor = world.Box("Sensor", new Vector3(-3f, 0f, 0f), Vector3.One, trigger: true);
        var body = sensor.gameObject.AddComponent(new Rigidbody { useGravity = false, velocity = new Vector3(3f, 0f, 0f) });
        var sensorLog = PhysicsScene.Record(sensor);

        world.Run(2f);

        // At speed 3 for 2 seconds the sensor should go from -3 to about 3. Had the wall stopped
        // it, it would be near -0.75.
        Assert.True(body.position.X > 2.5f, $"the trigger body should pass the wall, it is at {body.position.X}");
        Assert.Equal(new[] { "Wall" }, sensorLog.Triggers);
        Assert.Equal(new[] { "Sensor" }, wallLog.Triggers);
        Assert.Empty(sensorLog.Contacts);
        Assert.Empty(wallLog.Contacts);
    }

    [Fact]
    public void A_trigger_entry_handler_may_destroy_the_trigger_and_the_body_sees_it_only_once()
    {
        var world = new PhysicsScene();
        var candies = new List<SphereCollider>();
        for (int i = 0; i < 3; i++)
        {
            var candy = world.Sphere($"Candy{i}", new Vector3(0f, -1f - i * 1.5f, 0f), 0.3f, trigger: true);
            // The candy variable is declared inside the loop, so each handler destroys its own
            // candy. The hero's recorder must still hear of the entry although the trigger is
            // destroyed during the same event.
            PhysicsScene.Record(candy).OnTrigger = _ => candy.gameObject.Destroy();
            candies.Add(candy);
        }
        var body = world.Body("Hero", Vector3.Zero);
        var log = PhysicsScene.Record(body);

        world.Run(1.5f);

        Assert.Equal(new[] { "Candy0", "Candy1", "Candy2" }, log.Triggers);
        Assert.All(candies, c => Assert.True(c.gameObject.IsDestroyed));
        // Only the hero's collider is left once the three candies are gone.
        Assert.Equal(1, world.World.ColliderCount);
    }

    /// <summary>Carries its object along x in the physics step, out to +3 and back to -3.</summary>
    private sealed class BackAndForth : Behaviour, IFixedUpdate
    {
        public float Speed { get; set; }
        public bool Turned { get; private set; }

        public void FixedUpdate()
        {
            var p = transform.Position;
            // The turn is decided before the direction is chosen, so the step that finds x at 3 or
            // beyond already moves back.
            if (!Turned && p.X >= 3f)
                Turned = true;
            float direction = Turned ? -1f : 1f;
            // Stopping at -3 applies only after the turn, because the journey also begins at -3.
            // It keeps the mover from running on past its starting point.
            if (Turned && p.X <= -3f)
                return;
            transform.Position = p + new Vector3(direction * Speed * Time.deltaTime, 0f, 0f);
        }
    }
}
