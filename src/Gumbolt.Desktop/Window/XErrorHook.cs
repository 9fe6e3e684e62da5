using System.Runtime.InteropServices;
using Gumbolt.Desktop.Hosting;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Xlib's own handler ends the process on any X error, such as the one that follows when the X server destroys the
/// window (BadDrawable, BadWindow). This handler turns the first error into a quit request instead and ignores the
/// ones that follow while the loop winds down, so that the run ends as if the window had been closed. GLFW sets its
/// own handler only around calls it expects to fail and puts this one back afterwards.
/// Losing the connection itself (the X server killed, the client killed from outside) is an I/O error, after which
/// Xlib would end the process with exit code 1 and no report. The I/O handler turns it into a quit as well and sets
/// an exit handler that lets the program go on: Xlib then marks the display dead, every later call on it returns at
/// once, and the loop ends the run as for the close button.
/// </summary>
internal static unsafe class XErrorHook
{
    // XErrorEvent: int type; Display* display; XID resourceid; unsigned long serial; unsigned char
    // error_code, request_code, minor_code.
    private const int ErrorCodeOffset = 32;
    private const int RequestCodeOffset = 33;

    public static void Install()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setHandler))
            return;
        var set = (delegate* unmanaged<delegate* unmanaged<nint, byte*, int>, nint>)setHandler;
        set(&OnError);
        InstallConnectionLoss(x11);
    }

    /// <summary>Null when the loss of the X connection is a quit; otherwise why not (it then ends the process as Xlib does).</summary>
    public static string? ConnectionLossProblem { get; private set; }

    private static void InstallConnectionLoss(nint x11)
    {
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIoHandler)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorExitHandler", out var setExitHandler))
        {
            ConnectionLossProblem = "this libX11 has no XSetIOErrorExitHandler (1.7 or later has)";
            return;
        }
        // The window's own display connection is GLFW's, reached through GLFW's accessor inside libraylib.
        nint getDisplay = RaylibGlfwSymbols.FindFunction("glfwGetX11Display");
        nint display = getDisplay == 0 ? 0 : ((delegate* unmanaged<nint>)getDisplay)();
        if (display == 0)
        {
            ConnectionLossProblem = "the window's X display cannot be found in libraylib";
            return;
        }
        ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)setIoHandler)(&OnConnectionLost);
        ((delegate* unmanaged<nint, delegate* unmanaged<nint, nint, void>, nint, void>)setExitHandler)(display, &GoOn, 0);
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        QuitSignals.Request("the loss of the X connection");
        return 0;
    }

    /// <summary>Instead of Xlib's exit: the display is marked dead, and the loop ends the run.</summary>
    [UnmanagedCallersOnly]
    private static void GoOn(nint display, nint data)
    {
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, byte* error)
    {
        QuitSignals.Request($"X error {error[ErrorCodeOffset]} on request {error[RequestCodeOffset]} " +
            $"(the window was destroyed or the display lost it)");
        return 0;
    }
}
