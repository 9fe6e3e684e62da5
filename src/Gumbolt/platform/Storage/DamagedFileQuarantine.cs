using System.Globalization;

namespace Gumbolt.Platform;

/// <summary>Sets a file that cannot be used, or that changed under the game, out of the way beside where it was, so
/// that nothing is ever deleted.</summary>
internal static class DamagedFileQuarantine
{
    public const string Damaged = "damaged";
    public const string Changed = "changed";

    /// <summary>
    /// Renames the entry to "name.KIND-yyyyMMdd-HHmmss" (local time), with "-1", "-2" ... added when that name is
    /// taken. Returns the new path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static string MoveAside(string path, TimeProvider clock, string kind = Damaged)
    {
        string target = FreeName(path, clock, kind);
        // The entry itself moves: a symbolic link is moved as a link (also one to a directory), and what it
        // points to is never touched.
        if (NativeFiles.Available)
        {
            int error = NativeFiles.Rename(path, target);
            if (error != 0)
                throw FreshFile.Failure(path, error, null);
        }
        else if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null)
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target, overwrite: false);
        }
        return target;
    }

    /// <summary>
    /// Writes the bytes a file held to a new file of the same form beside it, flushed to the disk, and leaves the file
    /// where it is. Returns the copy's path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static string CopyAside(string path, byte[] bytes, TimeProvider clock, string kind = Damaged)
    {
        string target = FreeName(path, clock, kind);
        try
        {
            using var copy = FreshFile.CreateNew(target);
            RandomAccess.Write(copy, bytes, 0);
            RandomAccess.FlushToDisk(copy);
        }
        catch
        {
            TryDelete(target);
            throw;
        }
        return target;
    }

    /// <summary>A new link of the same form beside <paramref name="path"/> that points where <paramref name="linkText"/> says.</summary>
    public static string CopyLinkAside(string path, string linkText, TimeProvider clock, string kind)
    {
        string target = FreeName(path, clock, kind);
        File.CreateSymbolicLink(target, linkText);
        return target;
    }

    /// <summary>
    /// "path.KIND-yyyyMMdd-HHmmss" (local time), with "-1", "-2" ... added while <paramref name="taken"/> says the
    /// name is in use.
    /// </summary>
    internal static string FreeName(string path, TimeProvider clock, string kind, Func<string, bool> taken)
    {
        string stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = path + "." + kind + "-" + stamp;
        string target = baseName;
        for (int counter = 1; taken(target); counter++)
            target = baseName + "-" + counter.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    private static string FreeName(string path, TimeProvider clock, string kind) => FreeName(path, clock, kind, IsOnDisk);

    private static bool IsOnDisk(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A partial copy next to an untouched original does no harm.
        }
    }
}
