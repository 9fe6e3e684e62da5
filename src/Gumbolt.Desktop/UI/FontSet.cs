using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.UI;

/// <summary>The UI's font: DejaVu Sans Bold as one 64 px atlas with mipmaps, scaled down cleanly; Raylib's own font if it is missing.</summary>
internal sealed class FontSet
{
    private const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int AtlasSize = 64;

    public FontSet(DevLog log)
    {
        int[] codepoints = Codepoints();
        Font = File.Exists(BoldPath) ? Raylib.LoadFontEx(BoldPath, AtlasSize, codepoints, codepoints.Length) : default;
        if (!File.Exists(BoldPath) || !Raylib.IsFontValid(Font))
        {
            log.Write($"desktop: {BoldPath} could not be loaded; texts use the built-in font (install fonts-dejavu-core for better ones)");
            Font = Raylib.GetFontDefault();
            IsFallback = true;
            return;
        }
        var texture = Font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = Font;
        font.Texture = texture;
        Font = font;
    }

    public Font Font { get; }

    public bool IsFallback { get; }

    /// <summary>Printable ASCII and Latin-1, so names with accents show too.</summary>
    private static int[] Codepoints()
    {
        var points = new List<int>(200);
        for (int c = 32; c < 127; c++)
            points.Add(c);
        for (int c = 160; c < 256; c++)
            points.Add(c);
        points.Add(0x2026);
        points.Add(0x2605);
        return [.. points];
    }
}
