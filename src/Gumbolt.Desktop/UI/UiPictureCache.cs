using Raylib_cs;

namespace Gumbolt.Desktop.UI;

/// <summary>
/// Decides, picture by picture, whether the UI draws it afresh or from the atlas. A picture is kept once it has
/// looked the same in two frames running: what moves, fades or counts up is drawn afresh each frame, as before,
/// and a steady HUD costs a handful of quads.
/// </summary>
internal sealed class UiPictureCache : IDisposable
{
    /// <summary>A full atlas is emptied at most this often, so pictures that do not all fit cannot make it churn.</summary>
    private const int FramesBetweenClears = 600;

    // Made when the first picture is to be kept (the second frame at the soonest), not before the first frame.
    private UiPictureAtlas? _atlas;
    private HashSet<UiPictureKey> _seenBefore = new(128);
    private HashSet<UiPictureKey> _seenNow = new(128);
    private int _framesSinceClear;

    public Texture2D Texture => _atlas?.Texture ?? default;

    public void BeginFrame()
    {
        if (_atlas != null && _atlas.Full && _framesSinceClear >= FramesBetweenClears)
        {
            _atlas.Clear();
            _framesSinceClear = 0;
        }
        _framesSinceClear++;
        (_seenBefore, _seenNow) = (_seenNow, _seenBefore);
        _seenNow.Clear();
    }

    /// <summary>
    /// Where the picture stands: kept (drawn from <paramref name="place"/>), to be painted into the reserved
    /// <paramref name="place"/> now, or drawn afresh.
    /// </summary>
    public UiPictureState Find(in UiPictureKey key, int width, int height, out Rectangle place)
    {
        place = default;
        if (_atlas != null && _atlas.TryGet(key, out place))
            return UiPictureState.Kept;
        if (_seenBefore.Contains(key) && (_atlas ??= new UiPictureAtlas()).TryReserve(key, width, height, out place))
            return UiPictureState.ToPaint;
        _seenNow.Add(key);
        return UiPictureState.Afresh;
    }

    public void BeginPainting() => _atlas?.BeginDrawing();

    public void EndPainting() => _atlas?.EndDrawing();

    public void Dispose() => _atlas?.Dispose();
}
