namespace Gumbolt.Platform;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves the old file or the new one whole: the bytes go
/// to a fresh temporary file in the same directory (<see cref="FreshFile"/>), which is flushed to the disk and renamed
/// over the old file, and then the directory itself is flushed so that the rename is on the disk too.
/// </summary>
internal static class DurableFile
{
    /// <summary>
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file could not be
    /// replaced; the old file is then untouched. Returns 0, or the error number of a failed directory flush (the new
    /// file is in place then, but its rename may not survive a power cut). <paramref name="tempTaken"/> as for
    /// <see cref="FreshFile.Replace"/>.
    /// </summary>
    public static int Replace(string path, byte[] bytes, out string? tempTaken)
    {
        FreshFile.Replace(path, bytes, durable: true, out tempTaken);
        return DirectorySync.Flush(Path.GetDirectoryName(path)!);
    }
}
