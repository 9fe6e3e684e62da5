/*
 * Casts rays into a fixed arrangement of boxes and a sphere and checks which collider is reported,
 * at what distance, point and normal. BuildRange makes a fresh world for each theory row and for
 * the last test, which then alters its own copy. The table test covers geometry, range limits,
 * layer masks and triggers, while the other covers changes made between casts. Most targets sit 10
 * units from the origin with a half size or radius of 1, which gives the recurring distance of 9.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.Physics;

public class RaycastTests
{
    /// <summary>
    /// The turned box's near face has its normal at (-0.5, 0, -Cos30). A ray along z meets that
    /// face 1 / Cos30 before the centre, so at about 10 - 1.155 = 8.845.
    /// </summary>
    private static readonly float Cos30 = MathF.Cos(MathF.PI / 6f);

    /// <summary>
    /// A box turned 30 degrees ten metres ahead (+z), a sphere of radius 1 ten metres to the right (+x) with a box
    /// behind it, a trigger above, a box on the ignore-raycast layer 2 behind (-z) and a box on layer 5 below.
    /// </summary>
    private static PhysicsScene BuildRange()
    {
        var world = new PhysicsScene();
        world.Box("Turned", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f), yawDegrees: 30f);
        world.Sphere("Ball", new Vector3(10f, 0f, 0f), 1f);
        world.Box("BehindBall", new Vector3(20f, 0f, 0f), Vector3.One);
        world.Box("Cloud", new Vector3(0f, 10f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        // Stands behind the Cloud trigger on the same upward ray. If triggers were skipped, the
        // hit would be Roof at 19 instead of Cloud at 9.
        world.Box("Roof", new Vector3(0f, 20f, 0f), new Vector3(2f, 2f, 2f));
        world.Box("Hidden", new Vector3(0f, 0f, -10f), new Vector3(2f, 2f, 2f)).gameObject.Layer = 2;
        world.Box("Deep", new Vector3(0f, -10f, 0f), new Vector3(2f, 2f, 2f)).gameObject.Layer = 5;
        world.Engine.Frame(PhysicsScene.Frame60);
        return world;
    }

    /// <summary>
    /// Rows expecting null must carry some distance and normal, but the test returns before reading
    /// them. Off centre at height 0.6, the unit sphere is met 0.8 before its centre, since 0.6² +
    /// 0.8² = 1, giving 9.2. The slanted ray drops 4 units at 0.8 per unit of length, so it reaches
    /// Deep's top at y = -9 after 5 units, at x = 0. A ray starting inside a collider does not
    /// report that collider.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string?, float, Vector3> Rays => new()
    {
        // name, origin, direction, max distance, mask, expected collider, distance, normal
        { "turned box: its near face, turned", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers,
            "Turned", 10f - 1f / Cos30, new Vector3(-0.5f, 0f, -Cos30) },
        { "sphere", Vector3.Zero, Vector3.UnitX, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, "Ball", 9f, -Vector3.UnitX },
        { "direction need not be of unit length", Vector3.Zero, new Vector3(7f, 0f, 0f), 100f, PhysicsWorld.DefaultRaycastLayers, "Ball",
            9f, -Vector3.UnitX },
        { "sphere off centre", new Vector3(0f, 0.6f, 0f), Vector3.UnitX, 50f, PhysicsWorld.DefaultRaycastLayers, "Ball", 10f - 0.8f,
            new Vector3(-0.8f, 0.6f, 0f) },
        { "beyond max distance", Vector3.Zero, Vector3.UnitX, 8.9f, PhysicsWorld.DefaultRaycastLayers, null, 0f, Vector3.Zero },
        { "just within max distance", Vector3.Zero, Vector3.UnitX, 9.01f, PhysicsWorld.DefaultRaycastLayers, "Ball", 9f, -Vector3.UnitX },
        { "origin inside the sphere: the box behind", new Vector3(10f, 0f, 0f), Vector3.UnitX, float.PositiveInfinity,
            PhysicsWorld.DefaultRaycastLayers,
            "BehindBall", 9.5f, -Vector3.UnitX },
        { "origin inside the box: nothing behind it", new Vector3(0f, 0f, 10f), Vector3.UnitZ, float.PositiveInfinity,
            PhysicsWorld.AllLayers, null, 0f, Vector3.Zero },
        { "trigger first, then the roof", Vector3.Zero, Vector3.UnitY, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, "Cloud",
            9f, -Vector3.UnitY },
        { "ignore-raycast layer with the default mask", Vector3.Zero, -Vector3.UnitZ, float.PositiveInfinity,
            PhysicsWorld.DefaultRaycastLayers, null, 0f, Vector3.Zero },
        { "ignore-raycast layer with all layers", Vector3.Zero, -Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.AllLayers, "Hidden",
            9f, Vector3.UnitZ },
        { "layer 5 masked out", Vector3.Zero, -Vector3.UnitY, float.PositiveInfinity, ~(1 << 5), null, 0f, Vector3.Zero },
        { "layer 5 alone", Vector3.Zero, -Vector3.UnitY, float.PositiveInfinity, 1 << 5, "Deep", 9f, Vector3.UnitY },
        { "slanted onto the top of the layer 5 box", new Vector3(3f, -5f, 0f), Vector3.Normalize(new Vector3(-3f, -4f, 0f)), 100f,
            PhysicsWorld.AllLayers,
            "Deep", 5f, Vector3.UnitY },
        { "misses everything", Vector3.Zero, Vector3.Normalize(new Vector3(1f, 1f, 1f)), float.PositiveInfinity, PhysicsWorld.AllLayers,
            null, 0f, Vector3.Zero },
        { "zero direction", Vector3.Zero, Vector3.Zero, float.PositiveInfinity, PhysicsWorld.AllLayers, null, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_reports_the_nearest_collider_it_may_see(string situation, Vector3 origin, Vector3 direction, float maxDistance,
        int mask,
        string? expected, float distance, Vector3 normal)
    {
        var world = BuildRange();

        bool found = world.World.Raycast(origin, direction, out var hit, maxDistance, mask);

        // Compares hit against expected hit first, with the row's name in the message, so a wrong
        // miss or a wrong hit is readable before any detail is checked.
        Assert.True(found == (expected != null), $"{situation}: hit {(found ? hit.Collider.name : "nothing")}");
        if (expected == null)
            return;
        Assert.Equal(expected, hit.Collider.name);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"{situation}: normal {hit.Normal}");
        // The distance is in world units whatever the length of the direction. For the direction
        // (7, 0, 0) the point is (9, 0, 0), not (63, 0, 0). The zero direction, which cannot be
        // normalised, has already returned above.
        var expectedPoint = origin + Vector3.Normalize(direction) * distance;
        Assert.True(Vector3.Distance(expectedPoint, hit.Point) < 1e-4f, $"{situation}: point {hit.Point}");
        // Cloud is the only trigger in the range, so this confirms that a trigger is reported as
        // an ordinary hit with its flag intact.
        Assert.Equal(expected == "Cloud", hit.Collider.isTrigger);
    }

    [Fact]
    public void A_ray_sees_colliders_where_their_objects_are_now_and_skips_disabled_and_inactive_ones()
    {
        var world = BuildRange();
        var ball = world.Scene.Find("Ball")!;

        // No frame is run between the changes below and the casts, so each ray must see the
        // current state of transform, radius and enabled flags. A world that refreshed its
        // colliders only during a step would fail here. With the centre at 5 and radius 1, the hit
        // is at 4.
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.True(world.World.Raycast(Vector3.Zero, Vector3.UnitX, out var moved));
        Assert.Equal(4f, moved.Distance, 1e-4f);

        // Growing the radius to 2 brings the near side to 5 - 2 = 3.
        ball.GetComponent<SphereCollider>()!.Radius = 2f;
        Assert.True(world.World.Raycast(Vector3.Zero, Vector3.UnitX, out var grown));
        Assert.Equal(3f, grown.Distance, 1e-4f);

        ball.GetComponent<SphereCollider>()!.enabled = false;
        Assert.True(world.World.Raycast(Vector3.Zero, Vector3.UnitX, out var behind));
        Assert.Equal("BehindBall", behind.Collider.name);

        // BehindBall was the last collider along +x, so hiding its object leaves the ray nothing
        // to hit.
        world.Scene.Find("BehindBall")!.SetActive(false);
        Assert.False(world.World.Raycast(Vector3.Zero, Vector3.UnitX, out _));
    }
}
