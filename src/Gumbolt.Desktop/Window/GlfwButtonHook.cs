using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Keeps every click, even one whose press and release fall between two polls (Raylib only compares the button
/// state before and after a poll, so such a click vanishes). GLFW is linked inside libraylib without exports, so the
/// library's own symbol table gives the addresses of glfwSetMouseButtonCallback and of Raylib's callback. We put our
/// callback in front: it records the event and hands it on to Raylib unchanged. The hook is only installed when the
/// callback GLFW hands back is Raylib's own, proving the addresses right.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string RaylibCallbackName = "MouseButtonCallback";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibCallback;
    private static PointerEventBuffer? s_sink;

    /// <summary>Installs the hook after InitWindow; returns null on success, otherwise why it could not be done.</summary>
    public static string? TryInstall(PointerEventBuffer sink)
    {
        string? whyNot = RaylibGlfwSymbols.TryFind(SetCallbackName, RaylibCallbackName, out nint setter, out nint raylibCallback,
            out nint window);
        if (whyNot != null)
            return whyNot;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)setter;

        s_sink = sink;
        s_raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)raylibCallback;
        nint previous = setCallback(window, &OnButton);
        if (previous != raylibCallback)
        {
            setCallback(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous);
            s_sink = null;
            return "the window's button callback is not Raylib's";
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        s_raylibCallback(window, button, action, mods);
        if (button == (int)MouseButton.Left && s_sink != null)
            s_sink.Add(action != 0, Raylib.GetMousePosition());
    }
}
