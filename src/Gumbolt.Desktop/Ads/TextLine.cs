using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Gumbolt.Desktop.Ads;

/// <summary>A line of text encoded once as zero-terminated UTF-8, so that drawing it every frame allocates nothing.</summary>
internal sealed unsafe class TextLine
{
    private readonly byte[] _utf8;

    public TextLine(string text)
    {
        Text = text;
        _utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, _utf8);
    }

    public string Text { get; }

    public Vector2 Measure(Font font, float size)
    {
        fixed (byte* bytes = _utf8)
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, size * 0.02f);
    }

    /// <summary>Draws the line with its centre at the given point.</summary>
    public void DrawCentred(Font font, Vector2 centre, float size, Color color)
    {
        var measured = Measure(font, size);
        Draw(font, centre - measured / 2f, size, color);
    }

    public void Draw(Font font, Vector2 topLeft, float size, Color color)
    {
        fixed (byte* bytes = _utf8)
            Raylib.DrawTextEx(font, (sbyte*)bytes, topLeft, size, size * 0.02f, color);
    }
}
