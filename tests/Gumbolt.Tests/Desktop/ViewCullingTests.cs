/*
 * Tests the culling that decides which bounds are drawn, first with a hand-placed camera and pole,
 * then with level one's real scene. Each test builds a view with ViewSetup.Perspective, makes a
 * ViewCulling from it and, where hiding is wanted, adds the pole before asking about boxes or
 * spheres. PoleBands is tested on top of that: which triangles a run of bands covers, and which
 * run the level's camera needs. The same 720 by 1280 portrait aspect is used throughout, and the
 * expected answers depend on it.
 */
using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Tests.Game;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>What the window leaves undrawn: bounds outside the view, beyond the fog, or wholly behind the pole.</summary>
public sealed class ViewCullingTests
{
    // A camera 8.6 units out from a pole of radius 1 on the z axis, two units up, looking straight at it;
    // the pole stands from -4 to 4.
    private static readonly Matrix4x4 Camera = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0f, 2f, 8.6f);
    /// <summary>
    /// Lies short of the far plane of 100 used below, so a box between the two distances is
    /// rejected by the fog and not by the far plane.
    /// </summary>
    private const float FogEnd = 60f;

    /// <summary>
    /// The borderline rows follow from the pole's shadow. Seen from 8.6 units away, a radius of 1
    /// spreads by 1 / sqrt(8.6² - 1), about 0.117 a unit, so at z = -2.3, 10.9 units out, the
    /// shadow is about 1.28 wide to each side. A half size of 1.4 sticks out of it, and a box
    /// centred at x = 1.6 starts at 1.3, just clear. The fog rows sit at x = 9 to stay outside the
    /// shadow, at depths of 66.6 and 56.6 round the limit of 60.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Boxes => new()
    {
        { "between the camera and the pole", new Vector3(0f, 2f, 3f), 0.3f, true },
        { "beside the pole", new Vector3(2.3f, 2f, 0f), 0.3f, true },
        { "straight behind the pole", new Vector3(0f, 2f, -2.3f), 0.3f, false },
        { "behind the pole, just wider than its shadow", new Vector3(0f, 2f, -2.3f), 1.4f, true },
        { "behind the pole to one side", new Vector3(1.6f, 2f, -2.3f), 0.3f, true },
        { "behind the pole, above its top", new Vector3(0f, 4.5f, -2.3f), 0.3f, true },
        { "behind the camera", new Vector3(0f, 2f, 12f), 0.3f, false },
        { "far above the view", new Vector3(0f, 30f, 0f), 0.5f, false },
        { "far below the view", new Vector3(0f, -20f, 2.3f), 0.5f, false },
        { "off to the side", new Vector3(9f, 2f, 0f), 0.5f, false },
        { "beyond the fog", new Vector3(9f, 2f, -58f), 0.5f, false },
        { "far out, but this side of the fog", new Vector3(9f, 2f, -48f), 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_drawn_only_where_the_camera_can_see_it(string where, Vector3 centre, float half, bool seen)
    {
        var culling = WithPole(Camera);

        Assert.True(seen == culling.SeesBox(centre - new Vector3(half), centre + new Vector3(half)),
            $"a box {where}: seen should be {seen}");
        // The sphere's radius is the box's half size, so it fits inside the box, and both tests
        // must give the same answer for each row.
        Assert.True(seen == culling.SeesSphere(centre, half), $"a sphere {where}: seen should be {seen}");
    }

    /// <summary>
    /// The counterpart of the "straight behind the pole" row: same place and size, but AddPole is
    /// not called, so only the pole can account for the box being hidden there.
    /// </summary>
    [Fact]
    public void Without_a_pole_what_stands_behind_it_is_drawn()
    {
        var view = ViewSetup.Perspective(Camera, 52f, 720f / 1280f, 0.1f, 100f);
        var culling = ViewCulling.For(view, FogEnd);
        var behind = new Vector3(0f, 2f, -2.3f);

        Assert.True(culling.SeesBox(behind - new Vector3(0.3f), behind + new Vector3(0.3f)));
        Assert.True(culling.SeesSphere(behind, 0.3f));
    }

    /// <summary>
    /// The first row is the control, an upright round pole that does hide the sphere. The others
    /// tilt it by 0.6 radians about x or squash its depth from 2 to 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0f)]
    [InlineData(0f, 0f, 0.6f)]
    public void A_pole_that_is_not_an_upright_round_cylinder_hides_nothing(float tiltX, float tiltZ, float squash)
    {
        // Scale comes first so that it acts along the cylinder's own axes, then the tilt, then the
        // move. Untilted, a height of 80 centred on y = 36 reaches from -4 to 76, well past the
        // sphere at y = 2.
        var pole = Matrix4x4.CreateScale(2f, 80f, 2f * (1f - squash)) * Matrix4x4.CreateRotationX(tiltX) * Matrix4x4.CreateRotationZ(tiltZ)
            * Matrix4x4.CreateTranslation(0f, 36f, 0f);
        var view = ViewSetup.Perspective(Camera, 52f, 720f / 1280f, 0.1f, 100f);
        var culling = ViewCulling.For(view, FogEnd);
        culling.AddPole(pole);
        var behind = new Vector3(0f, 2f, -2.3f);

        bool upright = tiltX == 0f && tiltZ == 0f && squash == 0f;
        Assert.Equal(!upright, culling.SeesSphere(behind, 0.3f));
    }

    [Fact]
    public void In_level_one_the_hero_is_drawn_and_the_candy_behind_the_pole_and_four_laps_up_is_not()
    {
        using var play = PlayFixture.Start();
        play.RunFor(1.0);
        var culling = CameraView(play);
        culling.AddPole(play.Object("Pole").Transform.WorldMatrix);
        var hero = play.Hero.Transform.Position;
        // The point of the hero's circle on the far side of the pole, at the hero's height.
        var across = new Vector3(-hero.X, hero.Y, -hero.Z);

        Assert.True(culling.SeesSphere(hero, 0.4f), "the hero is culled");
        Assert.False(culling.SeesSphere(across, 0.3f), "a candy straight behind the pole is drawn");
        // This box is straight above the hero and not behind the pole, so it tests the upper edge
        // of the view.
        Assert.False(culling.SeesBox(hero + new Vector3(-1.5f, 8f, -1.5f), hero + new Vector3(1.5f, 9f, 1.5f)),
            "a batch four laps up is drawn");
        Assert.True(culling.SeesBox(hero - new Vector3(1.5f, 0.5f, 1.5f), hero + new Vector3(1.5f, 0f, 1.5f)),
            "the platform under the hero is culled");
    }

    [Theory]
    [InlineData(0, 39)]
    [InlineData(0, 5)]
    [InlineData(12, 20)]
    [InlineData(33, 39)]
    [InlineData(17, 17)]
    public void A_run_of_the_poles_bands_draws_exactly_their_triangles_with_a_cap_at_an_end_of_the_pole(int first, int last)
    {
        var mesh = ShapeGeometry.LargeCylinder();
        var run = PoleBands.Run(first, last);
        float bands = ShapeGeometry.LargeCylinderBands;
        // Band n covers heights n / bands - 0.5 to (n + 1) / bands - 0.5 on the unit cylinder. The
        // float type of bands keeps the division from truncating, and the 1e-4 of slack lets
        // vertices on a band's edge count as inside despite rounding.
        float bottom = first / bands - 0.5f - 1e-4f, top = (last + 1) / bands - 0.5f + 1e-4f;

        for (int t = 0; t < mesh.Indices.Count / 3; t++)
        {
            float low = float.MaxValue, high = float.MinValue;
            for (int k = 0; k < 3; k++)
            {
                float y = mesh.Positions[mesh.Indices[t * 3 + k]].Y;
                (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
            }
            bool inRun = t >= run.FirstTriangle && t < run.FirstTriangle + run.Triangles;
            // Checked in both directions, so a missing triangle fails as surely as an extra one. A
            // cap triangle is flat, with low equal to high at an end of the pole, and so belongs
            // to a run only when that run reaches that end.
            Assert.True(inRun == (low >= bottom && high <= top),
                $"triangle {t} (height {low:0.000} to {high:0.000}) is {(inRun ? "" : "not ")}drawn for bands {first} to {last}");
        }
        // A run over the whole pole must also count the mesh's full set of vertices.
        if (first == 0 && last == ShapeGeometry.LargeCylinderBands - 1)
            Assert.Equal(mesh.VertexCount, run.Vertices);
    }

    [Fact]
    public void In_level_one_the_pole_is_drawn_by_the_bands_round_the_hero_only()
    {
        using var play = PlayFixture.Start();
        play.RunFor(1.0);
        var culling = CameraView(play);
        var pole = play.Object("Pole").Transform.WorldMatrix;
        culling.AddPole(pole);
        var all = PoleBands.Run(0, ShapeGeometry.LargeCylinderBands - 1);

        var run = PoleBands.InView(culling, pole);

        // The band at the hero's height, in the pole's own unit height from -0.5 to 0.5.
        Matrix4x4.Invert(pole, out var toPole);
        float heroHeight = Vector3.Transform(play.Hero.Transform.Position, toPole).Y;
        // Shifts the height from -0.5..0.5 to 0..1 and scales it to a band index; the cast drops
        // the fraction. Height 0, the middle, gives half the number of bands.
        int heroBand = (int)((heroHeight + 0.5f) * ShapeGeometry.LargeCylinderBands);
        var heroRun = PoleBands.Run(heroBand, heroBand);
        Assert.False(run.IsEmpty);
        // The upper limit leaves room for the hero's whole band. If the run had 50 triangles from
        // 100 and the band 10, the band could start anywhere from 100 to 140.
        Assert.InRange(heroRun.FirstTriangle, run.FirstTriangle, run.FirstTriangle + run.Triangles - heroRun.Triangles);
        Assert.True(run.Triangles < all.Triangles / 2, $"{run.Triangles} of the pole's {all.Triangles} triangles are drawn");
    }

    /// <summary>What the level's camera sees now, as the window works it out, before the pole is added.</summary>
    private static ViewCulling CameraView(PlayFixture play)
    {
        var camera = play.Scene.MainCamera!;
        var view = ViewSetup.Perspective(camera.transform.WorldMatrix, camera.FieldOfView, 720f / 1280f, camera.Near, camera.Far);
        // Nothing is visible past the nearer of the fog's end and the camera's far plane, so the
        // smaller one limits the view.
        return ViewCulling.For(view, MathF.Min(play.Scene.Look.FogEnd, camera.Far));
    }

    private static ViewCulling WithPole(Matrix4x4 camera)
    {
        var view = ViewSetup.Perspective(camera, 52f, 720f / 1280f, 0.1f, 100f);
        var culling = ViewCulling.For(view, FogEnd);
        culling.AddPole(new Vector3(0f, 0f, 0f), 1f, -4f, 4f);
        return culling;
    }
}
