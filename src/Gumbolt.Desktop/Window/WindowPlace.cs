namespace Gumbolt.Desktop.Window;

/// <summary>
/// Where the window was: its inner rectangle in screen pixels when it was a window (kept while it is fullscreen, to
/// go back to), and whether it was fullscreen.
/// </summary>
internal readonly record struct WindowPlace(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>True when the rectangle lies whole on one of the monitors (so a monitor unplugged since does not hold it).</summary>
    public bool FitsOn(IReadOnlyList<MonitorArea> monitors)
    {
        if (Width < MinWidth || Height < MinHeight)
            return false;
        foreach (var monitor in monitors)
        {
            if (monitor.Width <= 0 || monitor.Height <= 0)
                continue;
            if ((long)X >= monitor.X && (long)Y >= monitor.Y
                && (long)X + Width <= (long)monitor.X + monitor.Width && (long)Y + Height <= (long)monitor.Y + monitor.Height)
                return true;
        }
        return false;
    }
}

/// <summary>A monitor's place and size on the desktop, in screen pixels.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height);
