using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Tells Alt+Enter from Enter even when the keys' presses and releases fall between two polls (as a quick tap or a
/// program sending keys does): by the time the window reads its key queue, Alt may be up again. Like
/// <see cref="GlfwButtonHook"/>, it puts a callback in front of Raylib's own key callback, found through libraylib's
/// symbol table, and hands every event on unchanged; each Enter press is noted with the modifiers GLFW gave it, in
/// the order of Raylib's key queue.
/// </summary>
internal static unsafe class GlfwKeyHook
{
    private const string SetCallbackName = "glfwSetKeyCallback";
    private const string RaylibCallbackName = "KeyCallback";
    private const int Press = 1;
    private const int ModAlt = 0x0004;
    // As many as Raylib's key queue holds.
    private const int Noted = 16;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> s_raylibCallback;
    private static readonly bool[] EnterWithAlt = new bool[Noted];
    private static int s_enterCount;
    private static int s_enterRead;

    public static bool Installed { get; private set; }

    /// <summary>Installs the hook after InitWindow; returns null on success, otherwise why it could not be done.</summary>
    public static string? TryInstall()
    {
        string? whyNot = RaylibGlfwSymbols.TryFind(SetCallbackName, RaylibCallbackName, out nint setter, out nint raylibCallback,
            out nint window);
        if (whyNot != null)
            return whyNot;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, nint>)setter;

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

    /// <summary>
    /// For the next Enter in the key queue: whether Alt was held when it went down; null when the hook is not in (or
    /// noted no more Enters), and the caller looks at the keys held now instead.
    /// </summary>
    public static bool? NextEnterWithAlt() => Installed && s_enterRead < s_enterCount ? EnterWithAlt[s_enterRead++] : null;

    /// <summary>The key queue has been read to its end: the notes start again with the next poll's keys.</summary>
    public static void QueueRead()
    {
        s_enterCount = 0;
        s_enterRead = 0;
    }

    // GLFW calls it on the window's thread, inside the poll of events.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        s_raylibCallback(window, key, scancode, action, mods);
        if (action == Press && (key == (int)KeyboardKey.Enter || key == (int)KeyboardKey.KpEnter) && s_enterCount < Noted)
            EnterWithAlt[s_enterCount++] = (mods & ModAlt) != 0;
    }
}
