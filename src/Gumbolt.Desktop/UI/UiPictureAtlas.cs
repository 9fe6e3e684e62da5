using Gumbolt.Desktop.Rendering;
using Raylib_cs;

namespace Gumbolt.Desktop.UI;

/// <summary>
/// One large render texture that keeps finished UI pictures (a candy panel of ten layered shapes, a label with its
/// eight-way outline), so that a picture which looks the same as it did in the last frame is drawn as one quad.
/// Pictures are kept with premultiplied alpha (see <see cref="AlphaBlend"/>): layered half-transparent shapes then add
/// up exactly as they would have on the screen. Places are handed out on shelves and never reused; once the texture is
/// full it is emptied and fills again from the pictures on screen.
/// </summary>
internal sealed class UiPictureAtlas : IDisposable
{
    public const int Size = 2048;

    private readonly Dictionary<UiPictureKey, Rectangle> _places = new(256);
    private RenderTexture2D _texture;
    private int _shelfX, _shelfY, _shelfHeight;
    private bool _drawing;

    public UiPictureAtlas()
    {
        _texture = Raylib.LoadRenderTexture(Size, Size);
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Point);
        Clear();
    }

    public Texture2D Texture => _texture.Texture;

    /// <summary>True when the texture ran out of room since it was last emptied.</summary>
    public bool Full { get; private set; }

    public bool TryGet(in UiPictureKey key, out Rectangle place) => _places.TryGetValue(key, out place);

    /// <summary>Finds room for a picture of the given size; false when there is none left.</summary>
    public bool TryReserve(in UiPictureKey key, int width, int height, out Rectangle place)
    {
        place = default;
        if (width <= 0 || height <= 0 || width > Size || height > Size || Full)
            return false;
        if (_shelfX + width > Size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + height > Size)
        {
            Full = true;
            return false;
        }
        place = new Rectangle(_shelfX, _shelfY, width, height);
        _shelfX += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        _places[key] = place;
        return true;
    }

    /// <summary>Forgets every picture and makes the texture transparent again.</summary>
    public void Clear()
    {
        _places.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
        Full = false;
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Starts drawing pictures into the texture, in its own pixels (origin top left), adding them up with
    /// premultiplied alpha. Not while another render target is bound.
    /// </summary>
    public void BeginDrawing()
    {
        Raylib.BeginTextureMode(_texture);
        AlphaBlend.Straight();
        _drawing = true;
    }

    public void EndDrawing()
    {
        if (!_drawing)
            return;
        _drawing = false;
        Raylib.EndTextureMode();
    }

    /// <summary>The texture's source rectangle for a place: render textures are stored bottom row first.</summary>
    public static Rectangle Source(Rectangle place) => new(place.X, Size - place.Y - place.Height, place.Width, -place.Height);

    public void Dispose() => Raylib.UnloadRenderTexture(_texture);
}
