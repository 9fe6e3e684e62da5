/*
 * Builds the hero, the enemy and the bird from scaled, turned and shifted shapes, posed anew on
 * each call from the numbers passed in. A draw method works out its body matrix, opens a mesh with
 * Begin, appends parts through Part and ends with Draw. The leftmost matrix of a product acts
 * first, so a part reads as size, place at its joint, then joint, body and world. The fourth
 * component of a paint is a mask, which Skin sets to 1 and Own to 0. BeginFrame must run before
 * each frame's figures, or the mesh pool keeps growing.
 */
using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Desktop.Rendering;
using Raylib_cs;

namespace Gumbolt.Desktop.Figures;

/// <summary>
/// Draws the animated figures from round parts: the hero (head, body, eyes, arms, legs), the walking enemy and the
/// bird. Each figure is about one unit tall and faces its local +x, but for the hero, which faces its local -x: the
/// way it runs round the pole while its x scale is not mirrored. The renderer's material gives the skin. Each
/// figure is posed into one mesh and drawn in one call (see <see cref="FigureMeshes"/>).
/// </summary>
internal sealed class FigureDrawer
{
    /// <summary>
    /// The alpha of 1 in these colours has no effect, since each is passed through Own, which puts
    /// 0 there.
    /// </summary>
    private static readonly Vector4 EyeWhite = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Pupil = new(0.12f, 0.1f, 0.22f, 1f);
    private static readonly Vector4 Cheek = new(1f, 0.55f, 0.6f, 1f);
    private static readonly Vector4 Mouth = new(0.45f, 0.12f, 0.18f, 1f);
    private static readonly Vector4 Brow = new(0.15f, 0.1f, 0.15f, 1f);
    private static readonly Vector4 Horn = new(1f, 0.93f, 0.8f, 1f);
    private static readonly Vector4 Beak = new(1f, 0.66f, 0.15f, 1f);

    /// <summary>
    /// The hero's parts are placed facing +x, and this half turn makes it face -x. It comes after
    /// the pose, so lean and spin are measured while the figure still faces +x.
    /// </summary>
    private static readonly Matrix4x4 TurnAround = Matrix4x4.CreateRotationY(MathF.PI);

    private readonly MeshPainter _painter;
    private readonly ShapeModels _models;
    /// <summary>
    /// Shared by the three draw methods and holding a single open mesh, so one figure must be
    /// finished before the next begins.
    /// </summary>
    private readonly FigureMeshes _meshes = new();

    public FigureDrawer(MeshPainter painter, ShapeModels models)
    {
        _painter = painter;
        _models = models;
    }

    /// <summary>A new frame: the figures' meshes of the last one are free to be written again.</summary>
    public void BeginFrame() => _meshes.BeginFrame();

