using System.Numerics;
using System.Text;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Platform;
using Raylib_cs;
using Transform = Gumbolt.Platform.Transform;

namespace Gumbolt.Desktop.UI;

/// <summary>
/// Draws the UI layer over the 3D view, walking the layer's objects depth first in creation order (later ones on
/// top): sprites as rounded panels with icons for names it knows, labels in an outlined bold font, sliders as
/// rounded bars, and 3D models that sit on the layer.
/// </summary>
internal sealed unsafe class UiPainter
{
    private readonly FontSet _fonts;
    private readonly SceneRenderer _models;
    private byte[] _text = new byte[256];
    private Scene? _scene;
    private int _width, _height;

    public UiPainter(FontSet fonts, SceneRenderer models)
    {
        _fonts = fonts;
        _models = models;
    }

    public void Draw(Scene scene, int width, int height)
    {
        var root = scene.UI;
        if (root == null || !root.gameObject.ActiveInHierarchy)
            return;
        _scene = scene;
        _width = width;
        _height = height;
        Walk(root.gameObject);
        _scene = null;
    }

    private void Walk(GameObject node)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
            return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.enabled)
                continue;
            switch (component)
            {
                case Sprite sprite:
                    DrawSprite(sprite);
                    break;
                case Label label:
                    DrawLabel(label.text, label.transform, label.FontSize, label.color);
                    break;
                case Slider slider:
                    DrawSlider(slider);
                    break;
                case MeshRenderer renderer:
                    _models.DrawUiModel(renderer, _scene!, _width, _height);
                    break;
            }
        }
        var transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            Walk(transform.GetChild(i).GameObject);
    }

    private void DrawSprite(Sprite sprite)
    {
        var (centre, size) = Place(sprite.transform, sprite.Width, sprite.Height);
        if (size.X < 0.5f || size.Y < 0.5f || sprite.color.A <= 0.003f)
            return;
        var color = ToColor(sprite.color);
        var rect = new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        var filled = rect with { Width = rect.Width * sprite.fillAmount };
        string name = sprite.spriteName;
        if (IconNames.IsFlatLayer(name) || (size.X >= _width * 0.95f && size.Y >= _height * 0.95f))
        {
            if (filled.Width > 0)
                Raylib.DrawRectangleRec(filled, color);
            return;
        }
        if (filled.Width <= 0.5f)
            return;
        var icon = IconNames.For(name);
        float roundness = Math.Clamp(MathF.Min(24f, MathF.Min(size.X, size.Y) * 0.3f) * 2f / MathF.Min(filled.Width, filled.Height), 0f, 1f);
        if (icon == IconKind.None || size.X > size.Y * 1.8f)
        {
            DrawPanel(filled, roundness, color);
            if (icon != IconKind.None)
            {
                float iconSize = size.Y * 0.8f;
                var at = new Vector2(rect.X + size.Y * 0.55f, centre.Y);
                IconPainter.Draw(icon, at + new Vector2(0, 3), iconSize, new Raylib_cs.Color(0, 0, 0, (int)(70 * sprite.color.A)));
                IconPainter.Draw(icon, at, iconSize, Ink(sprite.color));
            }
            return;
        }
        // A button-sized sprite with a known picture: a round badge with the icon on it.
        float badge = MathF.Min(size.X, size.Y);
        var shadow = new Raylib_cs.Color(0, 0, 0, (int)(60 * sprite.color.A));
        Raylib.DrawCircleV(centre + new Vector2(0, badge * 0.05f), badge * 0.5f, shadow);
        Raylib.DrawCircleV(centre, badge * 0.5f, color);
        Raylib.DrawCircleV(centre - new Vector2(0, badge * 0.06f), badge * 0.42f, Lighten(color, 0.18f));
        IconPainter.Draw(icon, centre + new Vector2(0, badge * 0.03f), badge * 0.62f, new Raylib_cs.Color(0, 0, 0, (int)(60 * sprite.color.A)));
        IconPainter.Draw(icon, centre, badge * 0.62f, Ink(sprite.color));
    }

    private static void DrawPanel(Rectangle rect, float roundness, Raylib_cs.Color color)
    {
        var shadow = rect with { Y = rect.Y + MathF.Min(6f, rect.Height * 0.06f) };
        Raylib.DrawRectangleRounded(shadow, roundness, 8, new Raylib_cs.Color(0, 0, 0, color.A / 4));
        Raylib.DrawRectangleRounded(rect, roundness, 8, color);
        var shine = new Rectangle(rect.X + 4, rect.Y + 3, rect.Width - 8, rect.Height * 0.45f);
        if (shine.Width > 8 && shine.Height > 4)
            Raylib.DrawRectangleRounded(shine, roundness, 8, new Raylib_cs.Color(255, 255, 255, color.A / 7));
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, 2f, Lighten(color, -0.25f));
    }

    private void DrawSlider(Slider slider)
    {
        var (centre, size) = Place(slider.transform, slider.Width, slider.Height);
        if (size.X < 1 || size.Y < 1)
            return;
        var track = new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        Raylib.DrawRectangleRounded(track with { Y = track.Y + 3 }, 1f, 10, new Raylib_cs.Color(0, 0, 0, 60));
        Raylib.DrawRectangleRounded(track, 1f, 10, new Raylib_cs.Color(40, 30, 70, 170));
        float inner = MathF.Max(2f, size.Y * 0.18f);
        var fillArea = new Rectangle(track.X + inner, track.Y + inner, (track.Width - 2 * inner) * slider.value, track.Height - 2 * inner);
        if (fillArea.Width >= 1f)
        {
            bool plain = slider.color.R > 0.99f && slider.color.G > 0.99f && slider.color.B > 0.99f;
            var fill = plain ? new Raylib_cs.Color(255, 120, 150, 255) : ToColor(slider.color);
            Raylib.DrawRectangleRounded(fillArea, 1f, 10, fill);
            Raylib.DrawRectangleRounded(fillArea with { Height = fillArea.Height * 0.45f }, 1f, 10, Lighten(fill, 0.35f));
            Raylib.DrawCircleV(new Vector2(fillArea.X + fillArea.Width, centre.Y), size.Y * 0.62f, Raylib_cs.Color.White);
            Raylib.DrawCircleV(new Vector2(fillArea.X + fillArea.Width, centre.Y), size.Y * 0.4f, fill);
        }
    }

    /// <summary>Text centred on its object, in a dark outline with a soft drop shadow so it reads over any background.</summary>
    private void DrawLabel(string text, Transform transform, float fontSize, Platform.Color tint)
    {
        if (string.IsNullOrEmpty(text) || tint.A <= 0.003f)
            return;
        var scale = transform.LossyScale;
        float size = fontSize * MathF.Abs(scale.Y);
        if (size < 2f)
            return;
        var centre = UiSpace.ToScreen(transform.Position);
        int length = Encode(text);
        var font = _fonts.Font;
        float spacing = size * 0.02f;
        fixed (byte* bytes = _text)
        {
            var utf8 = (sbyte*)bytes;
            var measured = Raylib.MeasureTextEx(font, utf8, size, spacing);
            var at = centre - measured / 2f;
            byte alpha = (byte)(tint.A * 255f);
            float outline = MathF.Max(1.5f, size * 0.06f);
            var dark = new Raylib_cs.Color((byte)40, (byte)20, (byte)60, (byte)(alpha * 0.85f));
            Raylib.DrawTextEx(font, utf8, at + new Vector2(0, outline * 1.8f), size, spacing, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 0.35f)));
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                Raylib.DrawTextEx(font, utf8, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, size, spacing, dark);
            }
            Raylib.DrawTextEx(font, utf8, at, size, spacing, ToColor(tint));
        }
        _ = length;
    }

    /// <summary>Writes the text as zero-terminated UTF-8 into the reusable buffer; grows it only for a longer text.</summary>
    private int Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _text.Length)
            _text = new byte[Math.Max(needed, _text.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _text);
        _text[length] = 0;
        return length;
    }

    private static (Vector2 Centre, Vector2 Size) Place(Transform transform, float width, float height)
    {
        var scale = transform.LossyScale;
        return (UiSpace.ToScreen(transform.Position), new Vector2(width * MathF.Abs(scale.X), height * MathF.Abs(scale.Y)));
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

    private static Raylib_cs.Color ToColor(Platform.Color c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    private static Raylib_cs.Color Lighten(Raylib_cs.Color c, float amount)
    {
        static byte Channel(byte v, float a) => (byte)Math.Clamp(a >= 0 ? v + (255 - v) * a : v * (1 + a), 0, 255);
        return new Raylib_cs.Color(Channel(c.R, amount), Channel(c.G, amount), Channel(c.B, amount), c.A);
    }
}
