using System.Globalization;

namespace Gumbolt.Platform;

/// <summary>Sets a file that cannot be used out of the way, next to where it was, so that nothing is ever deleted.</summary>
internal static class DamagedFileQuarantine
{
    /// <summary>
    /// Renames the file to "name.damaged-yyyyMMdd-HHmmss" (local time), with "-1", "-2" ... added when that name is
    /// taken. Returns the new path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        string target = FreeName(path, clock);
        // The entry itself moves: a symbolic link is moved as a link, and what it points to is never touched.
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null)
            Directory.Move(path, target);
        else
            File.Move(path, target, overwrite: false);
        return target;
    }

    /// <summary>
    /// Copies the file's bytes to a free name of the same form, flushed to the disk, and leaves the file where it is.
    /// Returns the copy's path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static string CopyAside(string path, TimeProvider clock)
    {
        string target = FreeName(path, clock);
        try
        {
            using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var copy = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            source.CopyTo(copy);
            copy.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(target);
            throw;
        }
        return target;
    }

    private static string FreeName(string path, TimeProvider clock)
    {
        string stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = path + ".damaged-" + stamp;
        string target = baseName;
        for (int counter = 1; Path.Exists(target) || new FileInfo(target).LinkTarget != null; counter++)
            target = baseName + "-" + counter.ToString(CultureInfo.InvariantCulture);
        return target;
    }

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
