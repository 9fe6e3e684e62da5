/*
 * Compares the physics world's answers with a plain check of every collider in a large level, and
 * checks that stepping it allocates nothing. TowerLevel supplies the world, its colliders and its
 * movers, and RideTheTower carries a hero through it so that contacts keep changing. The contact
 * test rebuilds the touching and overlapping sets after each step and expects the log to hold
 * exactly the newcomers. The ray test looks for the nearest hit itself. Fixed seeds make each run
 * repeat the same choices, and lower limits on starts and hits guard against a comparison of
 * nothing.
 */
using System.Numerics;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.Physics;

public class BroadPhaseTests
{
    [Fact]
    public void In_a_level_of_two_thousand_colliders_a_body_hears_exactly_the_starts_that_a_check_of_every_collider_finds()
    {
        var level = new TowerLevel(seed: 7);
        var world = level.World;
        var hero = world.Body("Hero", new Vector3(0f, 50f, 5f));
        hero.gameObject.AddComponent(new RideTheTower());
        var heroCollider = hero.GetComponent<BoxCollider>()!;
        var log = PhysicsScene.Record(hero);
        var random = new Random(11);
        // Colliders are tracked by name, so names in the level must differ; two with the same name
        // would count as one.
        var touching = new HashSet<string>();
        var overlapping = new HashSet<string>();
        var nowTouching = new HashSet<string>();
        var nowOverlapping = new HashSet<string>();
        Collider? switchedOff = null;
        int starts = 0;

        for (int step = 0; step < 1500; step++)
        {
            // Alternates every ten steps: one collider goes off, and ten steps later it comes
            // back. If none is near, nothing is switched and the next tenth step tries again.
            if (step % 10 == 0)
            {
                // Take a collider near the hero out for a few steps, or put the last one back.
                if (switchedOff != null)
                {
                    switchedOff.enabled = true;
                    switchedOff = null;
                }
                else
                {
                    var near = level.Colliders.Where(c => Vector3.Distance(c.transform.Position, hero.position) < 3f).ToList();
                    if (near.Count > 0)
                    {
                        switchedOff = near[random.Next(near.Count)];
                        switchedOff.enabled = false;
                    }
                }
            }
            // Emptied before the step, so the logs hold only the starts of this one.
            log.Contacts.Clear();
            log.Triggers.Clear();

            world.Engine.Frame(0.02f);

            var heroShape = PhysicsShapes.Of(heroCollider);
            // The swap at the end of the loop leaves the sets from two steps back in here, so they
            // must be emptied before they are filled.
            nowTouching.Clear();
            nowOverlapping.Clear();
            foreach (var other in level.Colliders)
            {
                // A collider that is off drops out of the sets, so one that comes back while still
                // in reach is expected to start again.
                if (!other.IsActiveAndEnabled)
                    continue;
                // Solid colliders count as touching within the contact skin, a small gap included.
                // Triggers need real contact, at a separation of zero or less.
                float separation = ShapeSeparation.Of(heroShape, PhysicsShapes.Of(other), out _);
                if (other.isTrigger && separation <= 0f)
                    nowOverlapping.Add(other.name);
                else if (!other.isTrigger && separation <= PhysicsWorld.ContactSkin)
                    nowTouching.Add(other.name);
            }
            // A start is a name in this step's set but not in the last one's. The log is a list,
            // so a start reported twice fails as well.
            Assert.Equal(Sorted(nowTouching.Except(touching)), Sorted(log.Contacts));
            Assert.Equal(Sorted(nowOverlapping.Except(overlapping)), Sorted(log.Triggers));
            starts += log.Contacts.Count + log.Triggers.Count;
            (touching, nowTouching) = (nowTouching, touching);
            (overlapping, nowOverlapping) = (nowOverlapping, overlapping);
        }

        // The ride must have met a good part of the level for the comparison to mean something.
        Assert.True(starts > 100, $"only {starts} starts were seen");
    }

