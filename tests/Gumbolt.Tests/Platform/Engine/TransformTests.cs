/*
 * Checks the arithmetic of the object tree: world and local poses, turning about points and own
 * axes, change stamps, reparenting and active flags. The tests build small trees in a freshly
 * booted scene and read the results straight away, without running a frame, so each change has to
 * show at once. Angles are in degrees about +y unless noted, and a positive turn takes +x towards
 * -z and +z towards +x. Positions and turns are compared with a small tolerance because the
 * results are rounded floats.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class TransformTests
{
    /// <summary>
    /// The engine is booted just to get a live scene; its builder adds nothing, so a test's objects
    /// are the only ones in it.
    /// </summary>
    private static Scene NewScene()
    {
        var engine = TestGame.Boot(_ => { });
        return engine.Scenes.Active;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// this limit lets through a difference of about half a degree.
    /// </summary>
    private static void AssertSameTurn(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The child's point is scaled, then turned, then moved: (1, 0, 0) becomes (2, 0, 0), then (0,
    /// 0, -2), and with (1, 2, 3) added (1, 2, 1). Another order gives another point.
    /// </summary>
    [Fact]
    public void A_child_sits_in_its_parent_space_moved_turned_and_scaled()
    {
        var scene = NewScene();
        var parent = scene.Create("parent");
        parent.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.Transform.LocalRotation = Yaw(90f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = scene.Create("child", parent);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.Transform.LocalRotation = Yaw(45f);

        // A quarter turn about up takes +x to -z.
        AssertNear(new Vector3(1f, 2f, 1f), child.Position);
        // Turns about the same axis add up: 90 of the parent and 45 of the child.
        AssertSameTurn(Yaw(135f), child.Transform.Rotation);
        AssertNear(new Vector3(2f, 2f, 2f), child.Transform.LossyScale);
        AssertNear(new Vector3(1f, 2f, 1f), parent.Transform.TransformPoint(new Vector3(1f, 0f, 0f)));
    }

    /// <summary>
    /// The way back undoes the parent in reverse order: (1, 6, 1) less (1, 2, 3) is (0, 4, -2),
    /// turned back by 90 degrees (2, 4, 0), and halved (1, 2, 0). The turn is 30 - 90 = -60.
    /// </summary>
    [Fact]
    public void Setting_a_world_pose_under_a_parent_stores_the_matching_local_pose()
    {
        var scene = NewScene();
        var parent = scene.Create("parent");
        parent.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.Transform.LocalRotation = Yaw(90f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = scene.Create("child", parent);

        child.Position = new Vector3(1f, 6f, 1f);
        child.Transform.Rotation = Yaw(30f);

        AssertNear(new Vector3(1f, 2f, 0f), child.Transform.LocalPosition);
        AssertSameTurn(Yaw(-60f), child.Transform.LocalRotation);
        // The rotation was set after the position, so this shows that turning the child leaves its
        // place alone.
        AssertNear(new Vector3(1f, 6f, 1f), child.Position);
    }

    [Fact]
    public void Moving_a_parent_carries_its_children_along()
    {
        var scene = NewScene();
        var parent = scene.Create("parent");
        var child = scene.Create("child", parent);
        var grandchild = scene.Create("grandchild", child);
        grandchild.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Read before the parent moves, so that a world position remembered from this read would
        // come out stale in the second check.
        AssertNear(new Vector3(0f, 1f, 0f), grandchild.Position);

        parent.Position = new Vector3(5f, 0f, 0f);

        AssertNear(new Vector3(5f, 1f, 0f), grandchild.Position);
    }

    /// <summary>
    /// RotateAround changes both place and facing: the hero moves round the origin and its own
    /// rotation turns by the same 90 degrees, taking its forward from +z to +x.
    /// </summary>
    [Fact]
    public void A_quarter_turn_about_the_up_axis_through_the_origin_takes_x_to_minus_z()
    {
        var scene = NewScene();
        var hero = scene.Create("hero");
        hero.Position = new Vector3(5f, 0f, 0f);

        hero.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);

        AssertNear(new Vector3(0f, 0f, -5f), hero.Position);
        AssertSameTurn(Yaw(90f), hero.Transform.Rotation);
        AssertNear(new Vector3(1f, 0f, 0f), hero.Transform.Forward);
    }

    /// <summary>
    /// x and z are the expected offsets from the pole, y the change in height, which stays 0. For
    /// 30 degrees the offset (5, 0) becomes 5 * cos 30 = 4.33 and -5 * sin 30 = -2.5.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0f, -5f)]
    [InlineData(-90f, 0f, 0f, 5f)]
    [InlineData(180f, -5f, 0f, 0f)]
    [InlineData(30f, 4.3301270f, 0f, -2.5f)]
    public void Turning_about_the_pole_keeps_the_distance_and_height(float degrees, float x, float y, float z)
    {
        var scene = NewScene();
        var hero = scene.Create("hero");
        hero.Position = new Vector3(7f, 3f, 0f);

        // The pole stands at (2, 0, 0): the hero is 5 from it.
        hero.Transform.RotateAround(new Vector3(2f, 0f, 0f), Vector3.UnitY, degrees);

        AssertNear(new Vector3(2f + x, 3f + y, z), hero.Position);
    }

    /// <summary>
    /// The point and axis are given in world space even for a child. It goes from (5, 10, 0) to (0,
    /// 10, -5), and the local position stored is that less the parent's (0, 10, 0).
    /// </summary>
    [Fact]
    public void Turning_about_a_point_works_for_a_child_of_a_moved_parent()
    {
        var scene = NewScene();
        var parent = scene.Create("parent");
        parent.Position = new Vector3(0f, 10f, 0f);
        var child = scene.Create("child", parent);
        child.Transform.LocalPosition = new Vector3(5f, 0f, 0f);

        child.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);

        AssertNear(new Vector3(0f, 10f, -5f), child.Position);
        AssertNear(new Vector3(0f, 0f, -5f), child.Transform.LocalPosition);
    }

    [Fact]
    public void Turning_about_an_own_axis_follows_the_object_not_the_world()
    {
        var scene = NewScene();
        var drum = scene.Create("drum");
        drum.Position = new Vector3(3f, 1f, 0f);
        drum.Transform.LocalRotation = Yaw(90f);
        AssertNear(new Vector3(1f, 0f, 0f), drum.Transform.Forward);

        // The axis is read in the drum's own space, where z is its forward. A turn about the
        // world's z would have swung forward from +x up to +y.
        drum.Transform.RotateSelf(Vector3.UnitZ, 90f);

        // It rolls about its own forward axis (the world +x now): forward stays, up tips over to +z.
        AssertNear(new Vector3(1f, 0f, 0f), drum.Transform.Forward);
        AssertNear(new Vector3(0f, 0f, 1f), drum.Transform.Up);
        AssertNear(new Vector3(3f, 1f, 0f), drum.Position);
    }

    /// <summary>
    /// The child has no turn of its own, so each direction it reports comes from its parent's
    /// rotation.
    /// </summary>
    [Fact]
    public void Up_forward_and_right_follow_the_world_rotation()
    {
        var scene = NewScene();
        var parent = scene.Create("parent");
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var child = scene.Create("child", parent);

        // A quarter turn about +x tips up to +z and forward to -y.
        AssertNear(new Vector3(0f, 0f, 1f), child.Transform.Up);
        AssertNear(new Vector3(0f, -1f, 0f), child.Transform.Forward);
        AssertNear(new Vector3(1f, 0f, 0f), child.Transform.Right);
    }

    /// <summary>
    /// The stamp lets a reader notice that a world pose has changed without comparing poses. It has
    /// to react to changes further up the tree, but not to reads, to unrelated objects or to
    /// changes further down.
    /// </summary>
    [Fact]
    public void The_stamp_changes_when_the_object_or_an_ancestor_moves_and_only_then()
    {
        var scene = NewScene();
        var root = scene.Create("root");
        var middle = scene.Create("middle", root);
        var leaf = scene.Create("leaf", middle);
        var other = scene.Create("other");
        long leafStamp = leaf.Transform.Stamp;
        long otherStamp = other.Transform.Stamp;

        // Reading a pose must leave the stamp as it was, even if the read makes the transform work
        // out its world values.
        _ = leaf.Position;
        _ = leaf.Transform.Rotation;
        Assert.Equal(leafStamp, leaf.Transform.Stamp);

        // Changed two levels above the leaf, and by scale alone, so the change has to pass through
        // the middle object.
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.NotEqual(leafStamp, leaf.Transform.Stamp);
        Assert.Equal(otherStamp, other.Transform.Stamp);

        // Taken afresh, because the check for the middle object's turn needs the value from after
        // the root's change.
        leafStamp = leaf.Transform.Stamp;
        middle.Transform.RotateSelf(Vector3.UnitY, 10f);
        Assert.NotEqual(leafStamp, leaf.Transform.Stamp);

        long rootStamp = root.Transform.Stamp;
        // A change on the leaf must not travel upwards to the root.
        leaf.Transform.LocalPosition = Vector3.One;
        Assert.Equal(rootStamp, root.Transform.Stamp);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_only_when_asked(bool keepWorldPose)
    {
        var scene = NewScene();
        var parent = scene.Create("parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var item = scene.Create("item");
        item.Position = new Vector3(1f, 1f, 1f);

        // When the pose is kept, the local values are worked out anew so that the item stays at
        // (1, 1, 1). Otherwise its old numbers are read in the parent's space: 10 + 2 * 1 = 12 for
        // x and 2 * 1 = 2 for y and z.
        item.Transform.SetParent(parent.Transform, keepWorldPose);

        AssertNear(keepWorldPose ? new Vector3(1f, 1f, 1f) : new Vector3(12f, 2f, 2f), item.Position);
        Assert.Same(parent.Transform, item.Transform.Parent);
        Assert.Same(item, parent.Child(0));
    }

    /// <summary>
    /// An object is active in the tree when its own flag and those of all its ancestors are set.
    /// Switching a parent off leaves the flags below untouched, so switching it on again brings
    /// back the child but not the one hidden by its own flag.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_deactivates_the_tree_below_but_keeps_own_flags()
    {
        var scene = NewScene();
        var parent = scene.Create("parent");
        var child = scene.Create("child", parent);
        var hidden = scene.Create("hidden", child);
        hidden.SetActive(false);

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.False(hidden.ActiveInHierarchy);
    }
}
