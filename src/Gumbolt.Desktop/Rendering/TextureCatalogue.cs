using Gumbolt.Content;
using Raylib_cs;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// GPU textures by asset, one for each texture look of the game, all painted and uploaded when the catalogue is made
/// and kept for the run. The look "plain" and a material without a texture draw in their colour alone; a name that
/// is no look of the game gets a loud magenta check.
/// </summary>
internal sealed unsafe class TextureCatalogue
{
    private readonly Dictionary<string, Texture2D> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Platform.Texture, Texture2D> _byAsset = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D _missing;

    public TextureCatalogue()
    {
        White = Upload([.. Enumerable.Repeat((byte)255, 4 * 4 * 4)], 4);
        // Up front, before any frame: a texture made while a frame is being drawn (a walker's skin, first needed when
        // the first walker comes into view) cost the software renderer a stall of 3-4 ms in every later frame that
        // drew with it.
        foreach (var look in Enum.GetValues<TextureLook>())
            _byName[Looks.Key(look)] = look == TextureLook.Plain ? White : Upload(TexturePainter.Paint(look), TexturePainter.Size);
        _missing = Upload(TexturePainter.PaintMissing(), TexturePainter.Size);
    }

    /// <summary>A plain white texture, for parts drawn in a colour alone.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Platform.Texture? asset)
    {
        if (asset == null)
            return White;
        if (_byAsset.TryGetValue(asset, out var known))
            return known;
        var texture = _byName.TryGetValue(asset.Name, out var painted) ? painted : _missing;
        _byAsset[asset] = texture;
        return texture;
    }

    private static Texture2D Upload(byte[] pixels, int size)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            // Bilinear within the nearest mip level: trilinear costs the software renderer twice the texture reads.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }
}