    [Fact]
    public void In_a_level_of_two_thousand_colliders_a_ray_hits_what_a_test_of_every_collider_hits()
    {
        var level = new TowerLevel(seed: 3);
        var world = level.World;
        world.Run(0.5f, 0.02f);
        var random = new Random(5);
        int hits = 0;

        for (int i = 0; i < 600; i++)
        {
            var origin = new Vector3(Next(-10f, 10f), Next(-5f, 105f), Next(-10f, 10f));
            var direction = Vector3.Normalize(new Vector3(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f)));
            float maxDistance = random.Next(3) == 0 ? float.PositiveInfinity : Next(0.5f, 30f);
            // A third of the rays each use the default layers, all layers, or a single layer from
            // 0 to 3.
            int mask = random.Next(3) switch
            {
                0 => PhysicsWorld.DefaultRaycastLayers,
                1 => PhysicsWorld.AllLayers,
                _ => 1 << random.Next(4),
            };

            bool found = world.World.Raycast(origin, direction, out var hit, maxDistance, mask);

            Collider? nearest = null;
            float nearestDistance = maxDistance;
            foreach (var c in level.Colliders)
            {
                if (!c.IsActiveAndEnabled || (mask & (1 << c.gameObject.Layer)) == 0)
                    continue;
                // The best distance so far is the limit for the next test, so farther colliders
                // are turned down early. Triggers aren't skipped, so the world's ray must report
                // them as well.
                if (ShapeRaycast.Hit(PhysicsShapes.Of(c), origin, direction, nearestDistance, out float distance, out _) &&
                    (nearest == null || distance < nearestDistance))
                {
                    nearest = c;
                    nearestDistance = distance;
                }
            }
            Assert.True(found == (nearest != null), $"ray {i} from {origin} along {direction}: world " +
                $"{(found ? hit.Collider.name : "none")}, every collider {nearest?.name ?? "none"}");
            if (!found)
                continue;
            hits++;
            Assert.Equal(nearestDistance, hit.Distance, 1e-4f);
            // Two colliders can lie equally far along the ray, and then either is a right answer.
            // A different one is accepted only if the distances agree to within 0.00001.
            if (hit.Collider != nearest)
                Assert.True(MathF.Abs(nearestDistance - hit.Distance) < 1e-5f, $"ray {i}: {hit.Collider.name} instead of {nearest!.name}");
        }
        Assert.True(hits > 100, $"only {hits} rays hit");

        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
    }

    [Fact]
    public void A_steady_step_and_a_ray_cast_allocate_nothing()
    {
        var level = new TowerLevel(seed: 7);
        var world = level.World;
        var hero = world.Body("Hero", new Vector3(0f, 50f, 5f));
        // Counts in a plain integer instead of keeping names in a log, whose growing lists would
        // be measured as allocations of the step.
        hero.gameObject.AddComponent(new CountContacts());
        foreach (var mover in level.Movers)
            mover.gameObject.AddComponent(new CountContacts());

        // Warm up on the same ride that is measured, so every list has reached its size.
        Ride(world, hero, level, 400);
        int hits = 0;
        // Every ride starts again at step 0 and so makes the same visits to heights 10, 47, 84 and
        // 31, with lists already grown by the warm-up.
        long allocated = Allocations.QuietestOf(3, () => hits = Ride(world, hero, level, 400));

        Assert.True(hits > 0);
        Assert.True(hero.GetComponent<CountContacts>()!.Count > 0);
        Assert.Equal(0, allocated);
    }

    private static int Ride(PhysicsScene world, Rigidbody hero, TowerLevel level, int steps)
    {
        int hits = 0;
        for (int step = 0; step < steps; step++)
        {
            // Moves the hero and steps the world directly, without the engine's frame. The hero in
            // this test has no RideTheTower, so it isn't moved twice.
            RideTheTower.Move(hero, step);
            for (int m = 0; m < level.Movers.Count; m++)
                level.Movers[m].transform.RotateAround(Vector3.Zero, Vector3.UnitY, 0.4f);
            world.World.Step(0.02f);
            if (world.World.Raycast(hero.position, -Vector3.UnitY, out _, 50f, PhysicsWorld.DefaultRaycastLayers))
                hits++;
        }
        return hits;
    }

    /// <summary>
    /// The order of reports doesn't matter, so both sides are sorted the same way before they are
    /// compared. Duplicates are kept.
    /// </summary>
    private static List<string> Sorted(IEnumerable<string> names) => [.. names.OrderBy(n => n, StringComparer.Ordinal)];

    /// <summary>
    /// Carries the hero round the pole at 60 degrees per second, jumps every 0.7 s, and every 2 s puts it at another
    /// height and distance from the pole, so that it meets many parts of the level.
    /// </summary>
    private sealed class RideTheTower : Behaviour, IFixedUpdate
    {
        /// <summary>
        /// Counts from 0, so the first fixed step already puts the hero at its first place.
        /// </summary>
        private int _step;

        public void FixedUpdate() => Move(GetComponent<Rigidbody>()!, _step++);

        public static void Move(Rigidbody hero, int step)
        {
            var t = hero.transform;
            t.RotateAround(Vector3.Zero, Vector3.UnitY, 60f * 0.02f);
            if (step % 35 == 0)
                hero.AddImpulse(Vector3.UnitY * 6f);
            if (step % 100 == 0)
            {
                // The remainder is taken before adding: the radius runs from 3.5 to 7.1 in seven
                // steps and the height from 10 to 99. Visit 3 gives 3.5 + 3 * 0.6 = 5.3 and 10 +
                // 111 % 90 = 31.
                int visit = step / 100;
                float radius = 3.5f + visit % 7 * 0.6f;
                float height = 10f + visit * 37 % 90;
                var around = new Vector3(t.Position.X, 0f, t.Position.Z);
                // On the pole itself there is no outward direction, and normalizing a zero vector
                // would give NaN, so Z is taken instead.
                var outward = around.Length() > 0.1f ? Vector3.Normalize(around) : Vector3.UnitZ;
                t.Position = outward * radius + new Vector3(0f, height, 0f);
                // The speed gained in the last fall must not carry over to the new place.
                hero.velocity = Vector3.Zero;
            }
        }
    }

    private sealed class CountContacts : Behaviour, IContactStartHandler, ITriggerEnterHandler
    {
        public int Count { get; private set; }

        public void OnCollisionEnter(Collider other) => Count++;

        public void OnTriggerEnter(Collider other) => Count++;
    }
}
