/*
 * Picks advice by the exception's type first, then, for an IOException of no more specific kind,
 * by the error number in its HResult.
 */
namespace Gumbolt.Platform;

/// <summary>What to do about a file that could not be written, in one sentence for the log.</summary>
internal static class FileFailureAdvice
{
    private const int NoSpaceOnLinux = 28;
    private const int ReadOnlyFileSystemOnLinux = 30;
    private const int DiskFullOnWindows = 112;
    private const int HandleDiskFullOnWindows = 39;

    /// <summary>
    /// An unlisted type or error number gets the general last sentence.
    /// </summary>
    public static string For(Exception error) => error switch
    {
        NotAFileException => "Move it out of the data directory, and the game makes its own file there.",
        DirectoryNotFoundException => "The directory does not exist: create it, or choose another data directory.",
        UnauthorizedAccessException => "Check that the directory and the file are writable by this user.",
        IOException io when IsDiskFull(io.HResult) => "The disk is full: free some space.",
        IOException io when io.HResult == ReadOnlyFileSystemOnLinux => "The disk is mounted read-only: choose another data directory.",
        _ => "Check that the directory exists, is writable and that the disk has free space.",
    };

    private static bool IsDiskFull(int hresult)
    {
        // Windows codes sit in the low 16 bits: 0x80070070 masked gives 0x70, which is 112.
        int code = hresult & 0xFFFF;
        // The Linux number is compared unmasked because FreshFile.Failure stores the bare errno as
        // HResult; 0x8007001C must not pass for 28.
        return hresult == NoSpaceOnLinux || code == DiskFullOnWindows || code == HandleDiskFullOnWindows;
    }
}
