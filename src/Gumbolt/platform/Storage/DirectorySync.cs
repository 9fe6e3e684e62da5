namespace Gumbolt.Platform;

/// <summary>
/// Flushes a directory's entries to the disk, so that a rename in it survives a power cut. Only Linux needs and
/// allows this through open and fsync on the directory; elsewhere it does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int NotSupported = 22;

    /// <summary>Returns 0, or the error number when the directory could not be flushed.</summary>
    public static int Flush(string directory)
    {
        if (!NativeFiles.Available)
            return 0;
        try
        {
            int fd = NativeFiles.Open(directory, NativeFiles.ReadOnly | NativeFiles.CloseOnExec);
            if (fd < 0)
                return NativeFiles.LastError;
            try
            {
                int error = NativeFiles.Flush(fd);
                // Some file systems cannot fsync a directory; their renames are as durable as they get.
                return error == NotSupported ? 0 : error;
            }
            finally
            {
                _ = NativeFiles.Close(fd);
            }
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }
}
