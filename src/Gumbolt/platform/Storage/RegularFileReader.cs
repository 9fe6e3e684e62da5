using Microsoft.Win32.SafeHandles;

namespace Gumbolt.Platform;

/// <summary>What became of an attempt to read a file the game keeps or is given.</summary>
public enum FileReadOutcome
{
    /// <summary>The bytes of a regular file within the size bound.</summary>
    Read,

    /// <summary>No file there.</summary>
    Missing,

    /// <summary>Something that is not a file to read: a FIFO, a device, a socket, a directory, a file past the bound.</summary>
    NotAFile,

    /// <summary>A file that is there but cannot be opened (permissions, a link loop): it must be left alone.</summary>
    Unreadable,
}

/// <summary>The outcome, the bytes when read, why not otherwise, and what was read (on Linux).</summary>
public readonly record struct FileRead(FileReadOutcome Outcome, byte[] Bytes, string? Problem, FileStatus? Status = null);

/// <summary>
/// Reads a file without ever waiting on it or reading without end: only a regular file is read (a symbolic link to
/// one is followed), and only up to a bound. On Linux the file is opened without blocking, so that a FIFO in its
/// place cannot hang the game, and its type is taken from the open file itself, so that nothing can be swapped in
/// between the look and the read.
/// </summary>
public static class RegularFileReader
{
    public static FileRead Read(string path, int maxBytes) =>
        NativeFiles.Available ? ReadOnLinux(path, maxBytes) : ReadElsewhere(path, maxBytes);

    private static FileRead ReadOnLinux(string path, int maxBytes)
    {
        int fd;
        try
        {
            fd = NativeFiles.Open(path, NativeFiles.ReadOnly | NativeFiles.NonBlocking | NativeFiles.CloseOnExec);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return ReadElsewhere(path, maxBytes);
        }
        if (fd < 0)
        {
            int errno = NativeFiles.LastError;
            return errno switch
            {
                NativeFiles.NoSuchFile or NativeFiles.NotADirectory => new FileRead(FileReadOutcome.Missing, [], null),
                // Opening a socket, or a device without a driver, ends here.
                NativeFiles.NoSuchDeviceOrAddress => new FileRead(FileReadOutcome.NotAFile, [],
                    "is not a regular file (a socket or a device)"),
                _ => new FileRead(FileReadOutcome.Unreadable, [], NativeFiles.Describe(errno)),
            };
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (NativeFiles.Status(fd) is not FileStatus status)
            return new FileRead(FileReadOutcome.Unreadable, [], NativeFiles.Describe(NativeFiles.LastError));
        if (!status.IsRegularFile)
            return new FileRead(FileReadOutcome.NotAFile, [], "is not a regular file (" + status.TypeName + ")", status);
        if (status.Size > maxBytes)
            return TooLarge(status.Size, maxBytes);
        return ReadBounded(handle, maxBytes, status.Size) with { Status = status };
    }

    private static FileRead ReadElsewhere(string path, int maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
                return new FileRead(FileReadOutcome.NotAFile, [], "is not a regular file (a directory)");
            if (!info.Exists)
                return new FileRead(FileReadOutcome.Missing, [], null);
            if (info.Length > maxBytes)
                return TooLarge(info.Length, maxBytes);
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return ReadBounded(handle, maxBytes, info.Length);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FileRead(FileReadOutcome.Missing, [], null);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new FileRead(FileReadOutcome.Unreadable, [], error.Message);
        }
    }

    /// <summary>
    /// Reads at most one byte past the bound, so that a file that grows while it is read is still caught. The buffer
    /// starts at the size the file said it had, so that a large file (a library's symbol table) is read in one piece.
    /// </summary>
    private static FileRead ReadBounded(SafeFileHandle handle, int maxBytes, long expectedSize)
    {
        var buffer = new byte[(int)Math.Clamp(expectedSize, 0, maxBytes)];
        int total = 0;
        Span<byte> probe = stackalloc byte[1];
        try
        {
            while (true)
            {
                if (total == buffer.Length)
                {
                    // Full at the size it said it had: one byte more means it grew (or never said, like /proc files).
                    if (RandomAccess.Read(handle, probe, total) == 0)
                        break;
                    if (total >= maxBytes)
                        return TooLarge(total + 1L, maxBytes);
                    Array.Resize(ref buffer, (int)Math.Clamp(buffer.Length * 2L, 4096, maxBytes));
                    buffer[total++] = probe[0];
                    continue;
                }
                int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (read == 0)
                    break;
                total += read;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new FileRead(FileReadOutcome.Unreadable, [], error.Message);
        }
        if (total < buffer.Length)
            Array.Resize(ref buffer, total);
        return new FileRead(FileReadOutcome.Read, buffer, null);
    }

    private static FileRead TooLarge(long size, int maxBytes) =>
        new(FileReadOutcome.NotAFile, [], $"is larger than {Bound(maxBytes)} ({size} bytes or more), far more than it ever holds");

    private static string Bound(int maxBytes) => maxBytes >= 1024 ? $"{maxBytes / 1024} KiB" : $"{maxBytes} bytes";
}