    public void DrawHero(in Matrix4x4 world, in FigurePose pose, Vector4 skin, Texture2D skinTexture)
    {
        // Squash keeps y = -0.5 in place, and the turns go about y = -0.1, the centre of the body
        // part. Legs, arms and head hang from this root, so they follow every whole-body move.
        var root = PoseRoot(pose, pivotY: -0.1f, feetY: -0.5f) * TurnAround * world;
        _meshes.Begin();
        var limbColor = Skin(0.82f);

        for (int side = -1; side <= 1; side += 2)
        {
            float legSwing = side < 0 ? pose.LegLeft : pose.LegRight;
            // A part's size and downward shift come before the hip matrix, so the swing turns leg
            // and foot about the joint at y = -0.27 and not about their own centres.
            var hip = Matrix4x4.CreateRotationZ(legSwing) * Matrix4x4.CreateTranslation(0, -0.27f, side * 0.11f) * root;
            Part(_models.Limb, Matrix4x4.CreateScale(0.1f, 0.18f, 0.1f) * Matrix4x4.CreateTranslation(0, -0.1f, 0) * hip, limbColor);
            Part(_models.Part, Matrix4x4.CreateScale(0.19f, 0.09f, 0.13f) * Matrix4x4.CreateTranslation(0.035f, -0.2f, 0) * hip,
                Skin(0.7f));
        }

        Part(_models.Part, Matrix4x4.CreateScale(0.46f, 0.5f, 0.42f) * Matrix4x4.CreateTranslation(0, -0.1f, 0) * root, Skin(1f));

        for (int side = -1; side <= 1; side += 2)
        {
            float swing = side < 0 ? pose.ArmLeft : pose.ArmRight;
            float raise = side < 0 ? pose.RaiseLeft : pose.RaiseRight;
            // The minus sign mirrors the raise: an arm point at y = -0.1 moves to z = side * 0.1 *
            // sin(raise), so a positive angle lifts both arms outward.
            var shoulder = Matrix4x4.CreateRotationZ(swing) * Matrix4x4.CreateRotationX(-side * raise)
                * Matrix4x4.CreateTranslation(0, 0.03f, side * 0.2f) * root;
            Part(_models.Part, Matrix4x4.CreateScale(0.09f, 0.24f, 0.09f) * Matrix4x4.CreateTranslation(0, -0.1f, 0) * shoulder, limbColor);
        }

        // The tilt turns about a neck point at y = 0.05, because the head is lifted by 0.17 before
        // the turn and by 0.05 after it. Untilted, its centre is at (0.02, 0.22).
        var head = Matrix4x4.CreateTranslation(0.02f, 0.17f, 0) * Matrix4x4.CreateRotationZ(pose.HeadTilt)
            * Matrix4x4.CreateTranslation(0, 0.05f, 0) * root;
        Part(_models.Part, Matrix4x4.CreateScale(0.5f, 0.48f, 0.5f) * head, Skin(1f));
        // A shut eye stays a thin slit: at EyeOpen 0 the white is 0.13 * 0.08, about 0.01 high. A
        // height of zero would leave a matrix without an inverse, which FigureMeshes.Add needs for
        // the normals.
        float open = MathF.Max(pose.EyeOpen, 0.08f);
        for (int side = -1; side <= 1; side += 2)
        {
            Part(_models.SmallPart, Matrix4x4.CreateScale(0.07f, 0.13f * open, 0.1f)
                * Matrix4x4.CreateTranslation(0.19f, 0.05f, side * 0.085f) * head, Own(EyeWhite));
            Part(_models.SmallPart, Matrix4x4.CreateScale(0.04f, 0.075f * open, 0.055f)
                * Matrix4x4.CreateTranslation(0.225f, 0.04f, side * 0.08f) * head, Own(Pupil));
            Part(_models.SmallPart, Matrix4x4.CreateScale(0.03f, 0.05f, 0.07f)
                * Matrix4x4.CreateTranslation(0.17f, -0.05f, side * 0.15f) * head, Own(Cheek));
        }
        Part(_models.SmallPart, Matrix4x4.CreateScale(0.035f, 0.035f, 0.09f) * Matrix4x4.CreateTranslation(0.215f, -0.07f, 0) * head,
            Own(Mouth));
        _meshes.Draw(_painter, skin, skinTexture);
    }

