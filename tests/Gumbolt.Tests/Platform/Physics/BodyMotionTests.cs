/*
 * Runs small physics scenes and checks where bodies end up, how fast they move and which contacts
 * they report. PhysicsScene builds the colliders and bodies, Record attaches a log of contact
 * starts, and Run or Engine.Frame passes time, which the world spends in fixed steps of 0.02 s.
 * Bodies are moved by gravity and velocity, or by the two behaviours at the end, which write the
 * transform each frame. Expected values are worked out from sizes and step sums: a Hero body is a
 * unit cube, so it rests 0.5 above a surface.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.Physics;

public class BodyMotionTests
{
    [Fact]
    public void A_falling_body_lands_on_a_platform_and_stands_still_with_one_contact()
    {
        var world = new PhysicsScene();
        var platform = world.Platform("Platform", top: 0f, Vector3.Zero, new Vector3(4f, 1f, 4f));
        var body = world.Body("Hero", new Vector3(0f, 3f, 0f));
        var heroLog = PhysicsScene.Record(body);
        var platformLog = PhysicsScene.Record(platform);

        // The fall of 2.5 takes about 0.7 s, so after 2 s the body is at rest. The 120 heights
        // that follow would show any jitter between frames and steps.
        world.Run(2f);
        var heights = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            world.Engine.Frame(PhysicsScene.Frame60);
            heights.Add(body.position.Y);
        }

        Assert.Equal(0.5f, body.position.Y, 0.001f);
        Assert.True(heights.Max() - heights.Min() < 1e-4f, $"the body moved by {heights.Max() - heights.Min()} while standing");
        Assert.Equal(0f, body.velocity.Y, 1e-4f);
        // Each side hears of the other once: a contact is reported when it starts, not again for
        // every step the body stands there.
        Assert.Equal(new[] { "Platform" }, heroLog.Contacts);
        Assert.Equal(new[] { "Hero" }, platformLog.Contacts);
    }

    /// <summary>
    /// The height is the ground's top plus the body's half-height: the turned box has its top at 0,
    /// the sphere of radius 2 at 2. The bodies add 0.5 for the box and 0.4 for the sphere.
    /// </summary>
    public static TheoryData<string, string, float> ShapePairs => new()
    {
        // body shape, ground shape, resting height of the body's centre
        { "box", "turned box", 0.5f },
        { "sphere", "turned box", 0.4f },
        { "box", "sphere", 2f + 0.5f },
        { "sphere", "sphere", 2f + 0.4f },
    };

    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void Boxes_and_spheres_land_on_boxes_and_spheres(string bodyShape, string groundShape, float restingHeight)
    {
        // Each body drops from straight above the ground's centre, so even on a sphere the push is
        // purely upwards and it comes to rest without rolling off.
        var world = new PhysicsScene();
        Collider ground = groundShape == "sphere"
            ? world.Sphere("Ground", new Vector3(0f, 0f, 0f), 2f)
            : world.Platform("Ground", top: 0f, Vector3.Zero, new Vector3(3f, 1f, 2f), yawDegrees: 50f);
        Collider shape = bodyShape == "sphere"
            ? world.Sphere("Body", new Vector3(0f, 4f, 0f), 0.4f)
            : world.Box("Body", new Vector3(0f, 4f, 0f), Vector3.One, yawDegrees: 10f);
        var body = shape.gameObject.AddComponent(new Rigidbody());
        var log = PhysicsScene.Record(shape);

        world.Run(3f);

        Assert.Equal(restingHeight, body.position.Y, 0.001f);
        Assert.Equal(0f, body.velocity.Length(), 1e-4f);
        Assert.Equal(new[] { ground.name }, log.Contacts);
    }

    /// <summary>
    /// Only the text "velocity" is tested for below; the other entry takes the else branch.
    /// </summary>
    public static TheoryData<string> WallDrives => ["velocity", "transform moved by code every frame"];

    [Theory]
    [MemberData(nameof(WallDrives))]
    public void A_body_driven_into_a_turned_wall_is_stopped_there_with_one_contact(string drive)
    {
        var world = new PhysicsScene();
        const float yaw = 30f;
        var wall = world.Box("Wall", Vector3.Zero, new Vector3(0.5f, 4f, 6f), yaw);
        // The wall is thinnest along its local X, so turning X by the wall's yaw gives the normal
        // of the face the body meets. The body has the same yaw, so the faces meet flat and the
        // half-sizes simply add up.
        var outward = Vector3.Transform(Vector3.UnitX, PhysicsScene.Yaw(yaw));
        var along = Vector3.Transform(Vector3.UnitZ, PhysicsScene.Yaw(yaw));
        var body = world.Body("Hero", outward * 3f, gravity: false, yawDegrees: yaw);
        var log = PhysicsScene.Record(body);
        var wallLog = PhysicsScene.Record(wall);
        if (drive == "velocity")
            body.velocity = -outward * 4f + along * 0.5f;
        else
            body.gameObject.AddComponent(new PushEveryFrame { Velocity = -outward * 4f });

        // From 3 to 0.75 at speed 4 takes about 0.56 s, so most of the run is spent pressing
        // against the wall.
        world.Run(1.5f);

        // Wall half-thickness 0.25 plus the body's half-size 0.5.
        float distance = Vector3.Dot(body.position, outward);
        if (drive == "velocity")
        {
            // Only the speed into the wall is lost. The 0.5 along it is kept, so contact brings no
            // friction here.
            Assert.Equal(0.75f, distance, 0.002f);
            Assert.Equal(0f, Vector3.Dot(body.velocity, outward), 1e-4f);
            Assert.Equal(0.5f, Vector3.Dot(body.velocity, along), 1e-4f);
        }
        else
        {
            // Between steps the code may have pushed it in by up to one step's motion.
            Assert.InRange(distance, 0.75f - 4f * 0.02f - 0.002f, 0.752f);
        }
        // One start even in the transform case, where the code pushes the body back in every
        // frame: being pushed out again must not count as leaving.
        Assert.Equal(new[] { "Wall" }, log.Contacts);
        Assert.Equal(new[] { "Hero" }, wallLog.Contacts);
    }

    [Fact]
    public void A_body_that_starts_a_step_inside_a_thin_wall_is_pushed_out_and_stopped_not_carried_through()
    {
        var world = new PhysicsScene();
        world.Box("Wall", new Vector3(3f, 0f, 0f), new Vector3(0.05f, 3f, 3f));
        var body = world.Body("Hero", new Vector3(0f, 0f, 0f), gravity: false);
        var log = PhysicsScene.Record(body);
        world.Engine.Frame(0f);
        // Put 0.02 into the wall's near face (2.975) with a speed that would take it 1.2 beyond in one step.
        body.position = new Vector3(2.975f - 0.5f + 0.02f, 0f, 0f);
        body.velocity = new Vector3(60f, 0f, 1f);

        world.Engine.Frame(0.02f);

        // The body goes back to the side its centre is on, with its front face at 2.975. The speed
        // of 60 into the wall is taken away before it can carry the body through, while the
        // sideways 1 stays.
        Assert.Equal(2.975f - 0.5f, body.position.X, 0.001f);
        Assert.Equal(0f, body.velocity.X, 1e-4f);
        Assert.Equal(1f, body.velocity.Z, 1e-4f);
        Assert.Equal(new[] { "Wall" }, log.Contacts);
    }

    [Fact]
    public void A_body_moved_round_the_pole_by_code_runs_along_turned_platforms_without_sinking_or_re_entering()
    {
        var world = new PhysicsScene();
        const int segments = 12;
        const float radius = 6f;
        // Centres are 30 degrees apart on a radius of 6. Neighbours' centre lines cross about 1.61
        // from each segment's middle, and half of 3.4 is 1.7, so the path has no gap.
        for (int i = 0; i < segments; i++)
        {
            float angle = i * 360f / segments;
            var center = Vector3.Transform(new Vector3(0f, 0f, radius), PhysicsScene.Yaw(angle));
            // Each segment's long side follows the ring, long enough that neighbours overlap at the seams.
            world.Platform($"Segment{i}", top: 0f, center, new Vector3(3.4f, 1f, 2f), angle);
        }
        var body = world.Body("Hero", new Vector3(0f, 0.5f, radius));
        var log = PhysicsScene.Record(body);
        body.gameObject.AddComponent(new OrbitEveryFrame { DegreesPerSecond = 45f });

        world.Run(1f);
        var heights = new List<float>();
        for (int i = 0; i < 60 * 8; i++)
        {
            world.Engine.Frame(PhysicsScene.Frame60);
            heights.Add(body.position.Y);
        }

        // The body starts at its resting height, so a seam that lifted it or let it sink by a
        // millimetre would show.
        Assert.True(heights.Min() > 0.499f && heights.Max() < 0.501f, $"height ranged {heights.Min()}..{heights.Max()}");
        // Nine seconds at 45 degrees per second: from the middle of segment 0 once round and on to 45 degrees, where
        // the body's front reaches segment 2. Each segment is entered once per pass.
        var expected = Enumerable.Range(0, segments).Concat(new[] { 0, 1, 2 }).Select(i => $"Segment{i}");
        Assert.Equal(expected, log.Contacts);
    }

    /// <summary>
    /// The texts are read by the test: "asleep", "kinematic", "no gravity" and "gravity set
    /// upwards" at the start, "then", "woken" and "impulse" anywhere. Rewording an entry changes
    /// what its case does.
    /// </summary>
    public static TheoryData<string, float> SleepCases => new()
    {
        { "asleep: stays", 3f },
        { "asleep, then woken: falls", 0.5f },
        { "asleep, then an impulse: falls", 0.5f },
        { "kinematic: stays", 3f },
        { "no gravity: stays", 3f },
        // Fifty steps of 0.02 s, each adding g*dt to v before moving: 3 + 9.81 * 0.02 * 0.02 * (1 + 2 + ... + 50).
        { "gravity set upwards: rises", 3f + 9.81f * 0.0004f * 1275f },
    };

    [Theory]
    [MemberData(nameof(SleepCases))]
    public void Only_awake_non_kinematic_bodies_are_moved_by_gravity(string situation, float expectedHeight)
    {
        var world = new PhysicsScene();
        world.Platform("Floor", top: 0f, Vector3.Zero, new Vector3(10f, 1f, 10f));
        var body = world.Body("Hero", new Vector3(0f, 3f, 0f), kinematic: situation.StartsWith("kinematic", StringComparison.Ordinal),
            gravity: !situation.StartsWith("no gravity", StringComparison.Ordinal));
        if (situation.StartsWith("asleep", StringComparison.Ordinal))
            body.Sleep();
        if (situation.StartsWith("gravity set upwards", StringComparison.Ordinal))
            world.World.Gravity = new Vector3(0f, 9.81f, 0f);

        world.Run(1f, 0.02f);
        if (situation.Contains("woken", StringComparison.Ordinal))
            body.WakeUp();
        // The impulse is zero and adds no speed, so the fall that follows shows that the call
        // itself wakes the body.
        if (situation.Contains("impulse", StringComparison.Ordinal))
            body.AddImpulse(Vector3.Zero);
        // Cases with "then" get three more seconds, enough to fall from 3 to the floor and rest at
        // 0.5. The others get no more time and are judged after the first second.
        world.Run(situation.Contains("then", StringComparison.Ordinal) ? 3f : 0f, 0.02f);

        Assert.Equal(expectedHeight, body.position.Y, 0.005f);
    }

    /// <summary>
    /// One frame time is longer than the 0.02 s step and two are clearly shorter. 1/47 is slightly
    /// longer, so frames and steps drift against each other.
    /// </summary>
    public static TheoryData<float> FrameTimes => [1f / 30f, 1f / 60f, 1f / 144f, 1f / 47f];

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_landing_body_ends_in_the_same_place_whatever_the_frame_rate(float frameTime)
    {
        var reference = DropAndSlide(0.02f);
        var run = DropAndSlide(frameTime);

        Assert.Equal(0.5f, reference.Y, 0.001f);
        // The body slides at about 1.12 per second, so one step more or less by the end of the run
        // shifts it by 0.022. The limit of 0.03 lets that through, but not a second step.
        Assert.True(Vector3.Distance(reference, run) < 0.03f,
            $"at {1f / frameTime:0} fps the body ended at {run}, at 50 fps at {reference}");
    }

    [Fact]
    public void A_frame_of_several_steps_moves_a_body_as_far_as_the_same_steps_in_separate_frames()
    {
        var single = new PhysicsScene();
        var one = single.Body("Hero", new Vector3(0f, 10f, 0f));
        one.velocity = new Vector3(1f, 2f, 0f);
        single.Engine.Frame(0.1f);

        var many = new PhysicsScene();
        var five = many.Body("Hero", new Vector3(0f, 10f, 0f));
        five.velocity = new Vector3(1f, 2f, 0f);
        for (int i = 0; i < 5; i++)
            many.Engine.Frame(0.02f);

        // Compared exactly, with no tolerance: the 0.1 s frame must do the same five steps in the
        // same order, down to the last bit.
        Assert.Equal(five.position, one.position);
        // Five explicit steps: v gains g*dt, then moves; y = 10 + 5*0.04 - 9.81*0.0004*15.
        Assert.Equal(10f + 0.2f - 9.81f * 0.0004f * 15f, one.position.Y, 1e-4f);
    }

    /// <summary>
    /// Falls 3.5 in about 0.85 s and slides for the rest of the 3 s. It travels about 3 along X,
    /// well inside the floor's half-width of 10.
    /// </summary>
    private static Vector3 DropAndSlide(float frameTime)
    {
        var world = new PhysicsScene();
        world.Platform("Floor", top: 0f, Vector3.Zero, new Vector3(20f, 1f, 20f));
        var body = world.Body("Hero", new Vector3(0f, 4f, 0f));
        body.velocity = new Vector3(1f, 0f, 0.5f);
        world.Run(3f, frameTime);
        return body.position;
    }

    /// <summary>
    /// Writes the transform in frame time and leaves the body's velocity alone, so the world meets
    /// the motion only at its next step. That is why the wall test allows one step's depth.
    /// </summary>
    private sealed class PushEveryFrame : Behaviour, IUpdate
    {
        public Vector3 Velocity { get; set; }

        public void Update() => transform.Position += Velocity * Time.deltaTime;
    }

    private sealed class OrbitEveryFrame : Behaviour, IUpdate
    {
        public float DegreesPerSecond { get; set; }

        public void Update() => transform.RotateAround(Vector3.Zero, Vector3.UnitY, DegreesPerSecond * Time.deltaTime);
    }
}
