using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Hears when the window's contents were lost and must be shown again (uncovered, mapped, restored): GLFW's refresh
/// callback, which Raylib leaves unset. While the picture does not change the window does not swap its buffers, so
/// such a loss would otherwise stay on the screen until something moved.
/// </summary>
internal static unsafe class GlfwRefreshHook
{
    private const string SetCallbackName = "glfwSetWindowRefreshCallback";

    private static volatile bool s_damaged;

    /// <summary>Installs the hook after InitWindow; returns null on success, otherwise why it could not be done.</summary>
    public static string? TryInstall()
    {
        string? whyNot = RaylibGlfwSymbols.TryFindSetter(SetCallbackName, out nint setter, out nint window);
        if (whyNot != null)
            return whyNot;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, nint>)setter;
        nint previous = setCallback(window, &OnRefresh);
        if (previous != 0)
        {
            setCallback(window, (delegate* unmanaged[Cdecl]<nint, void>)previous);
            return "the window has a refresh callback already";
        }
        return null;
    }

    /// <summary>True once since the contents were last lost: the caller shows them again.</summary>
    public static bool TakeDamage()
    {
        bool damaged = s_damaged;
        s_damaged = false;
        return damaged;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRefresh(nint window) => s_damaged = true;
}