    /// <summary>The round enemy on two stepping feet, with angry brows and small horns.</summary>
    public void DrawEnemy(in Matrix4x4 world, float walkTime, bool squashed, Vector4 skin, Texture2D skinTexture)
    {
        float phase = walkTime * 9f;
        // While squashed, walkTime sets the flattening: full height at 0, 0.6 at 0.1 and the floor
        // of 0.25 from about 0.19 on. Otherwise the height bobs by 4 percent, twice in each step
        // cycle.
        float squash = squashed ? MathF.Max(0.25f, 1f - walkTime * 4f) : 1f + 0.04f * MathF.Sin(phase * 2f);
        // Widening both other axes by 1 / sqrt(squash) keeps the volume: at 0.25 the width
        // doubles. The shift holds the underside at y = -0.5, as -0.5 * 0.25 - 0.375 = -0.5.
        var body = Matrix4x4.CreateScale(1f / MathF.Sqrt(squash), squash, 1f / MathF.Sqrt(squash))
            * Matrix4x4.CreateTranslation(0, -0.5f * (1 - squash), 0) * world;
        _meshes.Begin();
        for (int side = -1; side <= 1; side += 2)
        {
            // The feet run half a cycle apart and hang from world, not body, so they keep their
            // shape when the enemy is flattened. A foot rises only while ahead of the middle: step
            // 1 puts it at x = 0.12, y = -0.36, step -1 at x = -0.12, y = -0.42.
            float step = squashed ? 0f : MathF.Sin(phase + (side < 0 ? 0f : MathF.PI));
            var foot = Matrix4x4.CreateScale(0.28f, 0.14f, 0.2f) * Matrix4x4.CreateTranslation(0.12f * step, -0.42f
                + 0.06f * MathF.Max(step, 0f), side * 0.2f) * world;
            Part(_models.Part, foot, Skin(0.65f));
        }
        Part(_models.Part, Matrix4x4.CreateScale(0.9f, 0.8f, 0.9f) * body, Skin(1f));
        for (int side = -1; side <= 1; side += 2)
        {
            Part(_models.SmallPart, Matrix4x4.CreateScale(0.1f, 0.2f, 0.16f)
                * Matrix4x4.CreateTranslation(0.36f, 0.1f, side * 0.14f) * body, Own(EyeWhite));
            Part(_models.SmallPart, Matrix4x4.CreateScale(0.05f, 0.1f, 0.08f)
                * Matrix4x4.CreateTranslation(0.42f, 0.08f, side * 0.12f) * body, Own(Pupil));
            Part(_models.SmallPart, Matrix4x4.CreateScale(0.06f, 0.05f, 0.22f) * Matrix4x4.CreateRotationX(side * 0.45f)
                * Matrix4x4.CreateTranslation(0.37f, 0.24f, side * 0.14f) * body, Own(Brow));
            Part(_models.Beak, Matrix4x4.CreateScale(0.14f, 0.18f, 0.14f) * Matrix4x4.CreateRotationX(-side * 0.35f)
                * Matrix4x4.CreateTranslation(0f, 0.42f, side * 0.2f) * body, Own(Horn));
        }
        Part(_models.SmallPart, Matrix4x4.CreateScale(0.05f, 0.08f, 0.24f) * Matrix4x4.CreateTranslation(0.42f, -0.12f, 0) * body,
            Own(Mouth));
        _meshes.Draw(_painter, skin, skinTexture);
    }

