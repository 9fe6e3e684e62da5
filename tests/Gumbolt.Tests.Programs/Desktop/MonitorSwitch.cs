using System.Runtime.InteropServices;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// Switches every monitor of an X display off through RandR, as unplugging them would: the display still answers
/// and has GLX, but a window has no monitor to open on. The switch holds while it is not disposed: its connection
/// stays open, since an X server that loses its last client resets, monitors and all.
/// </summary>
internal sealed class MonitorSwitch : IDisposable
{
    private readonly nint _connection;

    private MonitorSwitch(nint connection)
    {
        _connection = connection;
    }

    /// <summary>Why the monitors could not be switched off, or null.</summary>
    public string? WhyNot { get; private init; }

    public static MonitorSwitch AllOff(string display)
    {
        if (!NativeLibrary.TryLoad("libXrandr.so.2", out nint randr))
            return new MonitorSwitch(0) { WhyNot = "libXrandr.so.2 is not installed" };
        NativeLibrary.Free(randr);
        nint connection = XOpenDisplay(display);
        if (connection == 0)
            return new MonitorSwitch(0) { WhyNot = $"the X server at {display} cannot be reached" };
        return new MonitorSwitch(connection) { WhyNot = SwitchOff(connection) };
    }

    public void Dispose()
    {
        if (_connection != 0)
            XCloseDisplay(_connection);
    }

    private static string? SwitchOff(nint connection)
    {
        nint resources = XRRGetScreenResources(connection, XDefaultRootWindow(connection));
        if (resources == 0)
            return "the X server has no RandR screen resources";
        try
        {
            // XRRScreenResources: two timestamps, then the CRTC count and the CRTCs.
            int crtcs = Marshal.ReadInt32(resources, 16);
            nint list = Marshal.ReadIntPtr(resources, 24);
            if (crtcs == 0)
                return "the X server's RandR has no CRTCs";
            for (int i = 0; i < crtcs; i++)
            {
                nuint crtc = (nuint)Marshal.ReadIntPtr(list, i * IntPtr.Size);
                if (XRRSetCrtcConfig(connection, resources, crtc, 0, 0, 0, 0, 1, 0, 0) != 0)
                    return $"the X server refused to switch CRTC {crtc} off";
            }
            XSync(connection, 0);
            return null;
        }
        finally
        {
            XRRFreeScreenResources(resources);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libXrandr.so.2")]
    private static extern nint XRRGetScreenResources(nint display, nuint window);

    [DllImport("libXrandr.so.2")]
    private static extern void XRRFreeScreenResources(nint resources);

    [DllImport("libXrandr.so.2")]
    private static extern int XRRSetCrtcConfig(nint display, nint resources, nuint crtc, nuint time, int x, int y, nuint mode,
        ushort rotation, nint outputs, int outputCount);
}
