using Gumbolt.Content;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// GPU textures by asset, one for each texture look of the game, uploaded from <see cref="TexturePixels"/> and kept
/// for the run. A texture is made between frames, never while one is being drawn: a texture made in the middle of a
/// frame (a walker's skin, first needed when the first walker came into view) cost the software renderer a stall of
/// 3-4 ms in every later frame that drew with it. So before a scene's first frame <see cref="Require"/> uploads what
/// its renderers name, and <see cref="UploadPainted"/> brings in the rest between later frames as the workers finish
/// them. The look "plain" and a material without a texture draw in their colour alone; a name that is no look of the
/// game gets a loud magenta check.
/// </summary>
internal sealed unsafe class TextureCatalogue
{
    private readonly TexturePixels _pixels;
    private readonly Texture2D?[] _uploaded;
    private readonly Dictionary<Platform.Texture, Texture2D> _byAsset = new(ReferenceEqualityComparer.Instance);
    private Texture2D? _missing;
    // Looks not uploaded yet: once none is left, no frame looks for painted ones.
    private int _waiting;

    public TextureCatalogue(TexturePixels pixels)
    {
        _pixels = pixels;
        _uploaded = new Texture2D?[Enum.GetValues<TextureLook>().Length];
        _waiting = _uploaded.Length - 1;
        White = Upload([.. Enumerable.Repeat((byte)255, 4 * 4 * 4)], 4, 1);
        _uploaded[(int)TextureLook.Plain] = White;
    }

    /// <summary>A plain white texture, for parts drawn in a colour alone.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Platform.Texture? asset)
    {
        if (asset == null)
            return White;
        if (_byAsset.TryGetValue(asset, out var known))
            return known;
        var texture = Looks.TryGet(asset.Name, out TextureLook look) ? Of(look) : Missing();
        _byAsset[asset] = texture;
        return texture;
    }

    /// <summary>
    /// Uploads, before the scene is drawn, the texture of every material its renderers have now; false when
    /// it has no renderers.
    /// </summary>
    public bool Require(Engine engine, Scene scene)
    {
        bool any = false;
        var renderers = engine.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.gameObject.Scene != scene)
                continue;
            any = true;
            var materials = renderer.materials;
            for (int m = 0; m < materials.Length; m++)
                Get(materials[m].mainTexture);
        }
        return any;
    }

    /// <summary>Uploads the looks whose pixels are done, at most <paramref name="most"/> of them; never waits for a worker.</summary>
    public void UploadPainted(int most)
    {
        if (_waiting == 0)
            return;
        for (int i = 0; i < _uploaded.Length && most > 0; i++)
        {
            if (_uploaded[i] != null || !_pixels.IsPainted((TextureLook)i))
                continue;
            Of((TextureLook)i);
            most--;
        }
    }

    private Texture2D Of(TextureLook look)
    {
        if (_uploaded[(int)look] is Texture2D done)
            return done;
        var texture = Upload(_pixels.For(look), TexturePainter.Size, TexturePixels.Levels);
        _uploaded[(int)look] = texture;
        _waiting--;
        return texture;
    }

    private Texture2D Missing() =>
        _missing ??= Upload(MipChain.Build(TexturePainter.PaintMissing(), TexturePainter.Size), TexturePainter.Size, TexturePixels.Levels);

    private static Texture2D Upload(byte[] pixels, int size, int levels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            // Bilinear within the nearest mip level: trilinear costs the software renderer twice the texture reads.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }
}
