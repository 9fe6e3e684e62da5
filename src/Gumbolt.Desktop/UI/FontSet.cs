/*
 * Turns the worker's rasterized glyphs into a Raylib font by uploading the atlas to the GPU, so it
 * must be constructed once the window is open, and it blocks until the worker is done.
 */
using Gumbolt.Desktop.Rendering;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.UI;

/// <summary>The UI's font: DejaVu Sans Bold as one 64 px atlas with mipmaps, scaled down cleanly; Raylib's
/// own font if it is missing.</summary>
internal sealed unsafe class FontSet
{
    public FontSet(FontPixels pixels, DevLog log)
    {
        var made = pixels.Take();
        if (made == null)
        {
            log.Write($"desktop: {FontPixels.BoldPath} could not be loaded; texts use the built-in font " +
                $"(install fonts-dejavu-core for better ones)");
            Font = Raylib.GetFontDefault();
            IsFallback = true;
            return;
        }
        var atlas = made.Atlas;
        Texture2D texture;
        fixed (byte* chain = made.Chain)
            texture = Raylib.LoadTextureFromImage(atlas with { Data = chain, Mipmaps = made.MipLevels });
        // Frees the atlas pixels Raylib allocated, now that the texture has its own. It takes the
        // untouched atlas because the copy above points into the pinned managed array, which
        // Raylib must not free.
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Font = new Font
        {
            BaseSize = FontPixels.AtlasSize,
            GlyphCount = made.Count,
            GlyphPadding = FontPixels.Padding,
            Texture = texture,
            Recs = made.Recs,
            Glyphs = made.Glyphs,
        };
    }

    public Font Font { get; }

    public bool IsFallback { get; }
}