    /// <summary>A round bird with flapping wings, a beak forward and a frown.</summary>
    public void DrawBird(in Matrix4x4 world, float time, Vector4 skin, Texture2D skinTexture)
    {
        _meshes.Begin();
        // One sine drives wings and body together: a positive value brings the wings down and the
        // body up, by at most 0.04.
        float flap = MathF.Sin(time * 13f);
        var body = Matrix4x4.CreateTranslation(0, 0.04f * flap, 0) * world;
        Part(_models.Part, Matrix4x4.CreateScale(0.64f, 0.58f, 0.58f) * body, Skin(1f));
        // Mixes 55 percent white into the figure's colour, so a channel of 0.2 becomes 0.64. The
        // mix already holds that colour, so Own keeps it from being applied a second time.
        Part(_models.Part, Matrix4x4.CreateScale(0.46f, 0.38f, 0.46f) * Matrix4x4.CreateTranslation(0.1f, -0.09f, 0) * body,
            Own(Vector4.Lerp(skin, Vector4.One, 0.55f)));
        // The quarter turn sends the shape's +y to +x, the way the bird faces.
        Part(_models.Beak, Matrix4x4.CreateScale(0.16f, 0.22f,
            0.16f) * Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.38f, -0.02f, 0) * body, Own(Beak));
        // Here the shape's +y is sent back to -x, and the extra 0.3 radians dips that end by about
        // 17 degrees.
        Part(_models.Beak, Matrix4x4.CreateScale(0.2f, 0.24f, 0.08f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f
            + 0.3f) * Matrix4x4.CreateTranslation(-0.36f, 0.08f, 0) * body, Own(Shade(skin, 0.7f)));
        for (int side = -1; side <= 1; side += 2)
        {
            // The shift before the turn moves the wing out from its hinge, so it beats about its
            // inner part. The angle runs from -0.5 (raised) to 0.9 (lowered), and side mirrors it
            // so that both wings move together.
            var wing = Matrix4x4.CreateScale(0.3f, 0.06f, 0.36f) * Matrix4x4.CreateTranslation(0, 0, side * 0.16f)
                * Matrix4x4.CreateRotationX(side * (0.2f + 0.7f * flap)) * Matrix4x4.CreateTranslation(-0.04f, 0.06f, side * 0.24f) * body;
            Part(_models.Part, wing, Skin(0.8f));
            Part(_models.SmallPart, Matrix4x4.CreateScale(0.08f, 0.15f, 0.12f)
                * Matrix4x4.CreateTranslation(0.25f, 0.1f, side * 0.1f) * body, Own(EyeWhite));
            Part(_models.SmallPart, Matrix4x4.CreateScale(0.04f, 0.08f, 0.06f)
                * Matrix4x4.CreateTranslation(0.3f, 0.09f, side * 0.09f) * body, Own(Pupil));
            Part(_models.SmallPart, Matrix4x4.CreateScale(0.05f, 0.04f,
                0.17f) * Matrix4x4.CreateRotationX(side * 0.5f) * Matrix4x4.CreateTranslation(0.27f, 0.21f, side * 0.1f) * body, Own(Brow));
        }
        _meshes.Draw(_painter, skin, skinTexture);
    }

    /// <summary>
    /// The figure's whole-body motion: squash about the feet, then lean, turn, topple and somersault about the
    /// middle of the body, then the hop.
    /// </summary>
    private static Matrix4x4 PoseRoot(in FigurePose pose, float pivotY, float feetY)
    {
        // Zero or less counts as no squash, which keeps the root and the division below defined.
        float squash = pose.SquashY <= 0 ? 1f : pose.SquashY;
        float wide = 1f / MathF.Sqrt(squash);
        var feet = new Vector3(0, feetY, 0);
        var pivot = new Vector3(0, pivotY, 0);
        // Squash comes first so that it acts along the upright body, and the hop follows the turns
        // so that a leaning figure still rises straight up. Shrink is last and scales about the
        // origin, hop included: at 0.5 the feet rest at y = -0.25 and a Lift of 0.2 raises them by
        // 0.1.
        return Matrix4x4.CreateTranslation(-feet) * Matrix4x4.CreateScale(wide, squash, wide) * Matrix4x4.CreateTranslation(feet)
            * Matrix4x4.CreateTranslation(-pivot)
            * Matrix4x4.CreateRotationZ(pose.Lean) * Matrix4x4.CreateRotationY(pose.Turn) * Matrix4x4.CreateRotationX(pose.Fall)
                * Matrix4x4.CreateRotationZ(pose.Spin)
            * Matrix4x4.CreateTranslation(pivot)
            * Matrix4x4.CreateTranslation(0, pose.Lift, 0)
            * Matrix4x4.CreateScale(pose.Shrink);
    }

    /// <summary>
    /// Call it between Begin and Draw; Add throws when the figure would pass its vertex or index
    /// limit.
    /// </summary>
    private void Part(FigurePartShape shape, in Matrix4x4 world, Vector4 paint) => _meshes.Add(shape, world, paint);

    /// <summary>A part in the figure's own colour and skin, darkened by the amount.</summary>
    private static Vector4 Skin(float shade) => new(shade, shade, shade, 1f);

    /// <summary>A part in a colour of its own, without the skin.</summary>
    private static Vector4 Own(Vector4 color) => color with { W = 0f };

    /// <summary>
    /// Darkens a colour for a part painted with Own, where Skin would darken the figure's colour
    /// and skin together.
    /// </summary>
    private static Vector4 Shade(Vector4 color, float amount) => new(color.X * amount, color.Y * amount, color.Z * amount, color.W);
}
