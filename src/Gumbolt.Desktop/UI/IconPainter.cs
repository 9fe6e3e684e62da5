/*
 * Paints each UI icon straight into the current Raylib frame from a few filled shapes, keeping no
 * state between calls. Draw picks the shapes by kind and places them by fractions of half the
 * square's side, with y growing downwards, so an icon scales with its size alone. Later shapes
 * cover earlier ones, so the order of calls within an icon matters. Triangles go through Tri,
 * which settles their winding, and details are told apart by darker or lighter shades of the one
 * ink. The kinds for a switch that is off get the same picture as when it is on; the caller asks
 * IsSwitchedOff and adds the slash with SwitchedOff.
 */
using System.Numerics;
using Raylib_cs;

namespace Gumbolt.Desktop.UI;

/// <summary>Draws the simple UI icons from 2D shapes, centred on a point and fitting a square of the given size.</summary>
internal static class IconPainter
{
    public static void Draw(IconKind kind, Vector2 c, float size, Raylib_cs.Color ink)
    {
        // Offsets below are multiples of this half side, so 1 reaches the square's edge. At size
        // 64 it is 32, and a pause bar comes out 9.6 wide and 32 high.
        float s = size * 0.5f;
        switch (kind)
        {
            case IconKind.Pause:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.45f, c.Y - s * 0.5f, s * 0.3f, s), 0.4f, 4, ink);
                Raylib.DrawRectangleRounded(new Rectangle(c.X + s * 0.15f, c.Y - s * 0.5f, s * 0.3f, s), 0.4f, 4, ink);
                break;
            case IconKind.Play:
                Tri(new(c.X - s * 0.35f, c.Y - s * 0.5f), new(c.X - s * 0.35f, c.Y + s * 0.5f), new(c.X + s * 0.5f, c.Y), ink);
                break;
            case IconKind.Next:
                // The second triangle's base stands at the first one's tip, so the two read as one
                // double arrow.
                Tri(new(c.X - s * 0.55f, c.Y - s * 0.45f), new(c.X - s * 0.55f, c.Y + s * 0.45f), new(c.X, c.Y), ink);
                Tri(new(c.X, c.Y - s * 0.45f), new(c.X, c.Y + s * 0.45f), new(c.X + s * 0.55f, c.Y), ink);
                break;
            case IconKind.Back:
                Tri(new(c.X + s * 0.1f, c.Y - s * 0.5f), new(c.X - s * 0.5f, c.Y), new(c.X + s * 0.1f, c.Y + s * 0.5f), ink);
                // The shaft starts 0.1 inside the arrowhead, whose base is at +0.1, so no seam
                // shows between them.
                Raylib.DrawRectangleRec(new Rectangle(c.X, c.Y - s * 0.17f, s * 0.5f, s * 0.34f), ink);
                break;
            case IconKind.Home:
                Tri(new(c.X, c.Y - s * 0.6f), new(c.X - s * 0.6f, c.Y - s * 0.02f), new(c.X + s * 0.6f, c.Y - s * 0.02f), ink);
                // The walls begin slightly above the roof's lower edge to close the seam. The door
                // ends at 0.15 + 0.35 = 0.5, level with the walls' foot at -0.05 + 0.55.
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.42f, c.Y - s * 0.05f, s * 0.84f, s * 0.55f), ink);
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.12f, c.Y + s * 0.15f, s * 0.24f, s * 0.35f), Darker(ink));
                break;
            case IconKind.Replay:
                // Raylib's ring angles are in degrees from the right, turning clockwise on screen.
                // This arc therefore leaves a gap of 70 degrees on the right, from 330 round to
                // 40, and the arrowhead's base is centred on the band near the arc's upper end.
                Raylib.DrawRing(c, s * 0.38f, s * 0.55f, 40f, 330f, 24, ink);
                Tri(new(c.X + s * 0.12f, c.Y - s * 0.72f), new(c.X + s * 0.12f, c.Y - s * 0.2f), new(c.X + s * 0.55f, c.Y - s * 0.46f),
                    ink);
                break;
            case IconKind.Star:
                Star(c, s * 0.6f, s * 0.26f, ink);
                break;
            case IconKind.StarDim:
                // Same outline as the bright star, so one can replace the other in place; full
                // alpha of 255 becomes 153.
                Star(c, s * 0.6f, s * 0.26f, Darker(ink) with { A = (byte)(ink.A * 0.6f) });
                break;
            case IconKind.Candy:
                // The wrapper ends point inwards to 0.35, inside the sweet's radius of 0.4, so the
                // circle drawn after them hides their tips.
                Tri(new(c.X - s * 0.35f, c.Y), new(c.X - s * 0.7f, c.Y + s * 0.3f), new(c.X - s * 0.7f, c.Y - s * 0.3f), ink);
                Tri(new(c.X + s * 0.35f, c.Y), new(c.X + s * 0.7f, c.Y - s * 0.3f), new(c.X + s * 0.7f, c.Y + s * 0.3f), ink);
                Raylib.DrawCircleV(c, s * 0.4f, ink);
                Raylib.DrawCircleV(new(c.X - s * 0.12f, c.Y - s * 0.12f), s * 0.12f, Lighter(ink));
                break;
            case IconKind.Clock:
                Raylib.DrawRing(c, s * 0.45f, s * 0.6f, 0, 360, 32, ink);
                // Both hands stay short of the ring's inner radius of 0.45, which keeps the face
                // open round them.
                Raylib.DrawLineEx(c, new(c.X, c.Y - s * 0.35f), s * 0.12f, ink);
                Raylib.DrawLineEx(c, new(c.X + s * 0.25f, c.Y + s * 0.05f), s * 0.12f, ink);
                break;
            case IconKind.Music:
            case IconKind.MusicOff:
                Raylib.DrawCircleV(new(c.X - s * 0.3f, c.Y + s * 0.35f), s * 0.2f, ink);
                Raylib.DrawCircleV(new(c.X + s * 0.35f, c.Y + s * 0.25f), s * 0.2f, ink);
                // Each stem stands 0.18 right of its note's centre, just within the head's radius
                // of 0.2, so it joins the head's right edge. The thicker beam then links the tops.
                Raylib.DrawLineEx(new(c.X - s * 0.12f, c.Y + s * 0.35f), new(c.X - s * 0.12f, c.Y - s * 0.5f), s * 0.1f, ink);
                Raylib.DrawLineEx(new(c.X + s * 0.53f, c.Y + s * 0.25f), new(c.X + s * 0.53f, c.Y - s * 0.6f), s * 0.1f, ink);
                Raylib.DrawLineEx(new(c.X - s * 0.12f, c.Y - s * 0.45f), new(c.X + s * 0.53f, c.Y - s * 0.55f), s * 0.18f, ink);
                break;
            case IconKind.Sound:
            case IconKind.SoundOff:
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.6f, c.Y - s * 0.2f, s * 0.3f, s * 0.4f), ink);
                // The cone's tip lies inside the box, which ends at -0.3. Both sound waves are
                // arcs of 100 degrees round the middle of the cone's mouth.
                Tri(new(c.X - s * 0.35f, c.Y), new(c.X + s * 0.05f, c.Y + s * 0.5f), new(c.X + s * 0.05f, c.Y - s * 0.5f), ink);
                Raylib.DrawRing(new(c.X + s * 0.05f, c.Y), s * 0.25f, s * 0.35f, -50, 50, 12, ink);
                Raylib.DrawRing(new(c.X + s * 0.05f, c.Y), s * 0.48f, s * 0.58f, -50, 50, 12, ink);
                break;
            case IconKind.Close:
                Raylib.DrawLineEx(new(c.X - s * 0.45f, c.Y - s * 0.45f), new(c.X + s * 0.45f, c.Y + s * 0.45f), s * 0.22f, ink);
                Raylib.DrawLineEx(new(c.X + s * 0.45f, c.Y - s * 0.45f), new(c.X - s * 0.45f, c.Y + s * 0.45f), s * 0.22f, ink);
                break;
            case IconKind.Settings:
                // Eight teeth, 45 degrees apart, start at 0.3, within the ring's band of 0.18 to
                // 0.45. They thus join the ring without reaching into the hole in the middle.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    Raylib.DrawLineEx(c + dir * s * 0.3f, c + dir * s * 0.62f, s * 0.2f, ink);
                }
                Raylib.DrawRing(c, s * 0.18f, s * 0.45f, 0, 360, 24, ink);
                break;
            case IconKind.Share:
            {
                var a = new Vector2(c.X - s * 0.4f, c.Y);
                var b = new Vector2(c.X + s * 0.35f, c.Y - s * 0.4f);
                var d = new Vector2(c.X + s * 0.35f, c.Y + s * 0.4f);
                // Lines go first so that the discs cover their blunt ends.
                Raylib.DrawLineEx(a, b, s * 0.1f, ink);
                Raylib.DrawLineEx(a, d, s * 0.1f, ink);
                Raylib.DrawCircleV(a, s * 0.2f, ink);
                Raylib.DrawCircleV(b, s * 0.2f, ink);
                Raylib.DrawCircleV(d, s * 0.2f, ink);
                break;
            }
            case IconKind.Lock:
                // The shackle is the upper half of a ring centred on the body's top edge, so its
                // two ends meet the body exactly.
                Raylib.DrawRing(new(c.X, c.Y - s * 0.15f), s * 0.22f, s * 0.34f, 180, 360, 16, ink);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.45f, c.Y - s * 0.15f, s * 0.9f, s * 0.7f), 0.25f, 4, ink);
                Raylib.DrawCircleV(new(c.X, c.Y + s * 0.15f), s * 0.1f, Darker(ink));
                break;
            case IconKind.Heart:
                Raylib.DrawCircleV(new(c.X - s * 0.25f, c.Y - s * 0.15f), s * 0.3f, ink);
                Raylib.DrawCircleV(new(c.X + s * 0.25f, c.Y - s * 0.15f), s * 0.3f, ink);
                // The triangle's top edge runs just below the circles' centres and nearly as wide
                // as both together, so their lower halves merge into its sides.
                Tri(new(c.X - s * 0.53f, c.Y - s * 0.05f), new(c.X, c.Y + s * 0.6f), new(c.X + s * 0.53f, c.Y - s * 0.05f), ink);
                break;
            case IconKind.Check:
                Raylib.DrawLineEx(new(c.X - s * 0.5f, c.Y), new(c.X - s * 0.12f, c.Y + s * 0.4f), s * 0.22f, ink);
                // The long stroke starts 0.08 left of where the short one ends, so the square line
                // ends overlap and fill the corner.
                Raylib.DrawLineEx(new(c.X - s * 0.2f, c.Y + s * 0.4f), new(c.X + s * 0.55f, c.Y - s * 0.45f), s * 0.22f, ink);
                break;
            case IconKind.Grid:
                // A step of 0.56 is a tile of 0.44 plus a gap of 0.12, which makes the grid span
                // exactly -0.5 to 0.5.
                for (int row = 0; row < 2; row++)
                    for (int column = 0; column < 2; column++)
                        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.5f + column * s * 0.56f, c.Y - s * 0.5f + row * s * 0.56f,
                            s * 0.44f, s * 0.44f), 0.35f, 4, ink);
                break;
            case IconKind.Power:
                // The arc covers 300 degrees and leaves open the 60 round the top, from 240 to
                // 300, where the upright stroke passes through.
                Raylib.DrawRing(c, s * 0.36f, s * 0.5f, -60f, 240f, 24, ink);
                Raylib.DrawLineEx(new(c.X, c.Y - s * 0.62f), new(c.X, c.Y - s * 0.05f), s * 0.16f, ink);
                break;
            case IconKind.Shield:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.45f, c.Y - s * 0.55f, s * 0.9f, s * 0.55f), 0.3f, 4, ink);
                // The point starts 0.02 above the rectangle's lower edge and has its full width,
                // so the two halves join into one outline.
                Tri(new(c.X - s * 0.45f, c.Y - s * 0.02f), new(c.X + s * 0.45f, c.Y - s * 0.02f), new(c.X, c.Y + s * 0.6f), ink);
                Raylib.DrawLineEx(new(c.X - s * 0.22f, c.Y - s * 0.08f), new(c.X - s * 0.05f, c.Y + s * 0.1f), s * 0.12f, Darker(ink));
                Raylib.DrawLineEx(new(c.X - s * 0.08f, c.Y + s * 0.1f), new(c.X + s * 0.25f, c.Y - s * 0.25f), s * 0.12f, Darker(ink));
                break;
            case IconKind.Minus:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.55f, c.Y - s * 0.14f, s * 1.1f, s * 0.28f), 1f, 8, ink);
                break;
            case IconKind.Plus:
                // The same bar twice, once with width and height exchanged; a roundness of 1 gives
                // the arms fully round ends.
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.55f, c.Y - s * 0.14f, s * 1.1f, s * 0.28f), 1f, 8, ink);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.14f, c.Y - s * 0.55f, s * 0.28f, s * 1.1f), 1f, 8, ink);
                break;
            case IconKind.Forward:
                Tri(new(c.X - s * 0.1f, c.Y - s * 0.5f), new(c.X + s * 0.5f, c.Y), new(c.X - s * 0.1f, c.Y + s * 0.5f), ink);
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.5f, c.Y - s * 0.17f, s * 0.5f, s * 0.34f), ink);
                break;
            case IconKind.Hero:
                Hero(c, s, ink);
                break;
            case IconKind.Sparkle:
                // Four thin spikes whose bases cross at the centre; their tips touch the very
                // edges of the square.
                Tri(new(c.X, c.Y - s), new(c.X - s * 0.22f, c.Y), new(c.X + s * 0.22f, c.Y), ink);
                Tri(new(c.X, c.Y + s), new(c.X - s * 0.22f, c.Y), new(c.X + s * 0.22f, c.Y), ink);
                Tri(new(c.X - s, c.Y), new(c.X, c.Y - s * 0.22f), new(c.X, c.Y + s * 0.22f), ink);
                Tri(new(c.X + s, c.Y), new(c.X, c.Y - s * 0.22f), new(c.X, c.Y + s * 0.22f), ink);
                break;
            case IconKind.Ghost:
            case IconKind.GhostOff:
                Ghost(c, s, ink);
                break;
            case IconKind.None:
                break;
        }
    }

    /// <summary>The hero as a picture: a round gumdrop body in the given colour with big eyes, rosy cheeks and a grin.</summary>
    private static void Hero(Vector2 c, float s, Raylib_cs.Color skin)
    {
        // Every colour here takes its alpha from the skin's, so the whole figure fades together
        // when the caller lowers it.
        var shade = Darker(skin);
        var white = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, skin.A);
        var pupil = new Raylib_cs.Color((byte)45, (byte)25, (byte)70, skin.A);
        var cheek = new Raylib_cs.Color((byte)255, (byte)110, (byte)150, (byte)(skin.A * 0.8f));
        // Raylib's ellipses take whole-pixel centres, hence the casts here and below; the circles
        // and rectangles keep their fractions.
        Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.92f), s * 0.6f, s * 0.09f, new Raylib_cs.Color(0, 0, 0, skin.A / 5));
        // Feet, then the body over them, with a paler belly and a shine.
        Raylib.DrawEllipse((int)(c.X - s * 0.3f), (int)(c.Y + s * 0.82f), s * 0.22f, s * 0.12f, shade);
        Raylib.DrawEllipse((int)(c.X + s * 0.3f), (int)(c.Y + s * 0.82f), s * 0.22f, s * 0.12f, shade);
        // The shaded body ends at 0.82 and the skin over it at 0.72, which leaves a dark rim under
        // the figure and a thinner one, 0.04, at its sides.
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.7f, c.Y - s * 0.78f, s * 1.4f, s * 1.6f), 0.85f, 16, shade);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.66f, c.Y - s * 0.8f, s * 1.32f, s * 1.52f), 0.85f, 16, skin);
        Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.38f), s * 0.42f, s * 0.3f, Lighter(skin));
        Raylib.DrawEllipse((int)(c.X - s * 0.32f), (int)(c.Y - s * 0.58f), s * 0.16f, s * 0.09f, new Raylib_cs.Color((byte)255, (byte)255,
            (byte)255, (byte)(skin.A * 0.55f)));
        // Runs for -1 and +1 only, mirroring eye, pupil and cheek about the middle.
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(c.X + side * s * 0.26f, c.Y - s * 0.22f);
            Raylib.DrawEllipse((int)eye.X, (int)eye.Y, s * 0.2f, s * 0.24f, white);
            Raylib.DrawCircleV(eye + new Vector2(side * s * 0.04f, s * 0.05f), s * 0.11f, pupil);
            // The extra 0.04 is not multiplied by the side, so the glint sits left of the pupil's
            // centre in both eyes, as if lit from one direction.
            Raylib.DrawCircleV(eye + new Vector2(side * s * 0.04f - s * 0.04f, s * 0.0f), s * 0.04f, white);
            Raylib.DrawEllipse((int)(c.X + side * s * 0.46f), (int)(c.Y + s * 0.08f), s * 0.11f, s * 0.07f, cheek);
        }
        // From 20 to 160 degrees is the lower part of the ring, since angles turn clockwise from
        // the right: a smile.
        Raylib.DrawRing(new Vector2(c.X, c.Y + s * 0.02f), s * 0.16f, s * 0.24f, 20f, 160f, 16, pupil);
    }

    /// <summary>The ghost of a run: a round head on a body that ends in three scallops, with two dark eyes.</summary>
    private static void Ghost(Vector2 c, float s, Raylib_cs.Color ink)
    {
        Raylib.DrawCircleV(new(c.X, c.Y - s * 0.15f), s * 0.6f, ink);
        // As wide as the head and starting at its centre's height, so the sides run on from the
        // circle without a step.
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.6f, c.Y - s * 0.15f, s * 1.2f, s * 0.6f), ink);
        // Three circles of radius 0.2, spaced 0.4 apart on the body's lower edge, span its full
        // width of 1.2.
        for (int i = -1; i <= 1; i++)
            Raylib.DrawCircleV(new(c.X + i * s * 0.4f, c.Y + s * 0.45f), s * 0.2f, ink);
        // Darkening twice leaves about 30% of the ink: 255 becomes 140, then 77.
        var eye = Darker(Darker(ink));
        Raylib.DrawEllipse((int)(c.X - s * 0.22f), (int)(c.Y - s * 0.18f), s * 0.12f, s * 0.17f, eye);
        Raylib.DrawEllipse((int)(c.X + s * 0.22f), (int)(c.Y - s * 0.18f), s * 0.12f, s * 0.17f, eye);
    }

    /// <summary>Icons of a switch that is off: its badge goes grey and gets <see cref="SwitchedOff"/> across it.</summary>
    public static bool IsSwitchedOff(IconKind kind) => kind is IconKind.MusicOff or IconKind.SoundOff or IconKind.GhostOff;

    /// <summary>
    /// The bold red slash, with a dark rim, across the face of a switch that is off, from its top left to its bottom
    /// right; <paramref name="r"/> is the face's radius.
    /// </summary>
    public static void SwitchedOff(Vector2 c, float r, byte alpha)
    {
        // Each end lies 0.62 of the radius away on both axes, about 0.88 along the diagonal, so
        // the slash stays within the round face.
        var from = new Vector2(c.X - r * 0.62f, c.Y - r * 0.62f);
        var to = new Vector2(c.X + r * 0.62f, c.Y + r * 0.62f);
        // The wider dark stroke must come first: the red one over it leaves a rim of 0.045 of the
        // radius on either side.
        Raylib.DrawLineEx(from, to, r * 0.26f, new Raylib_cs.Color((byte)60, (byte)20, (byte)40, alpha));
        Raylib.DrawLineEx(from, to, r * 0.17f, new Raylib_cs.Color((byte)255, (byte)70, (byte)90, alpha));
        // Half the red stroke's width, so these discs round off its ends.
        Raylib.DrawCircleV(from, r * 0.085f, new Raylib_cs.Color((byte)255, (byte)70, (byte)90, alpha));
        Raylib.DrawCircleV(to, r * 0.085f, new Raylib_cs.Color((byte)255, (byte)70, (byte)90, alpha));
    }

    /// <summary>
    /// Fills a five-pointed star as ten triangles round the centre, two for each point. The outer
    /// radius sets the tips and the inner one the notches between them.
    /// </summary>
    public static void Star(Vector2 c, float outer, float inner, Raylib_cs.Color ink)
    {
        for (int i = 0; i < 5; i++)
        {
            // The first tip points straight up, as y grows downwards, and the others follow every
            // 72 degrees. The notches lie 36 degrees to either side, so neighbouring points share
            // one and leave no gap.
            float a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
            float a1 = a0 + MathF.PI / 5;
            float a2 = a0 - MathF.PI / 5;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var left = c + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner;
            Tri(tip, left, c, ink);
            Tri(tip, c, right, ink);
        }
    }

    /// <summary>Raylib fills only triangles wound one way on screen; this takes the corners in any order.</summary>
    internal static void Tri(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color ink)
    {
        // Positive when the corners run clockwise on screen, as for (0,0), (1,0), (0,1), which
        // gives 1; Raylib wants them counter-clockwise, so two are swapped. Zero means the corners
        // are in a line and there is no area to fill.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
            Raylib.DrawTriangle(a, c, b, ink);
        else
            Raylib.DrawTriangle(a, b, c, ink);
    }

    /// <summary>
    /// Scales the colour towards black and keeps the alpha; fractions are cut off, so 255 gives
    /// 140.
    /// </summary>
    private static Raylib_cs.Color Darker(Raylib_cs.Color c) => new((byte)(c.R * 0.55f), (byte)(c.G * 0.55f), (byte)(c.B * 0.55f), c.A);

    /// <summary>
    /// Goes halfway to white and keeps the alpha: 100 becomes 177 and 255 stays, so no channel can
    /// overflow its byte.
    /// </summary>
    private static Raylib_cs.Color Lighter(Raylib_cs.Color c) => new((byte)(c.R + (255 - c.R) / 2), (byte)(c.G + (255 - c.G) / 2),
        (byte)(c.B + (255 - c.B) / 2), c.A);
}
