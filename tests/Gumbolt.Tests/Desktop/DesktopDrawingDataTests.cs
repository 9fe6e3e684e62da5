/*
 * Tests the pure calculations behind the window's drawing and sound: view fitting, mesh building,
 * texture painting, hero poses, sound synthesis and the music. Each test calls a generator and
 * checks properties of its output, such as winding, counts, loudness or difference from another
 * result, rather than stored data. The private helpers at the end reduce a result to one number or
 * a rounded value that can be compared. One test differs: it looks up symbol names in the packaged
 * native library.
 */
using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Desktop.Measuring;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Desktop.Window;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>The window's drawing data made without a window: letterbox mapping, models, textures, poses and sounds.</summary>
public sealed class DesktopDrawingDataTests
{
    [Theory]
    [InlineData(1000, 700)]
    [InlineData(600, 1300)]
    [InlineData(1440, 1440)]
    [InlineData(729, 1296)]
    public void The_letterboxed_view_fills_one_side_of_the_window_and_maps_its_corners_back(int width, int height)
    {
        // At 1000 by 700 the scale that fits is 700 / 1280 = 0.547, so the view is 393.75 by 700
        // and touches top and bottom. At 729 by 1296 both ratios are 1.0125 and it fills the
        // window.
        var box = Letterbox.Fit(width, height, 720, 1280);

        float shownWidth = 720 * box.Scale, shownHeight = 1280 * box.Scale;
        Assert.True(MathF.Abs(shownWidth - width) < 0.5f || MathF.Abs(shownHeight - height) < 0.5f,
            "the view touches neither pair of window edges");
        Assert.Equal(Vector2.Zero, Round(box.ToVirtual(box.Offset)));
        Assert.Equal(new Vector2(720, 1280), Round(box.ToVirtual(box.Offset + new Vector2(shownWidth, shownHeight))));
        // Two pixels up and left of the view's corner must count as outside, also where the offset
        // is zero and the point is negative.
        Assert.False(box.Contains(box.ToVirtual(box.Offset - new Vector2(2, 2))));
        Assert.Equal(new Vector2(360, 640), Round(box.ToVirtual(new Vector2(width / 2f, height / 2f))));
    }

    [Theory]
    [InlineData(1920, 1440, 729, 1296)]
    [InlineData(1280, 1024, 518, 922)]
    [InlineData(800, 2000, 720, 1280)]
    public void The_first_window_size_is_nine_tenths_of_the_screen_at_nine_by_sixteen(int screenWidth, int screenHeight, int width,
        int height)
    {
        // The tighter side decides. For 1920 by 1440 the height gives 0.9 * 1440 = 1296 and the
        // width 1296 * 9 / 16 = 729; for 800 by 2000 the width gives 0.9 * 800 = 720 and the
        // height 1280.
        Assert.Equal((width, height), WindowSizing.Default(screenWidth, screenHeight, 720, 1280));
    }

