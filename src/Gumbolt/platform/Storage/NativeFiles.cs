using System.Runtime.InteropServices;

namespace Gumbolt.Platform;

/// <summary>
/// The few Linux calls the game's file handling needs beyond .NET's: opening without following a link or waiting on
/// a FIFO, the type and identity of what is open, and renaming or removing an entry itself (a link, not its target).
/// </summary>
internal static class NativeFiles
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    public const int NoSuchFile = 2;
    public const int NoSuchDeviceOrAddress = 6;
    public const int FileExists = 17;
    public const int NotADirectory = 20;
    public const int IsADirectory = 21;
    public const int NoSpace = 28;
    public const int QuotaExceeded = 122;

    private const int CurrentDirectory = -100;
    private const int EmptyPath = 0x1000;
    private const int SymlinkNoFollow = 0x100;
    private const uint WantTypeInodeAndSize = 0x1 | 0x100 | 0x200;

    /// <summary>The flag that makes open refuse a symbolic link as the last part of the path.</summary>
    public static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>Whether these calls can be made here; elsewhere callers use .NET's own file handling.</summary>
    public static bool Available => OperatingSystem.IsLinux();

    public static int LastError => Marshal.GetLastPInvokeError();

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    /// <summary>Opens the path; a negative result and <see cref="LastError"/> on failure.</summary>
    public static int Open(string path, int flags, int mode = 0b110_110_110) => open(path, flags, mode);

    public static int Close(int fd) => close(fd);

    /// <summary>What an open file is, or null with <see cref="LastError"/> set.</summary>
    public static FileStatus? Status(int fd)
    {
        Span<byte> buffer = stackalloc byte[256];
        if (statx(fd, "", EmptyPath, WantTypeInodeAndSize, ref MemoryMarshal.GetReference(buffer)) != 0)
            return null;
        return FileStatus.From(buffer);
    }

    /// <summary>What the path names, without following a link there; null with <see cref="LastError"/> set.</summary>
    public static FileStatus? EntryStatus(string path, bool followLink = false)
    {
        Span<byte> buffer = stackalloc byte[256];
        if (statx(CurrentDirectory, path, followLink ? 0 : SymlinkNoFollow, WantTypeInodeAndSize,
            ref MemoryMarshal.GetReference(buffer)) != 0)
            return null;
        return FileStatus.From(buffer);
    }

    /// <summary>Renames the entry itself (a link moves as a link); 0, or the error number.</summary>
    public static int Rename(string from, string to) => rename(from, to) == 0 ? 0 : LastError;

    /// <summary>Removes a file or a link (never a directory); 0, or the error number.</summary>
    public static int Remove(string path) => unlinkat(CurrentDirectory, path, 0) == 0 ? 0 : LastError;

    public static int Flush(int fd) => fsync(fd) == 0 ? 0 : LastError;

    /// <summary>The path with every link in it followed, or null with <see cref="LastError"/> set.</summary>
    public static string? RealPath(string path)
    {
        nint resolved = realpath(path, 0);
        if (resolved == 0)
            return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            free(resolved);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    [DllImport("libc", SetLastError = true)]
    private static extern int unlinkat(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern nint realpath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, nint resolved);

    [DllImport("libc")]
    private static extern void free(nint pointer);
}
