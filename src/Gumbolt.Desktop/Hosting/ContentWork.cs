using Gumbolt.Desktop.Rendering;
using Gumbolt.Desktop.UI;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// The pixel work of the window's content, started on worker threads before the window opens (which takes the main
/// thread a good part of the start): every texture with its mipmaps, and the UI font's atlas. The window then only
/// uploads what the first frame needs.
/// </summary>
internal sealed class ContentWork
{
    private ContentWork(TexturePixels textures, FontPixels font)
    {
        Textures = textures;
        Font = font;
    }

    public TexturePixels Textures { get; }

    public FontPixels Font { get; }

    public static ContentWork Start() => new(new TexturePixels().StartPainting(), FontPixels.Start());
}
