using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Waits until the GPU has finished the frame's drawing, so that the frame-time log measures the real cost (the
/// software renderer otherwise does its work later, inside the buffer swap, where it hides among the frame pacing).
/// </summary>
internal static unsafe class GpuFence
{
    private static readonly delegate* unmanaged[Cdecl]<void> Finish = Load();

    public static void Wait()
    {
        Rlgl.DrawRenderBatchActive();
        if (Finish != null)
            Finish();
    }

    private static delegate* unmanaged[Cdecl]<void> Load()
    {
        if (NativeLibrary.TryLoad("libGL.so.1", out nint gl) && NativeLibrary.TryGetExport(gl, "glFinish", out nint finish))
            return (delegate* unmanaged[Cdecl]<void>)finish;
        return null;
    }
}
