using System.Runtime.InteropServices;
using Gumbolt.Desktop.Hosting;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Xlib's own handler ends the process on any X error, such as the one that follows when the X server destroys the
/// window (BadDrawable, BadWindow). This handler turns the first error into a quit request instead and ignores the
/// ones that follow while the loop winds down, so that the run ends as if the window had been closed. GLFW sets its
/// own handler only around calls it expects to fail and puts this one back afterwards.
/// </summary>
internal static unsafe class XErrorHook
{
    // XErrorEvent: int type; Display* display; XID resourceid; unsigned long serial; unsigned char error_code,
    // request_code, minor_code.
    private const int ErrorCodeOffset = 32;
    private const int RequestCodeOffset = 33;

    public static void Install()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setHandler))
            return;
        var set = (delegate* unmanaged<delegate* unmanaged<nint, byte*, int>, nint>)setHandler;
        set(&OnError);
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, byte* error)
    {
        QuitSignals.Request($"X error {error[ErrorCodeOffset]} on request {error[RequestCodeOffset]} (the window was destroyed or the display lost it)");
        return 0;
    }
}
