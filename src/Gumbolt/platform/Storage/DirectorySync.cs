using System.Runtime.InteropServices;

namespace Gumbolt.Platform;

/// <summary>
/// Flushes a directory's entries to the disk, so that a rename in it survives a power cut. Only Linux needs and
/// allows this through open and fsync on the directory; elsewhere it does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int NotSupported = 22;

    /// <summary>Returns 0, or the error number when the directory could not be flushed.</summary>
    public static int Flush(string directory)
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        try
        {
            int fd = NativeMethods.open(directory, ReadOnly | CloseOnExec);
            if (fd < 0)
                return Marshal.GetLastPInvokeError();
            try
            {
                if (NativeMethods.fsync(fd) == 0)
                    return 0;
                int error = Marshal.GetLastPInvokeError();
                // Some file systems cannot fsync a directory; their renames are as durable as they get.
                return error == NotSupported ? 0 : error;
            }
            finally
            {
                _ = NativeMethods.close(fd);
            }
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
