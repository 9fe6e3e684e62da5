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

    // Every name the window's hooks look up, found in one reading of the library's symbol table: each
    // reading cost the start 2-9 ms.
    private static readonly HashSet<string> Looked = new(StringComparer.Ordinal)
    {
        AnchorName, "glfwGetX11Display", "glfwSetKeyCallback", "KeyCallback", "glfwSetMouseButtonCallback", "MouseButtonCallback",
        "glfwSetWindowRefreshCallback",
    };
    private static string? s_readPath;
    private static Dictionary<string, ulong> s_read = [];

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
        var symbols = Symbols(path, names);
        if (!Array.TrueForAll(names, symbols.ContainsKey))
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
        var symbols = Symbols(path, [name, AnchorName]);
        if (!symbols.ContainsKey(name) || !symbols.ContainsKey(AnchorName) || !NativeLibrary.TryLoad(path, out nint library)
            || !NativeLibrary.TryGetExport(library, AnchorName, out nint anchor))
            return 0;
        return anchor - (nint)symbols[AnchorName] + (nint)symbols[name];
    }

    /// <summary>
    /// Starts reading the symbol table on a worker, once libraylib is loaded (after its first call), so that the
    /// hooks installed after InitWindow find it read.
    /// </summary>
    public static void ReadAhead() =>
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            if (FindLoadedRaylib() is string path)
                Symbols(path, []);
        }, null);

    /// <summary>The addresses of <paramref name="names"/> in the library, read once for every name looked up so far.</summary>
    private static Dictionary<string, ulong> Symbols(string path, string[] names)
    {
        lock (Looked)
        {
            bool added = false;
            foreach (string name in names)
                added |= Looked.Add(name);
            if (added || s_readPath != path || s_read.Count == 0)
            {
                s_read = ElfSymbols.Find(path, Looked);
                s_readPath = path;
            }
            return s_read;
        }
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
