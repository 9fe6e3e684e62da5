using System.Runtime.InteropServices;

namespace Gumbolt.Tests.Support;

/// <summary>Makes a FIFO (a named pipe) through Linux's C library: what a careless or hostile user may leave at any name.</summary>
internal static class Fifo
{
    /// <summary>0 when made, otherwise -1.</summary>
    public static int Make(string path) => mkfifo(path, 0b110_110_110);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
