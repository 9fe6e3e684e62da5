using System.Runtime.InteropServices;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Hands the C heap's free pages back to the system. A scene load frees the last scene's meshes and GL buffers on
/// the main thread while the software renderer's threads free their own; glibc keeps such freed memory in its arenas
/// for reuse, so that without this the window's resident size crept up load after load.
/// </summary>
internal static class NativeHeap
{
    private static bool s_unavailable;

    public static void Trim()
    {
        if (s_unavailable || !OperatingSystem.IsLinux())
            return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such call): its heap gives pages back by itself.
            s_unavailable = true;
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
