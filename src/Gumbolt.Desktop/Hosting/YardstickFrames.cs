using System.Globalization;
using Gumbolt.Desktop.Rendering;
using Raylib_cs;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// The bare loop inside the game's own run, with <c>--yardstick</c>: of every three stretches of 30 frames, the first
/// is the game's, the second draws the bare loop's spheres with the game's draw calls and vertices so far (on
/// average), the third with its triangles as well. The game goes on updating under them. A bare loop run on its own
/// after the game meets another load on a shared machine (it moves every figure by up to a fifth from one minute to
/// the next); interleaved, both see the same. The first frames of each stretch are left out, while the UI's kept
/// pictures come back. For measuring only: the view shows spheres two thirds of the time.
/// </summary>
internal sealed class YardstickFrames : IDisposable
{
    public const int Stretch = 30;
    private const int Settle = 4;

    private readonly TextureCatalogue _textures;
    private readonly FrameTimes _game = new(), _plain = new(), _matched = new();
    private readonly Dictionary<(int Calls, int Vertices, int Triangles), YardstickDrawing> _drawings = new();
    private long _calls, _vertices, _triangles, _gameFrames;
    private int _frame;
    private YardstickDrawing? _current;

    public YardstickFrames(TextureCatalogue textures) => _textures = textures;

    private int Phase => _frame / Stretch % 3;

    private bool Counted => _frame % Stretch >= Settle;

    /// <summary>True when this frame draws the yardstick rather than the game.</summary>
    public bool DrawsYardstick => Phase != 0 && _gameFrames > 0;

    /// <summary>A game frame's time and load.</summary>
    public void AddGame(float milliseconds, int calls, int vertices, int triangles)
    {
        _calls += calls;
        _vertices += vertices;
        _triangles += triangles;
        _gameFrames++;
        if (Counted)
            _game.Add(milliseconds);
    }

    /// <summary>Draws this frame's yardstick into the view; the caller times it.</summary>
    public void Draw(RenderTexture2D view, float seconds)
    {
        if (_current == null || _frame % Stretch == 0)
            _current = For(Phase == 2);
        _current.Draw(view, seconds);
    }

    public void AddYardstick(float milliseconds)
    {
        if (Counted)
            (Phase == 2 ? _matched : _plain).Add(milliseconds);
    }

    /// <summary>After each frame, the game's or the yardstick's.</summary>
    public void NextFrame() => _frame++;

    /// <summary>The log line at quit, with what the yardstick drew last.</summary>
    public string Summary()
    {
        float game = _game.Median(), plain = _plain.Median(), matched = _matched.Median();
        var vertexOnly = For(false);
        var withTriangles = For(true);
        return string.Create(CultureInfo.InvariantCulture,
            $"desktop: yardstick, in turns of {Stretch} frames: the game's frames {game:0.0} ms; the bare loop's of {vertexOnly.Calls} draw calls and {vertexOnly.Calls * vertexOnly.VerticesPerCall} vertices {plain:0.0} ms (ratio {Ratio(game, plain):0.00}), of {withTriangles.Calls} calls, {withTriangles.Calls * withTriangles.VerticesPerCall} vertices and {withTriangles.Calls * withTriangles.TrianglesPerCall} triangles {matched:0.0} ms (ratio {Ratio(game, matched):0.00})");
    }

    private static float Ratio(float game, float bare) => bare > 0f ? game / bare : 0f;

    /// <summary>The game's load so far on average, a draw call's share rounded to two, so that a drifting average does not build a new mesh for every stretch.</summary>
    private (int Calls, int Vertices, int Triangles) Load(bool withTriangles)
    {
        double frames = Math.Max(1, _gameFrames);
        int calls = Math.Max(1, (int)Math.Round(_calls / frames));
        int vertices = Math.Max(8, 2 * (int)Math.Round(_vertices / frames / calls / 2)) * calls;
        int triangles = withTriangles ? Math.Max(8, 2 * (int)Math.Round(_triangles / frames / calls / 2)) * calls : 0;
        return (calls, vertices, triangles);
    }

    private YardstickDrawing For(bool withTriangles)
    {
        var load = Load(withTriangles);
        if (!_drawings.TryGetValue(load, out var drawing))
        {
            drawing = new YardstickDrawing(load.Calls, load.Vertices, load.Triangles, _textures, gameShader: false);
            _drawings[load] = drawing;
        }
        return drawing;
    }

    public void Dispose()
    {
        foreach (var drawing in _drawings.Values)
            drawing.Dispose();
        _drawings.Clear();
    }
}
