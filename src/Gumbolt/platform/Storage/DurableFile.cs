namespace Gumbolt.Platform;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves the old file or the new one whole: the bytes go
/// to a temporary file in the same directory, which is flushed to the disk and renamed over the old file, and then
/// the directory itself is flushed so that the rename is on the disk too.
/// </summary>
internal static class DurableFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file could not be
    /// replaced; the old file is then untouched. Returns 0, or the error number of a failed directory flush (the new
    /// file is in place then, but its rename may not survive a power cut).
    /// </summary>
    public static int Replace(string path, byte[] bytes)
    {
        string temp = path + TempSuffix;
        try
        {
            // FileMode.Create also truncates a temporary file left behind by a crash.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return DirectorySync.Flush(Path.GetDirectoryName(path)!);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The next save truncates it, and a start ignores it.
        }
    }
}