    public static TheoryData<string> Solids => ["cube", "cylinder", "sphere", "cone", "torus", "candy", "drum", "pad", "part",
        "small part", "bare loop sphere"];

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_triangle_of_a_solid_faces_the_way_its_normals_point(string name)
    {
        var mesh = Build(name);

        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product points to the side from which the corners run counter-clockwise.
            // The three normals are only added, not averaged, because just the sign of the dot
            // product is used.
            var face = Vector3.Cross(b - a, c - a);
            var normal = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            // Triangles with almost no area, such as those with two corners in one place, have no
            // usable direction and are skipped.
            if (face.LengthSquared() < 1e-12f)
                continue;
            Assert.True(Vector3.Dot(face, normal) > 0,
                $"{name}: triangle {i / 3} is wound against its normals, so culling would hide its outside");
        }
    }

    [Theory]
    [InlineData(160, 144)]
    [InlineData(90, 140)]
    [InlineData(400, 150)]
    [InlineData(1200, 2400)]
    [InlineData(132, 106)]
    [InlineData(124, 100)]
    public void The_bare_loops_sphere_matches_a_load_in_vertices_and_triangles(int vertices, int triangles)
    {
        var sphere = BareLoopSphere.Build(vertices, triangles);

        Assert.InRange(sphere.Indices.Count / 3, triangles * 0.9, triangles * 1.1);
        // A sphere that shares its corners needs a little over half as many vertices as it has triangles:
        // fewer cannot be asked of it.
        Assert.InRange(sphere.VertexCount, vertices * 0.85, Math.Max(vertices * 1.15, triangles * 0.8));
    }

    [Fact]
    public void A_candy_stays_within_the_software_renderers_vertex_budget()
    {
        int vertices = ShapeGeometry.Candy().VertexCount;

        Assert.InRange(vertices, 50, 100);
    }

    [Theory]
    [InlineData(TextureLook.CandyRed, TextureLook.CandyBlue)]
    [InlineData(TextureLook.CandyGreen, TextureLook.CandyYellow)]
    [InlineData(TextureLook.PlatformA, TextureLook.Step)]
    [InlineData(TextureLook.Drum, TextureLook.Bird)]
    [InlineData(TextureLook.EnemyA, TextureLook.EnemyB)]
    public void Different_texture_looks_paint_different_textures_and_none_is_flat(TextureLook one, TextureLook two)
    {
        var a = TexturePainter.Paint(one);
        var b = TexturePainter.Paint(two);

        Assert.NotEqual(a, b);
        Assert.True(Colours(a) > 8, $"{one} is (nearly) one flat colour");
        Assert.True(Colours(b) > 8, $"{two} is (nearly) one flat colour");
        // Painting the same look again must give the same bytes, so a painter may not use unseeded
        // randomness.
        Assert.Equal(a, TexturePainter.Paint(one));
    }

    [Theory]
    [InlineData(AnimationLook.Run)]
    [InlineData(AnimationLook.Jump)]
    [InlineData(AnimationLook.Flick)]
    [InlineData(AnimationLook.Kick)]
    [InlineData(AnimationLook.Death)]
    [InlineData(AnimationLook.LvlComp)]
    [InlineData(AnimationLook.Complete)]
    [InlineData(AnimationLook.LvlFail)]
    [InlineData(AnimationLook.Fail)]
    [InlineData(AnimationLook.Paused)]
    public void Each_hero_animation_moves_the_figure_unlike_idling(AnimationLook state)
    {
        // Adds up the difference from idling over twelve moments, 0.05 s to 1.15 s, so an
        // animation may match the idle pose at some of them and still pass.
        float changed = 0;
        for (float t = 0.05f; t < 1.2f; t += 0.1f)
            changed += Distance(HeroPoses.For(state, t), HeroPoses.For(AnimationLook.Idle, t));

        Assert.True(changed > 1f, $"\"{Looks.Key(state)}\" looks like \"Idle\"");
    }

    [Fact]
    public void A_state_name_that_is_no_animation_of_the_game_stands_still()
    {
        // A distance of 0 means that each value Distance compares is equal. The next line also
        // shows that a state is found when its name is written in lower case.
        Assert.Equal(0f, Distance(HeroPoses.ForState("no such state", 0.4f), FigurePose.Standing));
        Assert.Equal(0f, Distance(HeroPoses.ForState("paused", 0.4f), HeroPoses.For(AnimationLook.Paused, 0.4f)));
    }

    [Theory]
    [InlineData(SoundLook.Candy)]
    [InlineData(SoundLook.Smash)]
    [InlineData(SoundLook.Jump)]
    [InlineData(SoundLook.DialogPopIn)]
    [InlineData(SoundLook.Goal)]
    [InlineData(SoundLook.GoalMissed)]
    [InlineData(SoundLook.Obstacle)]
    [InlineData(SoundLook.Caught)]
    [InlineData(SoundLook.Click)]
    [InlineData(SoundLook.MenuDialog)]
    [InlineData(null)]
    public void Every_sound_is_short_audible_unclipped_and_starts_and_ends_softly(SoundLook? look)
    {
        // The null row tests the blip, the sound that belongs to no look.
        var samples = look is { } sound ? SoundSynth.For(sound) : SoundSynth.Blip();

        Assert.InRange(samples.Length / (float)SoundSynth.SampleRate, 0.03f, 1.2f);
        // The cast to int comes before Abs because Math.Abs throws on the short value -32768,
        // which has no positive counterpart.
        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 3000, 32000);
        Assert.True(Math.Abs((int)samples[0]) < 2000 && Math.Abs((int)samples[^1]) < 2000, "the sound clicks at its start or end");
    }

    [Fact]
    public void The_effects_all_sound_different()
    {
        // Music is left out, as only the effects are compared here; the composed track has its own
        // test below.
        var effects = Enum.GetValues<SoundLook>().Where(look => look != SoundLook.Music).ToList();
        var sounds = effects.Select(SoundSynth.For).ToList();

        for (int i = 0; i < sounds.Count; i++)
            for (int j = i + 1; j < sounds.Count; j++)
                Assert.False(sounds[i].AsSpan().SequenceEqual(sounds[j]), $"{effects[i]} and {effects[j]} are the same sound");
    }

    [Fact]
    public void The_music_plays_over_thirty_seconds_in_sections_before_it_repeats_and_joins_without_a_click()
    {
        var music = MusicComposer.Compose();
        int second = SoundSynth.SampleRate;

        Assert.True(MusicComposer.EveryTuneFillsItsBars());
        Assert.Equal(MusicComposer.LengthSeconds, music.Length / (float)second, 2);
        Assert.True(MusicComposer.LengthSeconds >= 30f, $"the music repeats after {MusicComposer.LengthSeconds} s");
        // The last sample is followed by the first when the track loops, so a large step between
        // the two would be heard as a click.
        Assert.True(Math.Abs(music[0] - music[^1]) < 1500, "the loop clicks where it joins");
        Assert.True(music.Max(s => Math.Abs((int)s)) > 10000, "the music is too quiet");
        // No stretch of two seconds is silent, and no 8-second stretch comes back as it was (it is not one short loop).
        for (int from = 0; from + 2 * second <= music.Length; from += 2 * second)
            Assert.True(Loudness(music, from, 2 * second) > 500, $"the music is silent from {from / second} s");
        // The opening 8 seconds are compared with the stretches starting at 8, 10, 12 seconds and
        // so on, as long as a full 8 seconds remain.
        for (int shift = 8 * second; shift + 8 * second <= music.Length; shift += 2 * second)
            Assert.False(music.AsSpan(0, 8 * second).SequenceEqual(music.AsSpan(shift, 8 * second)),
                $"the music repeats after {shift / second} s");
    }

    /// <summary>
    /// Root mean square of a stretch: samples 3000 and -4000 give the root of 12,500,000, about
    /// 3536. The count must be above zero and the stretch must lie inside the array.
    /// </summary>
    private static double Loudness(short[] samples, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++)
            sum += samples[i] * (double)samples[i];
        return Math.Sqrt(sum / count);
    }

    [Fact]
    public void The_packaged_raylib_lists_the_glfw_functions_the_click_hook_needs()
    {
        // The file is looked for under the test's output folder, so the linux-x64 native library
        // has to be copied there by the build.
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        var found = ElfSymbols.Find(library, new[] { "glfwSetMouseButtonCallback", "MouseButtonCallback", "InitWindow" });

        Assert.Equal(3, found.Count);
    }

    /// <summary>
    /// A name without an arm of its own gets the figure part, which is how "part" is served. A new
    /// name in Solids needs an arm here, or the test would check the wrong mesh.
    /// </summary>
    private static MeshBuilder Build(string name) => name switch
    {
        "cube" => ShapeGeometry.Cube(),
        "cylinder" => ShapeGeometry.Cylinder(),
        "sphere" => ShapeGeometry.Sphere(),
        "cone" => ShapeGeometry.Cone(),
        "torus" => ShapeGeometry.Torus(),
        "candy" => ShapeGeometry.Candy(),
        "drum" => ShapeGeometry.Drum(),
        "pad" => ShapeGeometry.Pad(),
        "small part" => ShapeGeometry.SmallFigurePart(),
        "bare loop sphere" => BareLoopSphere.Build(300, 200),
        _ => ShapeGeometry.FigurePart(),
    };

    /// <summary>
    /// Vector2 compares exactly, so the float error of mapping there and back is rounded away
    /// first.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    /// <summary>
    /// Counts distinct colours in RGBA bytes, four to a pixel. Red, green and blue are packed into
    /// one int (255, 128, 0 becomes 0xFF8000) and alpha is ignored, so pixels that differ only in
    /// opacity count once.
    /// </summary>
    private static int Colours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4)
            seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>
    /// Sum of the absolute differences of the pose values. A value added to FigurePose has to be
    /// added here as well, or poses that differ only in it would count as equal.
    /// </summary>
    private static float Distance(FigurePose a, FigurePose b) =>
        MathF.Abs(a.Lift - b.Lift) + MathF.Abs(a.SquashY - b.SquashY) + MathF.Abs(a.Lean - b.Lean) + MathF.Abs(a.Spin - b.Spin)
        + MathF.Abs(a.Turn - b.Turn) + MathF.Abs(a.Fall - b.Fall) + MathF.Abs(a.LegLeft - b.LegLeft) + MathF.Abs(a.LegRight - b.LegRight)
        + MathF.Abs(a.ArmLeft - b.ArmLeft) + MathF.Abs(a.ArmRight - b.ArmRight) + MathF.Abs(a.RaiseLeft - b.RaiseLeft)
        + MathF.Abs(a.RaiseRight - b.RaiseRight) + MathF.Abs(a.HeadTilt - b.HeadTilt) + MathF.Abs(a.EyeOpen - b.EyeOpen)
            + MathF.Abs(a.Shrink - b.Shrink);
}
