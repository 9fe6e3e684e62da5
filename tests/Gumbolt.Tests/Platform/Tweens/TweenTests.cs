/*
 * Checks that tweens move and scale objects correctly when the engine is stepped by hand with
 * fixed frame times. Each test boots a small scene, starts tweens through engine.Tweens, advances
 * some frames and compares the transforms with values worked out beforehand. Covered are the exact
 * landing, world against local space, replacement of a running tween, and the end of tweens whose
 * object is destroyed. Since a tween's progress depends on the summed frame time, the number of
 * frames and their length must be changed together.
 */
using System.Numerics;
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.EngineCore;
using Xunit;

namespace Gumbolt.Tests.Platform.Tweens;

public class TweenTests
{
    private static readonly Vector3 Origin = new(1f, 1f, 1f);
    /// <summary>
    /// The parts differ in size and direction, and none is exact in binary, so a landing computed
    /// as start plus difference could miss by a rounding step. The tests for an exact landing rely
    /// on that.
    /// </summary>
    private static readonly Vector3 Target = new(0.3f, -1.7f, 2.9f);

    /// <summary>
    /// Boots a scene with one object at Origin. It has no parent, so its local and world positions
    /// are the same. The object is caught from the scene callback, which must have run by the time
    /// Boot returns.
    /// </summary>
    private static (Engine Engine, GameObject Mover) BootMover()
    {
        GameObject? mover = null;
        var engine = TestGame.Boot(scene =>
        {
            mover = scene.Create("mover");
            mover.Transform.LocalPosition = Origin;
        });
        return (engine, mover!);
    }

