using System.Numerics;
using System.Text;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.UI;

/// <summary>
/// Draws the UI layer over the 3D view from the layer's draw list (later items on top), each cut to its clip:
/// sprites as their looks name them (layers flat, panels, badges with icons), labels and texts in bold
/// DejaVu with a soft shadow (and a dark outline when asked for), sliders as rounded bars; then the 3D models that
/// sit on the layer, such as a dialog's hero figure. The widgets of a button take its look (hovered, pressed,
/// disabled, focused) as a tint and a nudge; the focused button's picture also gets a ring.
/// </summary>
internal sealed unsafe class UiPainter
{
    private static readonly Platform.Color MissingColor = Platform.Color.FromHex(0xFF00FF);

    private readonly FontSet _fonts;
    private readonly SceneRenderer _models;
    private readonly List<UIDrawItem> _items = new(128);
    private byte[] _text = new byte[256];
    private int _width, _height;
    private bool _scissor;

    public UiPainter(FontSet fonts, SceneRenderer models)
    {
        _fonts = fonts;
        _models = models;
    }

    public void Draw(Engine engine, Scene scene, int width, int height)
    {
        var root = scene.UI;
        if (root == null)
            return;
        _width = width;
        _height = height;
        root.CollectDrawList(_items);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            Clip(item);
            var (tint, nudge) = LookOf(item.Look);
            var rect = item.Rect with { Y = item.Rect.Y + nudge * item.Scale };
            switch (item.Widget)
            {
                case Sprite sprite:
                    DrawSprite(sprite, rect, tint);
                    if (item.Look == ButtonLook.Focused && sprite.GetComponent<Button>() != null)
                        DrawFocusRing(rect, item.Scale);
                    break;
                case TextWidget text:
                    DrawText(text, rect, item.Scale, tint);
                    break;
                case Slider slider:
                    DrawSlider(slider, rect, tint);
                    break;
            }
        }
        Unclip();
        if (!root.IsActiveAndEnabled)
            return;
        var layer = root.gameObject.Transform;
        var renderers = engine.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsActiveAndEnabled && renderer.gameObject.Scene == scene && SceneRenderer.IsBelow(renderer.transform, layer))
                _models.DrawUiModel(renderer, scene, width, height);
        }
    }

    /// <summary>How a button's look shows on its widgets: a tint over their colours and a nudge down, in the widget's pixels.</summary>
    internal static (Platform.Color Tint, float Nudge) LookOf(ButtonLook look) => look switch
    {
        ButtonLook.Hovered => (new Platform.Color(1.15f, 1.15f, 1.15f, 1f), -2f),
        ButtonLook.Pressed => (new Platform.Color(0.75f, 0.75f, 0.75f, 1f), 5f),
        ButtonLook.Disabled => (new Platform.Color(0.55f, 0.55f, 0.6f, 0.6f), 0f),
        ButtonLook.Focused => (new Platform.Color(1.08f, 1.08f, 1.08f, 1f), -1f),
        _ => (Platform.Color.White, 0f),
    };

    private void Clip(in UIDrawItem item)
    {
        if (!item.IsClipped)
        {
            Unclip();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var c = item.Clip;
        Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        _scissor = true;
    }

    private void Unclip()
    {
        if (!_scissor)
            return;
        Raylib.EndScissorMode();
        _scissor = false;
    }

    private void DrawSprite(Sprite sprite, UIRect full, Platform.Color look)
    {
        if (full.Width < 0.5f || full.Height < 0.5f || sprite.color.A <= 0.003f || sprite.fillAmount <= 0f)
            return;
        var drawing = SpriteDrawing.ForName(sprite.spriteName);
        var tint = Multiply(drawing.Shape == SpriteShape.Missing ? MissingColor with { A = sprite.color.A } : sprite.color, look);
        if (tint.A <= 0.003f)
            return;
        var color = ToColor(tint);
        var inkOn = (drawing.Shape == SpriteShape.Missing ? MissingColor : sprite.color) with { A = tint.A };
        var centre = new Vector2(full.Center.X, full.Center.Y);
        bool radial = sprite.FillDirection == FillDirection.Radial360 && sprite.fillAmount < 1f;
        var shown = ToRectangle(sprite.FilledPart(full));
        if (drawing.Shape == SpriteShape.Layer || (full.Width >= _width * 0.95f && full.Height >= _height * 0.95f))
        {
            if (radial)
                Raylib.DrawCircleSector(centre, MathF.Sqrt(full.Width * full.Width + full.Height * full.Height) / 2f, -90f, -90f + 360f * sprite.fillAmount, 48, color);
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
                IconPainter.Star(centre + new Vector2(0, size * 0.05f), size * 0.52f, size * 0.25f, new Raylib_cs.Color(0, 0, 0, color.A / 4));
                IconPainter.Star(centre, size * 0.52f, size * 0.25f, Lighten(color, -0.4f));
                IconPainter.Star(centre, size * 0.44f, size * 0.2f, color);
                Raylib.DrawCircleV(centre - new Vector2(size * 0.08f, size * 0.1f), size * 0.07f, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(color.A * 0.5f)));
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

    /// <summary>The keyboard and gamepad focus: a bright ring just outside the button's own picture.</summary>
    private static void DrawFocusRing(UIRect rect, float scale)
    {
        float gap = 8f * scale;
        var ring = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        if (ring.Width < 1f || ring.Height < 1f)
            return;
        float thickness = MathF.Max(2f, 5f * scale);
        // Round badges get a round ring, wide buttons a rounded one.
        float roundness = MathF.Abs(ring.Width - ring.Height) < 0.1f * ring.Height ? 1f : 0.5f;
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 24, thickness + 2f, new Raylib_cs.Color(20, 20, 40, 160));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 24, thickness, new Raylib_cs.Color(255, 230, 90, 255));
    }

    /// <summary>The thickness of the darker lip under a panel or badge, which makes it stand up off the screen like a sweet.</summary>
    private static float Lip(float height) => MathF.Min(10f, height * 0.08f);

    /// <summary>
    /// A round candy button: a soft shadow, a darker lip below, the face with a glossy upper half and a thin pale
    /// rim, then its icon with a drop shadow.
    /// </summary>
    private static void DrawBadge(Vector2 centre, float size, IconKind icon, Raylib_cs.Color color, Platform.Color inkOn)
    {
        float r = size * 0.5f;
        float lip = Lip(size);
        byte a = color.A;
        Raylib.DrawCircleV(centre + new Vector2(0, lip * 1.4f), r, new Raylib_cs.Color(0, 0, 0, a / 4));
        Raylib.DrawCircleV(centre, r, Lighten(color, -0.35f));
        var face = centre - new Vector2(0, lip * 0.5f);
        float faceR = r - lip * 0.5f;
        Raylib.DrawCircleV(face, faceR, Lighten(color, -0.12f));
        Raylib.DrawCircleV(face - new Vector2(0, faceR * 0.06f), faceR * 0.9f, color);
        Raylib.DrawCircleSector(face, faceR * 0.86f, 180f, 360f, 32, Lighten(color, 0.22f) with { A = (byte)(a * 0.55f) });
        Raylib.DrawRing(face, faceR * 0.93f, faceR, 0f, 360f, 48, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 0.35f)));
        Raylib.DrawEllipse((int)(face.X - faceR * 0.42f), (int)(face.Y - faceR * 0.55f), faceR * 0.2f, faceR * 0.11f,
            new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 0.6f)));
        if (icon == IconKind.None)
            return;
        IconPainter.Draw(icon, face + new Vector2(0, size * 0.035f), size * 0.6f, new Raylib_cs.Color(0, 0, 0, (int)(70 * inkOn.A)));
        IconPainter.Draw(icon, face, size * 0.6f, Ink(inkOn));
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
        Raylib.DrawRectangleRounded(rect, roundness, 10, Lighten(color, -0.3f));
        var face = rect with { Height = rect.Height - lip };
        float faceRound = Math.Clamp(corner * 2f / MathF.Min(face.Width, face.Height), 0f, 1f);
        Raylib.DrawRectangleRounded(face, faceRound, 10, color);
        // The face lightens towards its top: a pale cap under the top corners, then a smooth fade down the straight part.
        var pale = Lighten(color, 0.2f);
        if (face.Height > 2f * corner + 2f)
        {
            Raylib.DrawRectangleRounded(face with { Height = 2f * corner }, 1f, 10, pale);
            Raylib.DrawRectangleGradientV((int)face.X, (int)(face.Y + corner), (int)face.Width, (int)(face.Height - 2f * corner), pale, color);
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
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 10, MathF.Max(2f, MathF.Min(3f, rect.Height * 0.03f)), Lighten(color, -0.45f));
    }

    /// <summary>A candy stick: pale body, slanted stripes of the sprite's colour kept inside it, a shine down one side.</summary>
    private static void DrawStriped(Rectangle rect, Raylib_cs.Color color)
    {
        float width = rect.Width;
        float roundness = Math.Clamp(width * 0.7f / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        byte a = color.A;
        Raylib.DrawRectangleRounded(rect with { X = rect.X + 4f, Y = rect.Y + 6f }, roundness, 10, new Raylib_cs.Color(0, 0, 0, a / 5));
        Raylib.DrawRectangleRounded(rect, roundness, 10, Lighten(color, 0.82f));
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
        Raylib.DrawRectangleRounded(new Rectangle(rect.X + width * 0.14f, rect.Y + width * 0.3f, width * 0.16f, rect.Height - width * 0.6f), 1f, 8,
            new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 0.45f)));
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 10, 2f, Lighten(color, -0.35f));
    }

    private static void DrawSlider(Slider slider, UIRect full, Platform.Color look)
    {
        if (full.Width < 1 || full.Height < 1)
            return;
        var tint = Multiply(slider.color, look);
        var track = ToRectangle(full);
        Raylib.DrawRectangleRounded(track with { Y = track.Y + 3 }, 1f, 10, new Raylib_cs.Color(0, 0, 0, (int)(60 * tint.A)));
        Raylib.DrawRectangleRounded(track, 1f, 10, ToColor(Multiply(slider.BackColor, tint)));
        float inner = MathF.Max(2f, full.Height * 0.18f);
        var fillArea = new Rectangle(track.X + inner, track.Y + inner, (track.Width - 2 * inner) * slider.value, track.Height - 2 * inner);
        if (fillArea.Width < 1f)
            return;
        var fill = ToColor(Multiply(slider.FillColor, tint));
        Raylib.DrawRectangleRounded(fillArea, 1f, 10, fill);
        Raylib.DrawRectangleRounded(fillArea with { Height = fillArea.Height * 0.45f }, 1f, 10, Lighten(fill, 0.35f));
        var knob = new Vector2(fillArea.X + fillArea.Width, track.Y + track.Height / 2f);
        Raylib.DrawCircleV(knob, full.Height * 0.62f, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, fill.A));
        Raylib.DrawCircleV(knob, full.Height * 0.4f, fill);
    }

    /// <summary>A line of text on its anchor, with a soft drop shadow, and a dark outline when the widget asks for one.</summary>
    private void DrawText(TextWidget widget, UIRect anchor, float scale, Platform.Color look)
    {
        string text = widget.text;
        var tint = Multiply(widget.color, look);
        if (string.IsNullOrEmpty(text) || tint.A <= 0.003f)
            return;
        float size = widget.FontSize * scale;
        if (size < 2f)
            return;
        Encode(text);
        var font = _fonts.Font;
        float spacing = size * 0.02f;
        fixed (byte* bytes = _text)
        {
            var utf8 = (sbyte*)bytes;
            var measured = Raylib.MeasureTextEx(font, utf8, size, spacing);
            float x = widget.Alignment switch
            {
                TextAlign.Left => anchor.X,
                TextAlign.Right => anchor.X - measured.X,
                _ => anchor.X - measured.X / 2f,
            };
            var at = new Vector2(x, anchor.Y + anchor.Height / 2f - measured.Y / 2f);
            byte alpha = (byte)(tint.A * 255f);
            float outline = MathF.Max(1.5f, size * 0.06f);
            Raylib.DrawTextEx(font, utf8, at + new Vector2(0, outline * 1.6f), size, spacing, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 0.35f)));
            if (widget.Outline)
            {
                var dark = new Raylib_cs.Color((byte)40, (byte)20, (byte)60, (byte)(alpha * 0.85f));
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    Raylib.DrawTextEx(font, utf8, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, size, spacing, dark);
                }
            }
            Raylib.DrawTextEx(font, utf8, at, size, spacing, ToColor(tint));
        }
    }

    /// <summary>Writes the text as zero-terminated UTF-8 into the reusable buffer; grows it only for a longer text.</summary>
    private void Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _text.Length)
            _text = new byte[Math.Max(needed, _text.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _text);
        _text[length] = 0;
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

    private static Platform.Color Multiply(Platform.Color a, Platform.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Rectangle ToRectangle(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Raylib_cs.Color ToColor(Platform.Color c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    private static Raylib_cs.Color Lighten(Raylib_cs.Color c, float amount)
    {
        static byte Channel(byte v, float a) => (byte)Math.Clamp(a >= 0 ? v + (255 - v) * a : v * (1 + a), 0, 255);
        return new Raylib_cs.Color(Channel(c.R, amount), Channel(c.G, amount), Channel(c.B, amount), c.A);
    }
}
