using Gumbolt.Desktop.Window;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// The window's place across launches: read from window.json at the start (a file it cannot use is ignored, with a
/// warning, and the window opens at its default place), written when the place has changed. Moves and resizes are
/// looked for now and then (asking the X server where the window is takes a round trip).
/// </summary>
internal sealed class WindowPlaceKeeper
{
    private const int PassesBetweenChecks = 60;

    private readonly string _file;
    private readonly DevLog _log;
    private WindowPlace _saved;
    private int _passesSinceCheck;

    public WindowPlaceKeeper(string dataDir, DevLog log)
    {
        _log = log;
        _file = WindowMemory.PathIn(dataDir);
        Remembered = WindowMemory.Read(_file, out string? problem);
        if (problem != null)
            log.Warn($"desktop: {_file} {problem}; ignored, and the window opens at its default place.");
        _saved = Remembered ?? default;
    }

    /// <summary>The place the window was last closed at, if any.</summary>
    public WindowPlace? Remembered { get; }

    /// <summary>A pass is over; true every so many passes, when it is time to look for a move.</summary>
    public bool CheckDue()
    {
        if (++_passesSinceCheck < PassesBetweenChecks)
            return false;
        _passesSinceCheck = 0;
        return true;
    }

    /// <summary>
    /// Writes the window's place when it has changed since it was last written; a write that fails says so once,
    /// and the next change tries again.
    /// </summary>
    public void Keep(GameWindow window)
    {
        var place = window.Place;
        if (place == _saved)
            return;
        WindowMemory.Write(_file, place, _log);
        _saved = place;
    }
}
