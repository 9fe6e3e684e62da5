using System.Runtime.InteropServices;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// Tells whether a window can be opened at all. Without a display, or without the OpenGL 3.3 that Raylib draws with,
/// GLFW crashes the process inside InitWindow, beyond the reach of exception handling, so this runs first and keeps
/// Raylib out of every headless path. It asks the X server for GLX and then makes (and drops) a 3.3 core context the
/// way GLFW will, so that whatever limits the version (an old driver, MESA_GL_VERSION_OVERRIDE) is seen here. It also
/// looks for a monitor that is switched on, as GLFW does through RandR: Raylib crashes inside InitWindow without one.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int ContextCoreProfileBit = 0x1;

    private static int s_probeErrors;
    private static nint s_held;
    private static delegate* unmanaged<nint, int> s_close;

    /// <summary>Null when a display can be used, otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set; run under an X server (for example xvfb-run -a)";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "no display: libGL.so.1 cannot be loaded; install an OpenGL driver (for example libgl1 and libgl1-mesa-dri)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "no display: libX11.so.6 cannot be loaded; install libx11-6";
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint connection = open(0);
        if (connection == 0)
            return $"no display: the X server at DISPLAY={display} cannot be reached; start it or set DISPLAY to a live one";
        string? whyNot = WhyNoOpenGl33(gl, x11, connection, display) ?? WhyNoMonitor(x11, connection, display);
        if (whyNot != null)
        {
            close(connection);
            return whyNot;
        }
        // Held until the window is open: an X server (Xvfb) whose last client leaves resets itself, and a window
        // opened in that moment finds no display, whereupon Raylib crashes inside InitWindow.
        s_held = connection;
        s_close = close;
        return null;
    }

    /// <summary>Lets go of the connection the check held open, once the window has its own.</summary>
    public static void LetGo()
    {
        if (s_held == 0)
            return;
        s_close(s_held);
        s_held = 0;
    }

    private static string? WhyNoOpenGl33(nint gl, nint x11, nint connection, string display)
    {
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion)
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseConfig)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProcAddress)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroyContext))
            return "no OpenGL 3.3: libGL.so.1 has no GLX functions; install an OpenGL driver for X " +
                "(for example libgl1 and libgl1-mesa-dri)";

        int errorBase, eventBase;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryExtension)(connection, &errorBase, &eventBase) == 0)
            return $"no OpenGL 3.3: the X server at DISPLAY={display} has no GLX extension, which the game needs to draw; "
                + "use an X server with GLX (for Xvfb, leave out -extension GLX)";
        int major, minor;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryVersion)(connection, &major, &minor) == 0
            || major < 1 || (major == 1 && minor < 3))
            return $"no OpenGL 3.3: the X server at DISPLAY={display} offers GLX older than 1.3; use a newer X server or driver";

        var screenOf = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        int* configAttributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        int count;
        nint* configs = ((delegate* unmanaged<nint, int, int*, int*, nint*>)chooseConfig)(connection, screenOf(connection),
            configAttributes, &count);
        if (configs == null || count == 0)
        {
            if (configs != null)
                free((nint)configs);
            return $"no OpenGL 3.3: the display at DISPLAY={display} has no double-buffered RGBA window format; " +
                $"check the X server's OpenGL driver";
        }

        try
        {
            nint createAddress;
            // A UTF-8 literal ends in a zero byte, as the C string wants.
            fixed (byte* name = "glXCreateContextAttribsARB"u8)
                createAddress = ((delegate* unmanaged<byte*, nint>)getProcAddress)(name);
            if (createAddress == 0)
                return $"no OpenGL 3.3: the OpenGL driver for DISPLAY={display} cannot make versioned contexts " +
                    $"(no glXCreateContextAttribsARB); update it";
            return TryCoreContext(x11, connection, configs[0], createAddress, destroyContext)
                ? null
                : $"no OpenGL 3.3: the OpenGL driver for DISPLAY={display} cannot make the OpenGL 3.3 core context " +
                    $"the game draws with; {Advice()}";
        }
        finally
        {
            free((nint)configs);
        }
    }

    /// <summary>
    /// GLFW's own look for monitors: through RandR 1.3 when the server has it with at least one CRTC, every output that
    /// is connected and driven by a CRTC; without RandR (or without CRTCs) GLFW makes up one monitor of the screen.
    /// </summary>
    private static string? WhyNoMonitor(nint x11, nint connection, string display)
    {
        if (!NativeLibrary.TryLoad("libXrandr.so.2", out var randr)
            || !NativeLibrary.TryGetExport(randr, "XRRQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(randr, "XRRQueryVersion", out var queryVersion)
            || !NativeLibrary.TryGetExport(randr, "XRRGetScreenResourcesCurrent", out var getResources)
            || !NativeLibrary.TryGetExport(randr, "XRRFreeScreenResources", out var freeResources)
            || !NativeLibrary.TryGetExport(randr, "XRRGetOutputInfo", out var getOutput)
            || !NativeLibrary.TryGetExport(randr, "XRRFreeOutputInfo", out var freeOutput))
            return null;
        int eventBase, errorBase, major, minor;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryExtension)(connection, &eventBase, &errorBase) == 0
            || ((delegate* unmanaged<nint, int*, int*, int>)queryVersion)(connection, &major, &minor) == 0
            || (major == 1 && minor < 3))
            return null;
        var rootOf = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var resources = (ScreenResources*)((delegate* unmanaged<nint, nint, nint>)getResources)(connection, rootOf(connection));
        if (resources == null)
            return null;
        try
        {
            if (resources->CrtcCount == 0)
                return null;
            for (int i = 0; i < resources->OutputCount; i++)
            {
                var output = (OutputInfo*)((delegate* unmanaged<nint, ScreenResources*, nuint, nint>)getOutput)(connection, resources,
                    resources->Outputs[i]);
                if (output == null)
                    continue;
                bool on = output->Connection == RandrConnected && output->Crtc != 0;
                ((delegate* unmanaged<OutputInfo*, void>)freeOutput)(output);
                if (on)
                    return null;
            }
            return $"no display: the X server at DISPLAY={display} has no monitor switched on "
                + $"(RandR lists none that is connected and driven); "
                + "switch one on or use another display";
        }
        finally
        {
            ((delegate* unmanaged<ScreenResources*, void>)freeResources)(resources);
        }
    }

    private const ushort RandrConnected = 0;

    /// <summary>The head of Xrandr's XRRScreenResources.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ScreenResources
    {
        public nuint Timestamp;
        public nuint ConfigTimestamp;
        public int CrtcCount;
        public nuint* Crtcs;
        public int OutputCount;
        public nuint* Outputs;
    }

    /// <summary>The head of Xrandr's XRROutputInfo, up to its connection state.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct OutputInfo
    {
        public nuint Timestamp;
        public nuint Crtc;
        public nint Name;
        public int NameLength;
        public nuint WidthMillimetres;
        public nuint HeightMillimetres;
        public ushort Connection;
    }

    /// <summary>Makes a 3.3 core context and drops it again; the X errors of a refusal are caught, not fatal.</summary>
    private static bool TryCoreContext(nint x11, nint connection, nint config, nint createAddress, nint destroyAddress)
    {
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAddress;
        var destroy = (delegate* unmanaged<nint, nint, void>)destroyAddress;
        int* attributes = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, ContextCoreProfileBit, 0 };

        s_probeErrors = 0;
        nint previous = setHandler(&CountError);
        nint context = create(connection, config, 0, 1, attributes);
        sync(connection, 0);
        bool made = context != 0 && s_probeErrors == 0;
        if (context != 0)
        {
            destroy(connection, context);
            sync(connection, 0);
        }
        ((delegate* unmanaged<nint, nint>)setHandler)(previous);
        return made;
    }

    [UnmanagedCallersOnly]
    private static int CountError(nint display, nint error)
    {
        s_probeErrors++;
        return 0;
    }

    private static string Advice()
    {
        string? value = Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE");
        return string.IsNullOrEmpty(value)
            ? "update the graphics driver (Mesa's llvmpipe draws 3.3 in software)"
            : $"MESA_GL_VERSION_OVERRIDE={Gumbolt.Platform.LogText.Escape(value, 20)} limits it: unset it, or set it to 3.3 or more";
    }
}
