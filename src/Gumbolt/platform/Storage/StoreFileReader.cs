using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Gumbolt.Platform;

/// <summary>What became of an attempt to read the store's file.</summary>
internal enum StoreFileOutcome
{
    /// <summary>The bytes of a regular file within the size bound.</summary>
    Read,

    /// <summary>No file: a fresh store.</summary>
    Missing,

    /// <summary>Something that is not the player's data: a FIFO, a device, a socket, a directory, a file past the bound.</summary>
    NotAStore,

    /// <summary>A file that is there but cannot be opened (permissions, a link loop, a lock): it must be left alone.</summary>
    Unreadable,
}

internal readonly record struct StoreFileRead(StoreFileOutcome Outcome, byte[] Bytes, string? Problem);

/// <summary>
/// Reads the store's file without ever waiting on it or reading without end: only a regular file is read (a
/// symbolic link to one is followed), and only up to <see cref="MaxBytes"/>. On Linux the file is opened without
/// blocking, so that a FIFO in its place cannot hang the start, and its type is taken from the open file itself.
/// </summary>
internal static class StoreFileReader
{
    /// <summary>A real store is a few hundred bytes; anything near this is not one.</summary>
    public const int MaxBytes = 1024 * 1024;

    private const int ReadOnlyNonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int NoSuchFile = 2;
    private const int NoSuchDeviceOrAddress = 6;
    private const int NotADirectory = 20;
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    public static StoreFileRead Read(string path) => OperatingSystem.IsLinux() ? ReadOnLinux(path) : ReadElsewhere(path);

    private static StoreFileRead ReadOnLinux(string path)
    {
        int fd;
        try
        {
            fd = NativeMethods.open(path, ReadOnlyNonBlocking | CloseOnExec);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return ReadElsewhere(path);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno switch
            {
                NoSuchFile or NotADirectory => new StoreFileRead(StoreFileOutcome.Missing, [], null),
                // Opening a socket, or a device without a driver, ends here.
                NoSuchDeviceOrAddress => new StoreFileRead(StoreFileOutcome.NotAStore, [], "is not a regular file (a socket or a device)"),
                _ => new StoreFileRead(StoreFileOutcome.Unreadable, [], Marshal.GetPInvokeErrorMessage(errno)),
            };
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        Span<byte> status = stackalloc byte[256];
        if (NativeMethods.statx(fd, "", EmptyPath, WantTypeAndSize, ref MemoryMarshal.GetReference(status)) != 0)
            return new StoreFileRead(StoreFileOutcome.Unreadable, [], Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        int mode = BitConverter.ToUInt16(status[28..30]);
        long size = BitConverter.ToInt64(status[40..48]);
        if ((mode & TypeMask) != RegularFile)
            return new StoreFileRead(StoreFileOutcome.NotAStore, [], "is not a regular file (" + DescribeType(mode & TypeMask) + ")");
        if (size > MaxBytes)
            return TooLarge(size);
        return ReadBounded(handle);
    }

    private static StoreFileRead ReadElsewhere(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
                return new StoreFileRead(StoreFileOutcome.NotAStore, [], "is not a regular file (a directory)");
            if (!info.Exists)
                return new StoreFileRead(StoreFileOutcome.Missing, [], null);
            if (info.Length > MaxBytes)
                return TooLarge(info.Length);
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return ReadBounded(handle);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return new StoreFileRead(StoreFileOutcome.Missing, [], null);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new StoreFileRead(StoreFileOutcome.Unreadable, [], error.Message);
        }
    }

    /// <summary>Reads at most one byte past the bound, so that a file that grows while it is read is still caught.</summary>
    private static StoreFileRead ReadBounded(SafeFileHandle handle)
    {
        var buffer = new byte[4096];
        int total = 0;
        try
        {
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > MaxBytes)
                        return TooLarge(total);
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBytes + 1));
                }
                int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (read == 0)
                    break;
                total += read;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new StoreFileRead(StoreFileOutcome.Unreadable, [], error.Message);
        }
        if (total > MaxBytes)
            return TooLarge(total);
        Array.Resize(ref buffer, total);
        return new StoreFileRead(StoreFileOutcome.Read, buffer, null);
    }

    private static StoreFileRead TooLarge(long size) =>
        new(StoreFileOutcome.NotAStore, [], $"is larger than {MaxBytes / 1024} KiB ({size} bytes or more), far more than a store ever holds");

    private static string DescribeType(int type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a directory",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a plain file",
    };

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
    }
}
