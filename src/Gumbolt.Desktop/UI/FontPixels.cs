using Gumbolt.Desktop.Rendering;
using Raylib_cs;

namespace Gumbolt.Desktop.UI;

/// <summary>
/// The UI font's glyphs and atlas with its mipmaps, rasterized on a worker thread (Raylib's font loading is pixel
/// work, no GPU) while the window opens. <see cref="FontSet"/> uploads the atlas.
/// </summary>
internal sealed unsafe class FontPixels
{
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    public const int AtlasSize = 64;
    /// <summary>Raylib's own padding round each glyph of a TrueType atlas, so that filtering does not bleed between them.</summary>
    public const int Padding = 4;

    private readonly Task<FontPixels?> _work;

    private FontPixels(Task<FontPixels?> work)
    {
        _work = work;
    }

    private FontPixels(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas, byte[] chain, int levels)
    {
        _work = Task.FromResult<FontPixels?>(null);
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Atlas = atlas;
        Chain = chain;
        MipLevels = levels;
    }

    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public int Count { get; }
    public Image Atlas { get; }
    public byte[] Chain { get; } = [];
    public int MipLevels { get; }

    /// <summary>Starts rasterizing the font on the thread pool.</summary>
    public static FontPixels Start() => new(Task.Run(Rasterize));

    /// <summary>The rasterized font; waits for the worker. Null when the font file is missing or cannot be read.</summary>
    public FontPixels? Take() => _work.Result;

    private static FontPixels? Rasterize()
    {
        if (!File.Exists(BoldPath))
            return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(BoldPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        int[] codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, Padding, 0);
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        var chain = MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height, 2);
        return new FontPixels(glyphs, recs, codepoints.Length, atlas, chain, MipChain.Levels(atlas.Width, atlas.Height));
    }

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
