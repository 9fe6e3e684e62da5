using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Where, inside the loaded libraylib, a GLFW callback setter and the Raylib callback it was given lie. GLFW is
/// linked in without exports, so the library's own symbol table gives their offsets, and an exported function
/// (InitWindow) gives the load base. Used by the hooks that put a callback in front of Raylib's own.
/// </summary>
internal static class RaylibGlfwSymbols
{
    private const string AnchorName = "InitWindow";

    /// <summary>Finds both addresses and the window's GLFW handle; returns null on success, otherwise why not.</summary>
    public static string? TryFind(string setCallbackName, string raylibCallbackName, out nint setCallback, out nint raylibCallback,
        out nint window) =>
        Find(setCallbackName, raylibCallbackName, out setCallback, out raylibCallback, out window);

    /// <summary>Finds a callback setter for which Raylib sets no callback of its own, and the window's GLFW handle.</summary>
    public static string? TryFindSetter(string setCallbackName, out nint setCallback, out nint window) =>
        Find(setCallbackName, null, out setCallback, out _, out window);

    private static string? Find(string setCallbackName, string? raylibCallbackName, out nint setCallback, out nint raylibCallback,
        out nint window)
    {
        setCallback = raylibCallback = window = 0;
        string? path = FindLoadedRaylib();
        if (path == null)
            return "libraylib.so is not among the loaded libraries";
        string[] names = raylibCallbackName == null ? [setCallbackName, AnchorName] : [setCallbackName, raylibCallbackName, AnchorName];
        var symbols = ElfSymbols.Find(path, names);
        if (symbols.Count != names.Length)
            return $"{path} has no full symbol table";
        if (!NativeLibrary.TryLoad(path, out nint library) || !NativeLibrary.TryGetExport(library, AnchorName, out nint anchor))
            return $"{path} cannot be opened";
        nint loadBase = anchor - (nint)symbols[AnchorName];
        setCallback = loadBase + (nint)symbols[setCallbackName];
        raylibCallback = raylibCallbackName == null ? 0 : loadBase + (nint)symbols[raylibCallbackName];
        unsafe
        {
            window = (nint)Raylib.GetWindowHandle();
        }
        return window == 0 ? "the window has no GLFW handle" : null;
    }

    /// <summary>The address of one GLFW function inside the loaded libraylib, or 0 when it cannot be found.</summary>
    public static nint FindFunction(string name)
    {
        string? path = FindLoadedRaylib();
        if (path == null)
            return 0;
        var symbols = ElfSymbols.Find(path, new[] { name, AnchorName });
        if (symbols.Count != 2 || !NativeLibrary.TryLoad(path, out nint library) || !NativeLibrary.TryGetExport(library, AnchorName,
            out nint anchor))
            return 0;
        return anchor - (nint)symbols[AnchorName] + (nint)symbols[name];
    }

    private static string? FindLoadedRaylib()
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/', StringComparison.Ordinal);
            if (at >= 0 && line.EndsWith("libraylib.so", StringComparison.Ordinal))
                return line[at..];
        }
        return null;
    }
}
