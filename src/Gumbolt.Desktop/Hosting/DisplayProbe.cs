using System.Runtime.InteropServices;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// Tells whether a window can be opened at all. Without a display GLFW crashes the process inside InitWindow,
/// beyond the reach of exception handling, so this runs first and keeps Raylib out of every headless path.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a display can be used, otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set; run under an X server (for example xvfb-run -a)";
        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
            return "no display: libGL.so.1 cannot be loaded; install an OpenGL driver (for example libgl1 and libgl1-mesa-dri)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "no display: libX11.so.6 cannot be loaded; install libx11-6";
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint connection = open(0);
        if (connection == 0)
            return $"no display: the X server at DISPLAY={display} cannot be reached; start it or set DISPLAY to a live one";
        close(connection);
        return null;
    }
}
