/*
 * Checks that objects moved in fixed steps are drawn between their last two steps. The tests move
 * objects in OnFixedUpdate, run frames measured against a 0.02 s step, and ask
 * engine.Interpolation for a correction matrix, which Drawn applies after the object's world
 * matrix. An alpha of 0 stands for the step before last and 1 for the latest, and the object's
 * real position is never changed by drawing. Turns must follow the arc, straight moves the line,
 * and objects that did not step get no correction.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class StepInterpolationTests
{
    private const float StepDegrees = 10f;

    /// <summary>
    /// The hero circles the origin at radius 5, turning 10 degrees in each fixed step. Its hat has
    /// no movement of its own and shows whether children are corrected along with their parent; the
    /// still object is never moved.
    /// </summary>
    private static (Engine Engine, GameObject Hero, GameObject Still) BootOrbit()
    {
        GameObject? hero = null, still = null;
        var engine = TestGame.Boot(scene =>
        {
            hero = scene.Create("hero");
            hero.Position = new Vector3(5f, 0f, 0f);
            hero.AddComponent(new Probe { OnFixedUpdate = p => p.transform.RotateAround(Vector3.Zero, Vector3.UnitY, StepDegrees) });
            scene.Create("hat", hero).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            still = scene.Create("still");
            still.Position = new Vector3(2f, 0f, 0f);
        });
        return (engine, hero!, still!);
    }

    /// <summary>
    /// Gives the world point at which the object's own origin is drawn. The matrices work on row
    /// vectors, so the product applies the world pose first and the correction second; the other
    /// order would give a different point.
    /// </summary>
    private static Vector3 Drawn(Engine engine, Transform transform, float alpha) =>
        Vector3.Transform(Vector3.Zero, transform.WorldMatrix * engine.Interpolation.Correction(transform, alpha));

    /// <summary>
    /// The expected place after a turn about +y from (5, 0, 0). Such a turn takes +x towards -z,
    /// hence the minus sign: 90 degrees gives (0, 0, -5).
    /// </summary>
    private static Vector3 OnCircle(float degrees, float height = 0f)
    {
        float radians = degrees * MathF.PI / 180f;
        return new Vector3(5f * MathF.Cos(radians), height, -5f * MathF.Sin(radians));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Two steps take the hero from 10 to 20 degrees, so the drawn angle is 10 + 10 * alpha; alpha
    /// 0.25 gives 12.5. The midpoint of the straight chord would lie about 0.02 inside the circle,
    /// far beyond the tolerance of 0.0001, so a straight blend fails.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 15f)]
    [InlineData(0f, 10f)]
    [InlineData(0.25f, 12.5f)]
    [InlineData(1f, 20f)]
    public void An_object_turned_round_the_pole_in_steps_is_drawn_between_its_last_two_steps(float alpha, float drawnDegrees)
    {
        var (engine, hero, _) = BootOrbit();
        engine.Frames(2, 0.02f);
        AssertNear(OnCircle(20f), hero.Position);

        AssertNear(OnCircle(drawnDegrees), Drawn(engine, hero.Transform, alpha));
        AssertNear(OnCircle(drawnDegrees, 1f), Drawn(engine, hero.Child(0).Transform, alpha));
    }

    [Fact]
    public void A_turn_round_the_scenes_own_centre_is_drawn_along_its_arc_whatever_the_centres_height()
    {
        var centre = new Vector3(3f, 7f, -2f);
        GameObject? rider = null;
        var engine = TestGame.Boot(scene =>
        {
            scene.Look.TurnCentre = centre;
            rider = scene.Create("rider");
            // Five units from the centre along x, at height 0 while the centre is at 7, so a
            // height taken from the centre would show up in the drawn position.
            rider.Position = new Vector3(8f, 0f, -2f);
            rider.AddComponent(new Probe { OnFixedUpdate = p => p.transform.RotateAround(centre, Vector3.UnitY, StepDegrees) });
        });
        engine.Frames(2, 0.02f);

        // The circle lies at the rider's height, not the centre's, so the centre's y is dropped
        // before the expected points are added.
        var axis = centre with { Y = 0f };
        AssertNear(axis + OnCircle(20f), rider!.Position);
        AssertNear(axis + OnCircle(15f), Drawn(engine, rider.Transform, 0.5f));
    }

    [Fact]
    public void The_drawn_facing_turns_back_with_the_position()
    {
        var (engine, hero, _) = BootOrbit();
        engine.Frame(0.02f);

        var drawn = hero.Transform.WorldMatrix * engine.Interpolation.Correction(hero.Transform, 0.5f);
        // Transformed as a direction, so the move part of the matrix does not count and only the
        // facing is compared.
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, drawn));

        // One step turned the hero from 0 to 10 degrees, so halfway is 5, and +z turned by that
        // about +y is (sin 5, 0, cos 5).
        float radians = 5f * MathF.PI / 180f;
        AssertNear(new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)), forward);
    }

    [Fact]
    public void The_engine_step_alpha_places_the_drawing_half_a_step_back_after_a_frame_and_a_half()
    {
        var (engine, hero, _) = BootOrbit();

        // 0.03 s holds one step of 0.02 s and leaves 0.01 s over, half a step, so alpha is 0.5 and
        // the drawing lies between 0 and 10 degrees.
        engine.Frame(0.03f);

        Assert.Equal(0.5f, engine.StepAlpha, 4);
        AssertNear(OnCircle(5f), Drawn(engine, hero.Transform, engine.StepAlpha));
    }

    [Fact]
    public void A_straight_move_in_steps_is_drawn_part_way_back()
    {
        GameObject? slider = null;
        var engine = TestGame.Boot(scene =>
        {
            slider = scene.Create("slider");
            slider.Position = new Vector3(1f, 2f, 3f);
            slider.AddComponent(new Probe { OnFixedUpdate = p => p.gameObject.Position += new Vector3(0f, 0f, 0.4f) });
        });
        engine.Frame(0.02f);

        // The step took z from 3 to 3.4; halfway is 3.2 and a quarter of the way 3.1.
        AssertNear(new Vector3(1f, 2f, 3.2f), Drawn(engine, slider!.Transform, 0.5f));
        AssertNear(new Vector3(1f, 2f, 3.1f), Drawn(engine, slider.Transform, 0.25f));
    }

    [Fact]
    public void Objects_that_do_not_move_in_steps_are_drawn_where_they_are()
    {
        var (engine, _, still) = BootOrbit();
        engine.Frame(0.02f);

        // Compared exactly, without a tolerance: an object that took no step has to get the plain
        // identity, not a matrix that comes out close to it.
        Assert.Equal(Matrix4x4.Identity, engine.Interpolation.Correction(still.Transform, 0.5f));
    }

    [Fact]
    public void A_destroyed_object_is_no_longer_corrected()
    {
        var (engine, hero, _) = BootOrbit();
        engine.Frame(0.02f);
        hero.Destroy();
        // Destroy does its work at the end of a frame, so one more has to run. At 0.01 s it is too
        // short for another fixed step.
        engine.Frame(0.01f);

        Assert.Equal(Matrix4x4.Identity, engine.Interpolation.Correction(hero.Transform, 0.5f));
    }

    [Fact]
    public void An_object_moved_in_steps_under_a_still_parent_is_drawn_between_its_steps_too()
    {
        GameObject? walker = null;
        var engine = TestGame.Boot(scene =>
        {
            // The group never moves, so the correction has to be found for an object that is not a
            // root, and must reach down to its child but not up to its parent.
            var group = scene.Create("group");
            walker = scene.Create("walker", group);
            walker.Position = new Vector3(5f, 0f, 0f);
            walker.AddComponent(new Probe { OnFixedUpdate = p => p.transform.RotateAround(Vector3.Zero, Vector3.UnitY, StepDegrees) });
            scene.Create("look", walker).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        });
        engine.Frames(2, 0.02f);

        AssertNear(OnCircle(15f), Drawn(engine, walker!.Transform, 0.5f));
        AssertNear(OnCircle(15f, 1f), Drawn(engine, walker.Child(0).Transform, 0.5f));
        AssertNear(Vector3.Zero, Drawn(engine, walker.Transform.Parent!, 0.5f));
    }
}
