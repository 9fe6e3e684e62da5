using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Catches F11 and Alt+Enter even when the key's press and release fall between two polls (as a quick tap or a
/// program sending keys does), where Raylib's key state never shows the key down. Like <see cref="GlfwButtonHook"/>,
/// it puts a callback in front of Raylib's own key callback, found through libraylib's symbol table, and hands every
/// event on unchanged. The GLFW event carries the modifiers held at that moment, so Alt+Enter is seen whole.
/// </summary>
internal static unsafe class GlfwKeyHook
{
    private const string SetCallbackName = "glfwSetKeyCallback";
    private const string RaylibCallbackName = "KeyCallback";
    private const string AnchorName = "InitWindow";
    private const int Press = 1;
    private const int ModAlt = 0x0004;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> s_raylibCallback;
    private static int s_fullscreenAsked;

    public static bool Installed { get; private set; }

    /// <summary>Installs the hook after InitWindow; returns null on success, otherwise why it could not be done.</summary>
    public static string? TryInstall()
    {
        string? path = GlfwButtonHook.FindLoadedRaylib();
        if (path == null)
            return "libraylib.so is not among the loaded libraries";
        var symbols = ElfSymbols.Find(path, new[] { SetCallbackName, RaylibCallbackName, AnchorName });
        if (symbols.Count != 3)
            return $"{path} has no full symbol table";
        if (!NativeLibrary.TryLoad(path, out nint library) || !NativeLibrary.TryGetExport(library, AnchorName, out nint anchor))
            return $"{path} cannot be opened";
        nint loadBase = anchor - (nint)symbols[AnchorName];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, nint>)(loadBase + (nint)symbols[SetCallbackName]);
        nint raylibCallback = loadBase + (nint)symbols[RaylibCallbackName];
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
            return "the window has no GLFW handle";

        s_raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)raylibCallback;
        nint previous = setCallback(window, &OnKey);
        if (previous != raylibCallback)
        {
            setCallback(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)previous);
            return "the window's key callback is not Raylib's";
        }
        Installed = true;
        return null;
    }

    /// <summary>True once for each F11 or Alt+Enter since the last call.</summary>
    public static bool TakeFullscreenAsked() => Interlocked.Exchange(ref s_fullscreenAsked, 0) != 0;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        s_raylibCallback(window, key, scancode, action, mods);
        if (action != Press)
            return;
        if (key == (int)KeyboardKey.F11
            || ((key == (int)KeyboardKey.Enter || key == (int)KeyboardKey.KpEnter) && (mods & ModAlt) != 0))
            s_fullscreenAsked = 1;
    }
}
