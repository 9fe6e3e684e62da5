using Microsoft.Win32.SafeHandles;

namespace Gumbolt.Platform;

/// <summary>
/// Writes a file whole so that nothing found at its name can redirect the write: the bytes go to a temporary file
/// beside it that is created new (a stale one is removed first; a link there is removed, never followed; a FIFO
/// there is removed, never opened), and the temporary file is then renamed over the file. So a crash leaves the old
/// file or the new one whole, and a link planted at the temporary name cannot send the bytes anywhere else.
/// </summary>
public static class FreshFile
{
    public const string TempSuffix = ".tmp";

    // Names tried for the temporary file when the usual one is taken by something the game must not remove.
    private const int TempNames = 4;

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>, flushed to the disk first when
    /// <paramref name="durable"/>. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when it cannot; the old file is then untouched. <paramref name="tempTaken"/> says what was wrong with the usual
    /// temporary name when another had to be used (a directory in its place), for the caller's log.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, bool durable, out string? tempTaken)
    {
        tempTaken = null;
        if (!NativeFiles.Available)
        {
            ReplaceElsewhere(path, bytes, durable);
            return;
        }
        for (int attempt = 0; ; attempt++)
        {
            string temp = TempName(path, attempt);
            int removed = NativeFiles.Remove(temp);
            if (removed is not (0 or NativeFiles.NoSuchFile))
            {
                // A directory (or anything else the game may not remove) holds the name: leave it, try the next name.
                var status = NativeFiles.EntryStatus(temp);
                string what = status is FileStatus found
                    ? "is " + found.TypeName
                    : "cannot be removed (" + NativeFiles.Describe(removed) + ")";
                tempTaken ??= $"{temp} {what}, where the game keeps its temporary file";
                if (attempt + 1 < TempNames)
                    continue;
                throw Failure(temp, removed, $"{tempTaken}; move it away");
            }
            int fd = OpenNew(temp);
            if (fd < 0)
            {
                int errno = NativeFiles.LastError;
                // Something was put there since it was removed: try the next name rather than write near it.
                if (errno == NativeFiles.FileExists && attempt + 1 < TempNames)
                    continue;
                throw Failure(temp, errno, null);
            }
            WriteAndRename(new SafeFileHandle(fd, ownsHandle: true), temp, path, bytes, durable);
            return;
        }
    }

    /// <summary>The temporary name a replace of <paramref name="path"/> uses first.</summary>
    public static string TempName(string path, int attempt = 0) =>
        attempt == 0 ? path + TempSuffix : path + TempSuffix + "." + attempt.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Creates the file new for writing, failing when anything is at the name (a link there is never followed).
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static SafeFileHandle CreateNew(string path)
    {
        if (!NativeFiles.Available)
            return File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        int fd = OpenNew(path);
        if (fd < 0)
            throw Failure(path, NativeFiles.LastError, null);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Opens a file made new for writing, or fails when anything is at the name; a link there is never followed.</summary>
    private static int OpenNew(string path) => NativeFiles.Open(path,
        NativeFiles.WriteOnly | NativeFiles.Create | NativeFiles.Exclusive | NativeFiles.NoFollow | NativeFiles.CloseOnExec);

    /// <summary>The exception .NET would throw for this error number, with a message that names the path.</summary>
    internal static Exception Failure(string path, int errno, string? message)
    {
        string text = message ?? $"{path}: {NativeFiles.Describe(errno)}";
        return errno switch
        {
            1 or 13 => new UnauthorizedAccessException(text),
            NativeFiles.NoSuchFile => new DirectoryNotFoundException(text),
            _ => new IOException(text, errno),
        };
    }

    private static void WriteAndRename(SafeFileHandle handle, string temp, string path, ReadOnlySpan<byte> bytes, bool durable)
    {
        try
        {
            using (handle)
            {
                RandomAccess.Write(handle, bytes, 0);
                if (durable)
                    RandomAccess.FlushToDisk(handle);
            }
            int renamed = NativeFiles.Rename(temp, path);
            if (renamed != 0)
                throw Failure(path, renamed, renamed == NativeFiles.IsADirectory
                    ? $"{path} is a directory, so it cannot be replaced by a file; move it away" : null);
        }
        catch
        {
            _ = NativeFiles.Remove(temp);
            throw;
        }
    }

    private static void ReplaceElsewhere(string path, ReadOnlySpan<byte> bytes, bool durable)
    {
        string temp = TempName(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: durable);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The next replace removes it first.
            }
            throw;
        }
    }
}
