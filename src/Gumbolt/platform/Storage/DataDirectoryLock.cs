using System.Runtime.InteropServices;

namespace Gumbolt.Platform;

/// <summary>
/// One copy of the game owns a data directory while it runs: two copies writing one store would save over each
/// other's progress. The lock is taken on the directory itself (flock on Linux), so that it needs no file (it works on
/// a full disk) and the system lets go of it when the process ends in any way, even killed. Elsewhere, and on file
/// systems that have no such locks, the game runs unlocked.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    private const int ReadOnly = 0;
    private const int OnlyDirectory = 0x10000;
    private const int CloseOnExec = 0x80000;
    private const int Exclusive = 2;
    private const int NoWait = 4;
    private const int WouldBlock = 11;

    private int _fd;

    private DataDirectoryLock(string directory, int fd)
    {
        DirectoryPath = directory;
        _fd = fd;
    }

    public string DirectoryPath { get; }

    /// <summary>Whether the directory is really locked (false where the system cannot lock it).</summary>
    public bool IsHeld => _fd >= 0;

    /// <summary>
    /// Takes the lock, or returns null when another copy of the game holds it, with <paramref name="refusal"/> saying
    /// so in one sentence. Where locking is impossible, returns an unheld lock and says why in <paramref name="warning"/>.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory, out string? refusal, out string? warning)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        string full = Path.GetFullPath(directory);
        refusal = null;
        warning = null;
        if (!OperatingSystem.IsLinux())
            return new DataDirectoryLock(full, -1);

        int fd;
        try
        {
            fd = NativeMethods.open(full, ReadOnly | OnlyDirectory | CloseOnExec);
            if (fd < 0)
            {
                warning = $"cannot lock the data directory {full} ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}); "
                    + "make sure no other copy of the game uses it";
                return new DataDirectoryLock(full, -1);
            }
            if (NativeMethods.flock(fd, Exclusive | NoWait) == 0)
                return new DataDirectoryLock(full, fd);
            int errno = Marshal.GetLastPInvokeError();
            _ = NativeMethods.close(fd);
            if (errno == WouldBlock)
            {
                refusal = $"another copy of the game is running on the data directory {full}; "
                    + "close it first, or give this one another data directory";
                return null;
            }
            warning = $"cannot lock the data directory {full} ({Marshal.GetPInvokeErrorMessage(errno)}); "
                + "make sure no other copy of the game uses it";
            return new DataDirectoryLock(full, -1);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DataDirectoryLock(full, -1);
        }
    }

    

    public void Dispose()
    {
        if (_fd < 0)
            return;
        _ = NativeMethods.close(_fd);
        _fd = -1;
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
