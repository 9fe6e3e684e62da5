using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>The X tools the window tests use from outside: xdotool to find, move and type, xwininfo to measure, xwd to capture.</summary>
internal static partial class XTools
{
    public static bool Available => File.Exists("/usr/bin/xdotool") && File.Exists("/usr/bin/xwininfo");

    public const string Missing = "xdotool or xwininfo is missing, so the window cannot be handled from outside";

    public static bool CanCapture => File.Exists("/usr/bin/xwd");

    public const string NoCapture = "xwd is missing, so the window's pixels cannot be read";

    public readonly record struct Geometry(int X, int Y, int Width, int Height);

    public static string Xdotool(string display, params string[] args) =>
        System.Text.Encoding.UTF8.GetString(Run("/usr/bin/xdotool", display, args));

    /// <summary>The game's window; asked only once the game has said it is ready, when it has long been shown.</summary>
    public static string GameWindow(string display)
    {
        string window = Xdotool(display, "search", "--onlyvisible", "--name", "^Gumbolt$").Trim().Split('\n')[0];
        Assert.True(window.Length > 0, "the game said it was ready but its window is not to be seen");
        return window;
    }

    public static Geometry Measure(string display, string window)
    {
        string info = System.Text.Encoding.UTF8.GetString(Run("/usr/bin/xwininfo", display,
            window == "root" ? ["-root"] : ["-id", window]));
        int Value(string name) => int.Parse(Regex.Match(info, name + @":\s+(-?\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        return new Geometry(Value("Absolute upper-left X"), Value("Absolute upper-left Y"), Value("Width"), Value("Height"));
    }

    /// <summary>
    /// Waits until the X server shows the window with the geometry asked for (the game has already logged that it
    /// asked for it; the server may take a moment to carry it out). Returns the last geometry seen.
    /// </summary>
    public static Geometry WaitForGeometry(string display, string window, Geometry wanted, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        var now = Measure(display, window);
        while (now != wanted && watch.Elapsed < limit)
        {
            Thread.Sleep(50);
            now = Measure(display, window);
        }
        return now;
    }

    /// <summary>A property of the window as xprop prints it, or null without xprop.</summary>
    public static string? Property(string display, string window, string name) =>
        File.Exists("/usr/bin/xprop") ? System.Text.Encoding.UTF8.GetString(Run("/usr/bin/xprop", display, ["-id", window, name])) : null;

    /// <summary>Clicks at a point of the 720x1280 view, through the letterbox of a window of the given size.</summary>
    public static void ClickView(string display, string window, Geometry size, float x, float y)
    {
        var box = Gumbolt.Desktop.Window.Letterbox.Fit(size.Width, size.Height, 720, 1280);
        int wx = (int)MathF.Round(box.Offset.X + x * box.Scale);
        int wy = (int)MathF.Round(box.Offset.Y + y * box.Scale);
        Xdotool(display, "mousemove", "--window", window, wx.ToString(CultureInfo.InvariantCulture),
            wy.ToString(CultureInfo.InvariantCulture), "click", "1");
    }

    /// <summary>The window's pixels as the X server has them, 0xRRGGBB row by row.</summary>
    public static (int Width, int Height, uint[] Pixels) Capture(string display, string window)
    {
        byte[] xwd = Run("/usr/bin/xwd", display, ["-id", window, "-silent"]);
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(xwd.AsSpan(index * 4));
        var span = xwd.AsSpan();
        int headerSize = (int)Field(0);
        int width = (int)Field(4);
        int height = (int)Field(5);
        bool lsbFirst = Field(7) == 0;
        int bitsPerPixel = (int)Field(11);
        int bytesPerLine = (int)Field(12);
        uint redMask = Field(14), greenMask = Field(15), blueMask = Field(16);
        int colours = (int)Field(19);
        Assert.Equal(32, bitsPerPixel);
        int data = headerSize + colours * 12;
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var at = span.Slice(data + y * bytesPerLine + x * 4, 4);
                uint raw = lsbFirst ? BinaryPrimitives.ReadUInt32LittleEndian(at) : BinaryPrimitives.ReadUInt32BigEndian(at);
                pixels[y * width + x] = (Channel(raw, redMask) << 16) | (Channel(raw, greenMask) << 8) | Channel(raw, blueMask);
            }
        }
        return (width, height, pixels);
    }

    private static uint Channel(uint raw, uint mask)
    {
        if (mask == 0)
            return 0;
        int shift = BitOperations.TrailingZeroCount(mask);
        return (raw & mask) >> shift;
    }

    private static byte[] Run(string tool, string display, string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            throw new TimeoutException(tool + " " + string.Join(' ', args) + " did not finish");
        }
        return bytes.ToArray();
    }
}
