using Raylib_cs;

namespace Gumbolt.Desktop.Rendering;

/// <summary>GPU textures by asset name, painted the first time a name is drawn and kept for the run.</summary>
internal sealed unsafe class TextureCatalogue
{
    private readonly Dictionary<string, Texture2D> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Platform.Texture, Texture2D> _byAsset = new(ReferenceEqualityComparer.Instance);

    public TextureCatalogue()
    {
        White = Upload(Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray(), 4);
    }

    /// <summary>A plain white texture, for parts drawn in a colour alone.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Platform.Texture? asset)
    {
        if (asset == null)
            return White;
        if (_byAsset.TryGetValue(asset, out var known))
            return known;
        if (!_byName.TryGetValue(asset.Name, out var texture))
        {
            texture = Upload(TexturePainter.Paint(asset.Name), TexturePainter.Size);
            _byName[asset.Name] = texture;
        }
        _byAsset[asset] = texture;
        return texture;
    }

    /// <summary>Paints the names a scene will use ahead of its first frame.</summary>
    public void Warm(string name) => Get(new Platform.Texture(name));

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
