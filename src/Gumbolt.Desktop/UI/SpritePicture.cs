using System.Numerics;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.UI;

/// <summary>
/// The UI's sprite pictures drawn from shapes: flat layers, candy panels and round badges with their icons, stars,
/// striped sticks and radial fills. Each is several layered shapes; <see cref="UiPictureCache"/> keeps the steady ones.
/// </summary>
internal static class SpritePicture
{
    private static readonly Platform.Color MissingColor = Platform.Color.FromHex(0xFF00FF);

    /// <summary>True for a sprite that draws as one flat rectangle (a layer, or anything that covers the view): nothing to keep.</summary>
    public static bool IsFlat(Sprite sprite, UIRect full, int viewWidth, int viewHeight) =>
        SpriteDrawing.ForName(sprite.spriteName).Shape == SpriteShape.Layer
        || (full.Width >= viewWidth * 0.95f && full.Height >= viewHeight * 0.95f);

    /// <summary>
    /// Draws a sprite as its look names it, over the given rectangle in a button look's tint; a sprite that covers
    /// the view draws as a flat layer.
    /// </summary>
    public static void Draw(Sprite sprite, UIRect full, Platform.Color look, int viewWidth, int viewHeight)
    {
        if (full.Width < 0.5f || full.Height < 0.5f || sprite.color.A <= 0.003f || sprite.fillAmount <= 0f)
            return;
        var drawing = SpriteDrawing.ForName(sprite.spriteName);
        var tint = UiColors.Multiply(drawing.Shape == SpriteShape.Missing ? MissingColor with { A = sprite.color.A } : sprite.color, look);
        if (tint.A <= 0.003f)
            return;
        var color = UiColors.ToColor(tint);
        var inkOn = (drawing.Shape == SpriteShape.Missing ? MissingColor : sprite.color) with { A = tint.A };
        var centre = new Vector2(full.Center.X, full.Center.Y);
        bool radial = sprite.FillDirection == FillDirection.Radial360 && sprite.fillAmount < 1f;
        var shown = UiColors.ToRectangle(sprite.FilledPart(full));
        if (drawing.Shape == SpriteShape.Layer || (full.Width >= viewWidth * 0.95f && full.Height >= viewHeight * 0.95f))
        {
            if (radial)
                Raylib.DrawCircleSector(centre, MathF.Sqrt(full.Width * full.Width + full.Height * full.Height) / 2f, -90f, -90f
                    + 360f * sprite.fillAmount, 48, color);
            else
                Raylib.DrawRectangleRec(shown, color);
            return;
        }
        var icon = drawing.Icon;
        float corner = MathF.Min(24f, MathF.Min(full.Width, full.Height) * 0.3f);
        if (radial)
        {
            float radius = MathF.Min(full.Width, full.Height) / 2f;
            Raylib.DrawCircleV(centre, radius, new Raylib_cs.Color(0, 0, 0, (int)(50 * tint.A)));
            Raylib.DrawCircleSector(centre, radius, -90f, -90f + 360f * sprite.fillAmount, 48, color);
            return;
        }
        if (drawing.Shape == SpriteShape.Picture)
        {
            float size = MathF.Min(full.Width, full.Height);
            if (icon is IconKind.Star or IconKind.StarDim)
            {
                // A star fills its square, over a darker star a little larger as its outline, with a shine.
                IconPainter.Star(centre + new Vector2(0, size * 0.05f), size * 0.52f, size * 0.25f,
                    new Raylib_cs.Color(0, 0, 0, color.A / 4));
                IconPainter.Star(centre, size * 0.52f, size * 0.25f, UiColors.Lighten(color, -0.4f));
                IconPainter.Star(centre, size * 0.44f, size * 0.2f, color);
                Raylib.DrawCircleV(centre - new Vector2(size * 0.08f, size * 0.1f), size * 0.07f, new Raylib_cs.Color((byte)255, (byte)255,
                    (byte)255, (byte)(color.A * 0.5f)));
                return;
            }
            IconPainter.Draw(icon, centre, size, color);
            return;
        }
        if (drawing.Shape == SpriteShape.Striped)
        {
            if (shown.Width >= 0.5f && shown.Height >= 0.5f)
                DrawStriped(shown, color);
            return;
        }
        if (drawing.Shape != SpriteShape.Badge || full.Width > full.Height * 1.8f)
        {
            if (shown.Width < 0.5f || shown.Height < 0.5f)
                return;
            DrawPanel(shown, corner, color);
            if (icon != IconKind.None)
            {
                float iconSize = full.Height * 0.8f;
                var at = new Vector2(full.X + full.Height * 0.55f, centre.Y - Lip(full.Height) * 0.5f);
                IconPainter.Draw(icon, at + new Vector2(0, 3), iconSize, new Raylib_cs.Color(0, 0, 0, (int)(70 * tint.A)));
                IconPainter.Draw(icon, at, iconSize, Ink(inkOn));
            }
            return;
        }
        DrawBadge(centre, MathF.Min(full.Width, full.Height), icon, color, inkOn);
    }

