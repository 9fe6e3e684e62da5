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
/// disabled, focused) as a tint and a nudge; the focused button's picture also gets a ring. A sprite or text that
/// looks as it did in the last frame is drawn from <see cref="UiPictureCache"/> as one quad.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    // The space between two lines of a wrapped text, as a share of the font size.
    private const float LineGap = 0.18f;

    private readonly FontSet _fonts;
    private readonly SceneRenderer _models;
    private readonly List<UIDrawItem> _items = new(128);
    private readonly UiPictureCache _cache = new();
    private readonly DrawListMemory _memory = new();
    private Scene? _keptScene;
    private int _dimAt = -1;
    private ItemPicture[] _pictures = new ItemPicture[128];
    private byte[] _text = new byte[256];
    // The lines of this frame's texts, laid out by Prepare and drawn by Draw.
    private readonly List<LineSpan> _lines = new(64);
    private int _width, _height;
    private bool _scissor;
    private bool _premultiplied;

    public UiPainter(FontSet fonts, SceneRenderer models)
    {
        _fonts = fonts;
        _models = models;
    }

    /// <summary>Takes the layer's draw list for this frame.</summary>
    public void Collect(Scene scene, int width, int height)
    {
        _items.Clear();
        _width = width;
        _height = height;
        scene.UI?.CollectDrawList(_items);
    }

    /// <summary>
    /// True when the list's first item is a flat picture over the whole view that nothing shows through (a menu's
    /// backdrop): what would be drawn under it is never seen.
    /// </summary>
    public bool CoversView()
    {
        if (_items.Count == 0 || _items[0].Widget is not Sprite sprite)
            return false;
        var item = _items[0];
        return CoversWholeView(item) && sprite.fillAmount >= 1f && sprite.color.A * LookOf(item.Look).Tint.A >= 0.999f
            && SpritePicture.IsFlat(sprite, item.Rect, _width, _height);
    }

    /// <summary>
    /// True when the list looks exactly as it did in the last two frames drawn (a picture that has just become steady
    /// is drawn once more, from the atlas) and the layer holds no 3D model (a model's figure moves), so that drawing
    /// it again would give the pixels it has.
    /// </summary>
    public bool LooksAsDrawn(Engine engine, Scene scene) =>
        scene == _keptScene && _memory.Steady && _memory.Same(_items) && !HasModels(engine, scene);

    /// <summary>
    /// Paints the pictures that have just become steady into the atlas, for a frame that is drawn. Called before the
    /// view's render target is bound, as the atlas is a render target of its own.
    /// </summary>
    public void Prepare(Scene scene)
    {
        _keptScene = scene;
        _memory.Keep(_items);
        _lines.Clear();
        if (scene.UI == null)
            return;
        if (_pictures.Length < _items.Count)
            _pictures = new ItemPicture[Math.Max(_items.Count, _pictures.Length * 2)];
        _cache.BeginFrame();
        bool painting = false;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var (tint, nudge) = LookOf(item.Look);
            var rect = item.Rect with { Y = item.Rect.Y + nudge * item.Scale };
            ref var picture = ref _pictures[i];
            picture = new ItemPicture { Rect = rect, Tint = tint };
            UiPictureKey key;
            Vector2 from, to;
            switch (item.Widget)
            {
                case Sprite sprite when IsKeepable(sprite, rect):
                {
                    float margin = MathF.Ceiling(20f + 0.1f * MathF.Max(rect.Width, rect.Height));
                    from = new Vector2(MathF.Floor(rect.X) - margin, MathF.Floor(rect.Y) - margin);
                    to = new Vector2(MathF.Ceiling(rect.Right) + margin, MathF.Ceiling(rect.Bottom) + margin);
                    key = new UiPictureKey(sprite.spriteName, rect.Width, rect.Height,
                        rect.X - MathF.Floor(rect.X), rect.Y - MathF.Floor(rect.Y),
                        UiPictureKey.Pack(sprite.color), sprite.fillAmount, (int)item.Look | (int)sprite.FillDirection << 4);
                    break;
                }
                case TextWidget text when Place(text, rect, item.TextLimit, item.Scale, tint, out picture.Text):
                {
                    ref readonly var t = ref picture.Text;
                    float margin = MathF.Ceiling(t.Outline * 2.6f) + 2f;
                    from = new Vector2(MathF.Floor(t.At.X) - margin, MathF.Floor(t.At.Y) - margin);
                    to = new Vector2(MathF.Ceiling(t.At.X + t.Measured.X) + margin, MathF.Ceiling(t.At.Y + t.Measured.Y) + margin);
                    key = new UiPictureKey(text.text, t.Size, t.Limit, t.At.X - MathF.Floor(t.At.X), t.At.Y - MathF.Floor(t.At.Y),
                        UiPictureKey.Pack(t.Tint), 0f, text.Outline ? UiPictureKey.OutlinedTextStyle : UiPictureKey.TextStyle);
                    break;
                }
                default:
                    continue;
            }
            picture.Origin = from;
            picture.State = _cache.Find(key, (int)(to.X - from.X), (int)(to.Y - from.Y), out picture.Place);
            if (picture.State != UiPictureState.ToPaint)
                continue;
            if (!painting)
            {
                _cache.BeginPainting();
                painting = true;
            }
            // Painted where it would stand on the screen, moved by whole pixels into its place in the atlas.
            Rlgl.PushMatrix();
            Rlgl.Translatef(picture.Place.X - from.X, picture.Place.Y - from.Y, 0f);
            if (item.Widget is Sprite painted)
                SpritePicture.Draw(painted, rect, tint, _width, _height);
            else
                DrawText(picture.Text, ((TextWidget)item.Widget).text);
            Rlgl.PopMatrix();
            picture.State = UiPictureState.Kept;
        }
        if (painting)
            _cache.EndPainting();
        FoldDim();
    }

    /// <summary>
    /// How much darker the 3D view is to be drawn: below 1 when a dim layer (a flat black picture over the whole view,
    /// as under a dialog) is folded into what lies under it, so that it is not blended over every pixel of the view.
    /// </summary>
    public float ShadeUnder { get; private set; } = 1f;

    /// <summary>
    /// Looks for the last dim layer of the list and folds it when everything under it can be drawn darker
    /// instead: pictures from the atlas (one quad, tinted), flat layers, sliders and what draws nothing.
    /// Otherwise the layer is drawn as it is.
    /// </summary>
    private void FoldDim()
    {
        _dimAt = -1;
        ShadeUnder = 1f;
        for (int k = _items.Count - 1; k >= 0; k--)
        {
            var item = _items[k];
            if (item.Widget is not Sprite dim || !IsDimLayer(dim, item))
                continue;
            for (int i = 0; i < k; i++)
                if (!Darkens(_items[i], _pictures[i]))
                    return;
            _dimAt = k;
            ShadeUnder = 1f - dim.color.A * LookOf(item.Look).Tint.A;
            return;
        }
    }

    private bool IsDimLayer(Sprite sprite, in UIDrawItem item)
    {
        var c = sprite.color;
        return CoversWholeView(item) && c.R < 0.002f && c.G < 0.002f && c.B < 0.002f && c.A > 0.003f && c.A < 1f
            && sprite.fillAmount >= 1f && item.Look == ButtonLook.Normal && SpritePicture.IsFlat(sprite, item.Rect, _width, _height);
    }

    /// <summary>True when the item's rectangle, and its clip if it has one, take in the whole view.</summary>
    private bool CoversWholeView(in UIDrawItem item)
    {
        static bool Whole(UIRect r, int width, int height) => r.X <= 0f && r.Y <= 0f && r.Right >= width && r.Bottom >= height;
        return Whole(item.Rect, _width, _height) && (!item.IsClipped || Whole(item.Clip, _width, _height));
    }

    /// <summary>True when the item can be drawn darker by a shade: every colour it is drawn in scales with its tint.</summary>
    private bool Darkens(in UIDrawItem item, in ItemPicture picture)
    {
        if (item.Look == ButtonLook.Focused && item.Widget is Sprite && item.Widget.GetComponent<Button>() != null)
            return false;
        if (picture.State == UiPictureState.Kept)
            return true;
        return item.Widget switch
        {
            Sprite sprite => sprite.color.A <= 0.003f || sprite.fillAmount <= 0f
                || SpritePicture.IsFlat(sprite, picture.Rect, _width, _height),
            TextWidget => picture.Text.Size <= 0f,
            Slider => true,
            _ => true,
        };
    }

    /// <summary>Draws the list taken by <see cref="Prepare"/>, then the 3D models that sit on the layer.</summary>
    public void Draw(Engine engine, Scene scene, int width, int height)
    {
        var root = scene.UI;
        if (root == null)
            return;
        // Under a folded dim layer everything is drawn darker by its shade, and the layer itself not at all.
        byte shade = (byte)(ShadeUnder * 255f + 0.5f);
        var darker = new Platform.Color(ShadeUnder, ShadeUnder, ShadeUnder, 1f);
        // An opaque backdrop over the whole view is written, not blended: nothing under it shows through.
        bool backdrop = CoversView();
        for (int i = 0; i < _items.Count; i++)
        {
            if (i == _dimAt)
                continue;
            if (backdrop && i == 0)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
            }
            bool under = i < _dimAt;
            var item = _items[i];
            Clip(item);
            ref readonly var picture = ref _pictures[i];
            if (picture.State == UiPictureState.Kept)
            {
                Premultiplied(true);
                var place = picture.Place;
                Raylib.DrawTexturePro(_cache.Texture, UiPictureAtlas.Source(place),
                    place with { X = picture.Origin.X, Y = picture.Origin.Y },
                    Vector2.Zero, 0f, under ? new Raylib_cs.Color(shade, shade, shade, (byte)255) : Raylib_cs.Color.White);
            }
            else
            {
                Premultiplied(false);
                var tint = under ? UiColors.Multiply(picture.Tint, darker) : picture.Tint;
                switch (item.Widget)
                {
                    case Sprite sprite:
                        SpritePicture.Draw(sprite, picture.Rect, tint, _width, _height);
                        break;
                    case TextWidget text when picture.Text.Size > 0f:
                        DrawText(picture.Text, text.text);
                        break;
                    case Slider slider:
                        DrawSlider(slider, picture.Rect, picture.Tint, under ? ShadeUnder : 1f);
                        break;
                }
            }
            if (item.Look == ButtonLook.Focused && item.Widget is Sprite && item.Widget.GetComponent<Button>() != null)
            {
                Premultiplied(false);
                DrawFocusRing(picture.Rect, item.Scale);
            }
            if (backdrop && i == 0)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        Premultiplied(false);
        Unclip();
        if (!root.IsActiveAndEnabled)
            return;
        if (_models.FoundUiModels(scene, out var found))
        {
            for (int i = 0; i < found.Count; i++)
                _models.DrawUiModel(found[i], scene, width, height);
            return;
        }
        var layer = root.gameObject.Transform;
        var renderers = engine.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsActiveAndEnabled && renderer.gameObject.Scene == scene && SceneRenderer.IsBelow(renderer.transform, layer))
                _models.DrawUiModel(renderer, scene, width, height);
        }
    }

    /// <summary>True when a live renderer sits on the scene's UI layer (a dialog's hero figure), drawn each frame as it moves.</summary>
    private static bool HasModels(Engine engine, Scene scene)
    {
        var root = scene.UI;
        if (root == null || !root.IsActiveAndEnabled)
            return false;
        var layer = root.gameObject.Transform;
        var renderers = engine.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsActiveAndEnabled && renderer.gameObject.Scene == scene && SceneRenderer.IsBelow(renderer.transform, layer))
                return true;
        }
        return false;
    }

    /// <summary>A sprite worth keeping: anything but a flat layer, small enough to leave room for others.</summary>
    private bool IsKeepable(Sprite sprite, UIRect rect) =>
        rect.Width >= 1f && rect.Height >= 1f && rect.Width <= 900f && rect.Height <= 900f && sprite.color.A > 0.003f
        && !SpritePicture.IsFlat(sprite, rect, _width, _height);

    /// <summary>Kept pictures are stored premultiplied; they blend as such, everything else as usual.</summary>
    private void Premultiplied(bool on)
    {
        if (on == _premultiplied)
            return;
        _premultiplied = on;
        if (on)
            AlphaBlend.Premultiplied();
        else
            AlphaBlend.Straight();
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

    /// <summary>The keyboard and gamepad focus: a bright ring just outside the button's own picture.</summary>
    internal static void DrawFocusRing(UIRect rect, float scale)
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

    /// <summary>A rounded bar filled to the slider's value with a knob at its end; <paramref name="shade"/> darkens every colour.</summary>
    private static void DrawSlider(Slider slider, UIRect full, Platform.Color look, float shade)
    {
        if (full.Width < 1 || full.Height < 1)
            return;
        var tint = UiColors.Multiply(slider.color, look);
        var track = UiColors.ToRectangle(full);
        Raylib.DrawRectangleRounded(track with { Y = track.Y + 3 }, 1f, 10, new Raylib_cs.Color(0, 0, 0, (int)(60 * tint.A)));
        Raylib.DrawRectangleRounded(track, 1f, 10, Darker(UiColors.ToColor(UiColors.Multiply(slider.BackColor, tint)), shade));
        float inner = MathF.Max(2f, full.Height * 0.18f);
        var fillArea = new Rectangle(track.X + inner, track.Y + inner, (track.Width - 2 * inner) * slider.value, track.Height - 2 * inner);
        if (fillArea.Width < 1f)
            return;
        var fill = UiColors.ToColor(UiColors.Multiply(slider.FillColor, tint));
        Raylib.DrawRectangleRounded(fillArea, 1f, 10, Darker(fill, shade));
        Raylib.DrawRectangleRounded(fillArea with { Height = fillArea.Height * 0.45f }, 1f, 10,
            Darker(UiColors.Lighten(fill, 0.35f), shade));
        var knob = new Vector2(fillArea.X + fillArea.Width, track.Y + track.Height / 2f);
        Raylib.DrawCircleV(knob, full.Height * 0.62f, Darker(new Raylib_cs.Color((byte)255, (byte)255, (byte)255, fill.A), shade));
        Raylib.DrawCircleV(knob, full.Height * 0.4f, Darker(fill, shade));
    }

    private static Raylib_cs.Color Darker(Raylib_cs.Color c, float shade) =>
        shade >= 1f ? c : new Raylib_cs.Color((byte)(c.R * shade + 0.5f), (byte)(c.G * shade + 0.5f), (byte)(c.B * shade + 0.5f), c.A);

    /// <summary>
    /// Where a text stands on its anchor and how it is drawn; false when there is nothing to draw. A text with a
    /// greatest width (<paramref name="limit"/>, screen pixels) breaks at blanks into lines when it wraps, and is
    /// drawn smaller where a line would still be wider; the block of lines is centred on the anchor line.
    /// </summary>
    private bool Place(TextWidget widget, UIRect anchor, float limit, float scale, Platform.Color look, out TextPlacement placement)
    {
        placement = default;
        string text = widget.text;
        var tint = UiColors.Multiply(widget.color, look);
        if (string.IsNullOrEmpty(text) || tint.A <= 0.003f)
            return false;
        float size = widget.FontSize * scale;
        if (size < 2f)
            return false;
        int length = Encode(text);
        float spacing = size * 0.02f;
        int first = _lines.Count;
        if (widget.Wrap && limit > 0f)
            BreakLines(length, limit, size, spacing);
        else
            _lines.Add(new LineSpan(0, length, Measure(0, length, size, spacing)));
        int count = _lines.Count - first;
        float widest = 0f;
        for (int i = first; i < _lines.Count; i++)
            widest = MathF.Max(widest, _lines[i].Width);
        // Glyph advances and the spacing both grow with the size, so a line's width does too.
        float fit = limit > 0f && widest > limit ? limit / widest : 1f;
        size *= fit;
        spacing *= fit;
        widest *= fit;
        if (size < 2f)
        {
            _lines.RemoveRange(first, count);
            return false;
        }
        float gap = size * LineGap;
        var block = new Vector2(widest, count * size + (count - 1) * gap);
        float left = widget.Alignment switch
        {
            TextAlign.Left => anchor.X,
            TextAlign.Right => anchor.X - block.X,
            _ => anchor.X - block.X / 2f,
        };
        for (int i = first; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float width = line.Width * fit;
            float offset = widget.Alignment switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => widest - width,
                _ => (widest - width) / 2f,
            };
            _lines[i] = line with { Width = width, Offset = offset };
        }
        placement = new TextPlacement
        {
            At = new Vector2(left, anchor.Y + anchor.Height / 2f - block.Y / 2f),
            Measured = block,
            Size = size,
            Spacing = spacing,
            Outline = MathF.Max(1.5f, size * 0.06f),
            Outlined = widget.Outline,
            Tint = tint,
            FirstLine = first,
            LineCount = count,
            Limit = limit,
        };
        return true;
    }

    /// <summary>
    /// Breaks the encoded text at blanks into lines no wider than the limit where the words allow (a word longer
    /// than the limit has a line of its own); the blanks at a break belong to neither line.
    /// </summary>
    private void BreakLines(int length, float limit, float size, float spacing)
    {
        int start = SkipBlanks(0, length);
        while (start < length)
        {
            int end = WordEnd(start, length);
            float width = Measure(start, end, size, spacing);
            int next = SkipBlanks(end, length);
            while (next < length)
            {
                int longer = WordEnd(next, length);
                float longerWidth = Measure(start, longer, size, spacing);
                if (longerWidth > limit)
                    break;
                end = longer;
                width = longerWidth;
                next = SkipBlanks(end, length);
            }
            _lines.Add(new LineSpan(start, end, width));
            start = next;
        }
    }

    private int SkipBlanks(int at, int length)
    {
        while (at < length && _text[at] == (byte)' ')
            at++;
        return at;
    }

    private int WordEnd(int at, int length)
    {
        while (at < length && _text[at] != (byte)' ')
            at++;
        return at;
    }

    /// <summary>The width of the encoded text from byte <paramref name="start"/> up to <paramref name="end"/>.</summary>
    private float Measure(int start, int end, float size, float spacing)
    {
        byte kept = _text[end];
        _text[end] = 0;
        float width;
        fixed (byte* bytes = _text)
            width = Raylib.MeasureTextEx(_fonts.Font, (sbyte*)(bytes + start), size, spacing).X;
        _text[end] = kept;
        return width;
    }

    /// <summary>A text's lines, each with a soft drop shadow, and a dark outline when the widget asks for one.</summary>
    private void DrawText(in TextPlacement placement, string text)
    {
        Encode(text);
        var font = _fonts.Font;
        float size = placement.Size, spacing = placement.Spacing, outline = placement.Outline;
        float advance = size * (1f + LineGap);
        byte alpha = (byte)(placement.Tint.A * 255f);
        var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 0.35f));
        var dark = new Raylib_cs.Color((byte)40, (byte)20, (byte)60, (byte)(alpha * 0.85f));
        var ink = UiColors.ToColor(placement.Tint);
        for (int i = 0; i < placement.LineCount; i++)
        {
            var line = _lines[placement.FirstLine + i];
            var at = placement.At + new Vector2(line.Offset, i * advance);
            byte kept = _text[line.End];
            _text[line.End] = 0;
            fixed (byte* bytes = _text)
            {
                var utf8 = (sbyte*)(bytes + line.Start);
                Raylib.DrawTextEx(font, utf8, at + new Vector2(0, outline * 1.6f), size, spacing, shadow);
                if (placement.Outlined)
                {
                    for (int j = 0; j < 8; j++)
                    {
                        float a = j * MathF.PI / 4f;
                        Raylib.DrawTextEx(font, utf8, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, size, spacing, dark);
                    }
                }
                Raylib.DrawTextEx(font, utf8, at, size, spacing, ink);
            }
            _text[line.End] = kept;
        }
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

    public void Dispose() => _cache.Dispose();

    /// <summary>How one item of the draw list is drawn this frame.</summary>
    private struct ItemPicture
    {
        public UIRect Rect;
        public Platform.Color Tint;
        public TextPlacement Text;
        public UiPictureState State;
        public Rectangle Place;
        public Vector2 Origin;
    }

    /// <summary>A text laid out on its anchor: the top left and size of its block of lines, and where its lines are kept.</summary>
    private struct TextPlacement
    {
        public Vector2 At;
        public Vector2 Measured;
        public float Size;
        public float Spacing;
        public float Outline;
        public bool Outlined;
        public Platform.Color Tint;
        public int FirstLine;
        public int LineCount;
        public float Limit;
    }

    /// <summary>One line of a text: its bytes in the encoded text, its width, and its offset from the block's left edge.</summary>
    private readonly record struct LineSpan(int Start, int End, float Width, float Offset = 0f);
}