    /// <summary>
    /// Pairs each of the eight timings with every ease. Some durations are a whole number of
    /// frames, such as 0.4 s at 1/50 s; others end inside a frame, such as 1 s at 0.3 s, which
    /// needs 4 frames.
    /// </summary>
    public static TheoryData<float, float, Ease> Landings()
    {
        var data = new TheoryData<float, float, Ease>();
        (float Frame, float Seconds)[] timings =
        [
            (1f / 60f, 0.4f), (1f / 60f, 0.5f), (1f / 60f, 1.8f), (1f / 30f, 2.0f),
            (1f / 144f, 0.4f), (1f / 50f, 0.4f), (0.05f, 1.8f), (0.3f, 1.0f),
        ];
        foreach (var (frame, seconds) in timings)
            foreach (var ease in Enum.GetValues<Ease>())
                data.Add(frame, seconds, ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(Landings))]
    public void The_last_step_lands_exactly_on_the_target_in_the_frame_its_time_is_up(float frameTime, float seconds, Ease ease)
    {
        var (engine, mover) = BootMover();
        var tween = engine.Tweens.MoveTo(mover, Target, seconds, ease);

        // The tween advances in every frame from the one it was made in: it is done after ceil(seconds / frame) frames.
        int frames = (int)Math.Ceiling(seconds / (double)frameTime - 1e-4);
        engine.Frames(frames - 1, frameTime);
        Assert.False(tween.IsDone);
        // One frame before the end, the object must not be on the target yet, so a tween that
        // lands early fails as well as one that lands late.
        Assert.NotEqual(Target, mover.Position);

        engine.Frame(frameTime);
        Assert.True(tween.IsDone);
        Assert.Equal(Target, mover.Position);

        // Further frames must neither move the object off the target nor keep the finished tween
        // in the list.
        engine.Frames(3, frameTime);
        Assert.Equal(Target, mover.Position);
        Assert.Equal(0, engine.Tweens.Count);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.EaseOutQuad, 0.75f)]
    [InlineData(Ease.EaseInBack, -0.0876975f)]
    public void Halfway_through_its_time_a_tween_is_where_its_curve_says(Ease ease, float share)
    {
        var (engine, mover) = BootMover();
        engine.Tweens.MoveTo(mover, Target, 1f, ease);

        // 25 frames of 0.02 s make 0.5 s, half of the one second the tween takes.
        engine.Frames(25, 0.02f);

        // A negative share puts the object behind its start: with ease-in back, y goes from 1 to 1
        // + 2.7 * 0.0876975, about 1.237, although the target lies below.
        var expected = Origin + (Target - Origin) * share;
        Assert.Equal(expected.X, mover.Position.X, 4);
        Assert.Equal(expected.Y, mover.Position.Y, 4);
        Assert.Equal(expected.Z, mover.Position.Z, 4);
    }

    [Fact]
    public void A_tween_of_no_time_lands_at_once()
    {
        var (engine, mover) = BootMover();

        var tween = engine.Tweens.ScaleTo(mover, new Vector3(2f, 2f, 2f), 0f, Ease.EaseOutElastic);

        // Checked before any frame has run: a duration of zero must set the scale inside the call
        // itself.
        Assert.True(tween.IsDone);
        Assert.Equal(new Vector3(2f, 2f, 2f), mover.Transform.LocalScale);
        engine.Frame(1f / 60f);
        Assert.Equal(0, engine.Tweens.Count);
    }

    /// <summary>
    /// Boots a child under a parent that is moved, doubled in size and turned by 90 degrees about
    /// y, so that mixing up world and local space gives a wrong number. The child's local x of 1
    /// becomes 2 by the scale, then -2 on z by the turn.
    /// </summary>
    private static (Engine Engine, GameObject Child) BootUnderParent()
    {
        GameObject? child = null;
        var engine = TestGame.Boot(scene =>
        {
            var parent = scene.Create("parent");
            parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
            parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            child = scene.Create("child", parent);
            child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        });
        return (engine, child!);
    }

    [Fact]
    public void A_world_tween_under_a_moved_scaled_turned_parent_moves_in_world_space()
    {
        var (engine, child) = BootUnderParent();
        // The parent turns +x to -z and doubles: the child starts at (10, 0, -2).
        AssertNear(new Vector3(10f, 0f, -2f), child.Position);

        engine.Tweens.MoveTo(child, new Vector3(10f, 4f, -2f), 1f, Ease.Linear);
        engine.Frames(25, 0.02f);
        AssertNear(new Vector3(10f, 2f, -2f), child.Position);
        // Worked backwards: the world offset from the parent is (0, 2, -2); undoing the turn gives
        // (2, 2, 0), and halving gives (1, 1, 0).
        AssertNear(new Vector3(1f, 1f, 0f), child.Transform.LocalPosition);

        // Through a turned parent the world target is met to rounding: it is stored as a local position.
        engine.Frames(25, 0.02f);
        AssertNear(new Vector3(10f, 4f, -2f), child.Position);
        AssertNear(new Vector3(1f, 2f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_local_tween_under_a_moved_scaled_turned_parent_moves_in_the_parent_space()
    {
        var (engine, child) = BootUnderParent();

        engine.Tweens.MoveLocalTo(child, new Vector3(3f, 0f, 0f), 1f, Ease.Linear);
        engine.Frames(25, 0.02f);
        AssertNear(new Vector3(2f, 0f, 0f), child.Transform.LocalPosition);
        // Local x is 2 halfway from 1 to 3. The parent doubles it to 4 and turns it to -4 on z.
        AssertNear(new Vector3(10f, 0f, -4f), child.Position);

        engine.Frames(25, 0.02f);
        // Exact equality is right here, unlike in the world tween: the local target is stored
        // without going through the parent.
        Assert.Equal(new Vector3(3f, 0f, 0f), child.Transform.LocalPosition);
        AssertNear(new Vector3(10f, 0f, -6f), child.Position);
    }

    [Fact]
    public void A_second_move_of_the_same_object_takes_over_from_where_the_first_left_it()
    {
        var (engine, mover) = BootMover();
        var first = engine.Tweens.MoveTo(mover, new Vector3(1f, 11f, 1f), 1f, Ease.Linear);
        engine.Frames(25, 0.02f);
        AssertNear(new Vector3(1f, 6f, 1f), mover.Position);

        // A local move takes over from a world move, because both drive the same position. The
        // first tween counts as done though it never reached y = 11.
        var second = engine.Tweens.MoveLocalTo(mover, new Vector3(1f, 6f, 5f), 0.5f, Ease.Linear);
        Assert.True(first.IsDone);
        AssertNear(new Vector3(1f, 6f, 1f), second.From);
        engine.Frames(10, 0.02f);
        // 10 frames are 0.2 s of 0.5 s, or 40 percent of the way from z = 1 to z = 5: 1 + 1.6 =
        // 2.6.
        AssertNear(new Vector3(1f, 6f, 2.6f), mover.Position);

        // These 0.8 s outlast both tweens. Had the first one gone on, y would have ended at 11.
        engine.Frames(40, 0.02f);
        Assert.Equal(new Vector3(1f, 6f, 5f), mover.Position);
        Assert.Equal(0, engine.Tweens.Count);
    }

    [Fact]
    public void A_scale_runs_beside_a_move_of_the_same_object()
    {
        var (engine, mover) = BootMover();
        var move = engine.Tweens.MoveTo(mover, new Vector3(1f, 3f, 1f), 1f, Ease.Linear);
        var scale = engine.Tweens.ScaleTo(mover, new Vector3(0f, 0f, 0f), 0.5f, Ease.Linear);

        engine.Frames(25, 0.02f);
        Assert.False(move.IsDone);
        Assert.True(scale.IsDone);
        Assert.Equal(Vector3.Zero, mover.Transform.LocalScale);
        AssertNear(new Vector3(1f, 2f, 1f), mover.Position);
        // A running world move is reported under both position properties, since either kind of
        // move would replace it; the scale is tracked apart and has ended.
        Assert.True(engine.Tweens.IsTweening(mover.Transform, TweenProperty.WorldPosition));
        Assert.True(engine.Tweens.IsTweening(mover.Transform, TweenProperty.LocalPosition));
        Assert.False(engine.Tweens.IsTweening(mover.Transform, TweenProperty.LocalScale));
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_and_others_go_on()
    {
        GameObject? parent = null, child = null, other = null;
        var engine = TestGame.Boot(scene =>
        {
            parent = scene.Create("parent");
            child = scene.Create("child", parent);
            other = scene.Create("other");
        });
        var onChild = engine.Tweens.MoveLocalTo(child!, new Vector3(5f, 0f, 0f), 1f, Ease.Linear);
        var onParent = engine.Tweens.ScaleTo(parent!, new Vector3(3f, 3f, 3f), 1f, Ease.Linear);
        var onOther = engine.Tweens.MoveTo(other!, new Vector3(5f, 0f, 0f), 1f, Ease.Linear);
        engine.Frames(10, 0.02f);

        parent!.Destroy();
        // One frame passes before the child's position is noted, so that the destruction has taken
        // effect; from then on it must not move.
        engine.Frame(0.02f);
        var held = child!.Transform.LocalPosition;
        engine.Frames(10, 0.02f);

        Assert.True(onChild.IsDone);
        Assert.True(onParent.IsDone);
        Assert.False(onOther.IsDone);
        Assert.Equal(held, child.Transform.LocalPosition);
        Assert.Equal(1, engine.Tweens.Count);
        // The other object saw 10 + 1 + 10 = 21 frames, so 0.42 s of its one second: 5 * 0.42 =
        // 2.1.
        AssertNear(new Vector3(2.1f, 0f, 0f), other!.Position);
    }

    /// <summary>
    /// Compares by distance, for positions that went through a parent's rotation or many steps and
    /// so cannot be expected to match bit for bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