    /// <summary>The thickness of the darker lip under a panel or badge, which makes it stand up off the screen like a sweet.</summary>
    private static float Lip(float height) => MathF.Min(10f, height * 0.08f);

    /// <summary>
    /// A round candy button: a soft shadow, a darker lip below, the face with a glossy upper half and a thin pale
    /// rim, then its icon with a drop shadow.
    /// </summary>
    private static void DrawBadge(Vector2 centre, float size, IconKind icon, Raylib_cs.Color color, Platform.Color inkOn)
    {
        bool off = IconPainter.IsSwitchedOff(icon);
        if (off)
        {
            // A switch that is off is grey, not its colour, so it reads as off at a glance.
            color = Greyed(color);
            inkOn = new Platform.Color(color.R / 255f, color.G / 255f, color.B / 255f, inkOn.A);
        }
        float r = size * 0.5f;
        float lip = Lip(size);
        byte a = color.A;
        Raylib.DrawCircleV(centre + new Vector2(0, lip * 1.4f), r, new Raylib_cs.Color(0, 0, 0, a / 4));
        Raylib.DrawCircleV(centre, r, UiColors.Lighten(color, -0.35f));
        var face = centre - new Vector2(0, lip * 0.5f);
        float faceR = r - lip * 0.5f;
        Raylib.DrawCircleV(face, faceR, UiColors.Lighten(color, -0.12f));
        Raylib.DrawCircleV(face - new Vector2(0, faceR * 0.06f), faceR * 0.9f, color);
        Raylib.DrawCircleSector(face, faceR * 0.86f, 180f, 360f, 32, UiColors.Lighten(color, 0.22f) with { A = (byte)(a * 0.55f) });
        Raylib.DrawRing(face, faceR * 0.93f, faceR, 0f, 360f, 48, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 0.35f)));
        Raylib.DrawEllipse((int)(face.X - faceR * 0.42f), (int)(face.Y - faceR * 0.55f), faceR * 0.2f, faceR * 0.11f,
            new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 0.6f)));
        if (icon == IconKind.None)
            return;
        IconPainter.Draw(icon, face + new Vector2(0, size * 0.035f), size * 0.6f, new Raylib_cs.Color(0, 0, 0, (int)(70 * inkOn.A)));
        IconPainter.Draw(icon, face, size * 0.6f, Ink(inkOn));
        if (off)
            IconPainter.SwitchedOff(face, faceR, a);
    }

    /// <summary>A colour's grey of the same lightness, a little darker.</summary>
    private static Raylib_cs.Color Greyed(Raylib_cs.Color c)
    {
        byte grey = (byte)Math.Clamp((0.3f * c.R + 0.59f * c.G + 0.11f * c.B) * 0.8f, 0f, 255f);
        return new Raylib_cs.Color(grey, grey, (byte)Math.Min(255, grey + 12), c.A);
    }

    /// <summary>
    /// A rounded candy panel: a soft shadow, a darker lip along its bottom, a face that lightens towards the top with
    /// a gloss band, a thin pale inner rim and a dark outline.
    /// </summary>
    private static void DrawPanel(Rectangle rect, float corner, Raylib_cs.Color color)
    {
        float roundness = Math.Clamp(corner * 2f / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        float lip = Lip(rect.Height);
        byte a = color.A;
        var shadow = new Rectangle(rect.X + 2f, rect.Y + lip + MathF.Min(8f, rect.Height * 0.06f), rect.Width - 4f, rect.Height);
        Raylib.DrawRectangleRounded(shadow, roundness, 10, new Raylib_cs.Color(0, 0, 0, a / 4));
        Raylib.DrawRectangleRounded(rect, roundness, 10, UiColors.Lighten(color, -0.3f));
        var face = rect with { Height = rect.Height - lip };
        float faceRound = Math.Clamp(corner * 2f / MathF.Min(face.Width, face.Height), 0f, 1f);
        Raylib.DrawRectangleRounded(face, faceRound, 10, color);
        // The face lightens towards its top: a pale cap under the top corners, then a smooth fade down the straight part.
        var pale = UiColors.Lighten(color, 0.2f);
        if (face.Height > 2f * corner + 2f)
        {
            Raylib.DrawRectangleRounded(face with { Height = 2f * corner }, 1f, 10, pale);
            Raylib.DrawRectangleGradientV((int)face.X, (int)(face.Y + corner), (int)face.Width, (int)(face.Height - 2f * corner), pale,
                color);
        }
        var shine = new Rectangle(face.X + corner * 0.5f, face.Y + 4f, face.Width - corner, MathF.Min(face.Height * 0.22f, 26f));
        if (shine.Width > 8 && shine.Height > 3)
            Raylib.DrawRectangleRounded(shine, 1f, 10, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a / 5)));
        if (face.Width > 12 && face.Height > 12)
        {
            var rim = new Rectangle(face.X + 3f, face.Y + 3f, face.Width - 6f, face.Height - 6f);
            Raylib.DrawRectangleRoundedLinesEx(rim, Math.Clamp(corner * 2f / MathF.Min(rim.Width, rim.Height), 0f, 1f), 10, 1.5f,
                new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a / 4)));
        }
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 10, MathF.Max(2f, MathF.Min(3f, rect.Height * 0.03f)),
            UiColors.Lighten(color, -0.45f));
    }

    /// <summary>A candy stick: pale body, slanted stripes of the sprite's colour kept inside it, a shine down one side.</summary>
    private static void DrawStriped(Rectangle rect, Raylib_cs.Color color)
    {
        float width = rect.Width;
        float roundness = Math.Clamp(width * 0.7f / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        byte a = color.A;
        Raylib.DrawRectangleRounded(rect with { X = rect.X + 4f, Y = rect.Y + 6f }, roundness, 10, new Raylib_cs.Color(0, 0, 0, a / 5));
        Raylib.DrawRectangleRounded(rect, roundness, 10, UiColors.Lighten(color, 0.82f));
        float pitch = width * 0.9f;
        float slant = width * 0.45f;
        float band = pitch * 0.45f;
        float top = rect.Y + width * 0.35f;
        float bottom = rect.Y + rect.Height - width * 0.35f;
        for (float y = top; y + slant + band <= bottom; y += pitch)
        {
            var a1 = new Vector2(rect.X, y + slant);
            var b1 = new Vector2(rect.X + width, y);
            var c1 = new Vector2(rect.X + width, y + band);
            var d1 = new Vector2(rect.X, y + slant + band);
            IconPainter.Tri(a1, b1, c1, color);
            IconPainter.Tri(a1, c1, d1, color);
        }
        Raylib.DrawRectangleRounded(new Rectangle(rect.X + width * 0.14f, rect.Y + width * 0.3f, width * 0.16f,
            rect.Height - width * 0.6f), 1f, 8,
            new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 0.45f)));
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 10, 2f, UiColors.Lighten(color, -0.35f));
    }

    /// <summary>White ink on dark or strong colours, a deep shade of the colour itself on pale ones.</summary>
    private static Raylib_cs.Color Ink(Platform.Color background)
    {
        float luma = 0.3f * background.R + 0.59f * background.G + 0.11f * background.B;
        byte alpha = (byte)(background.A * 255f);
        if (luma < 0.72f)
            return new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha);
        return new Raylib_cs.Color((byte)(background.R * 90), (byte)(background.G * 60), (byte)(background.B * 120 + 40), alpha);
    }
}
