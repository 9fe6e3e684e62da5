using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>
/// The file a run report (or a run's replay) is written to at quit, checked at the start, so that a run is never
/// played through only to lose what it was for: the file replaces a regular file or makes a new one, in a folder that takes new files. A
/// directory, a device (/dev/full), a FIFO or a link at the name, or a folder such as /proc, is refused.
/// </summary>
public static class ReportTarget
{
    /// <summary>Null when the report can be written to <paramref name="path"/>; otherwise why not. Creates the folder if need be.</summary>
    public static string? WhyNotWritable(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"its folder cannot be made ({error.Message})";
        }
        if (Directory.Exists(full))
            return "it is a directory";
        if (NativeFiles.Available && NativeFiles.EntryStatus(full) is { IsRegularFile: false } found)
            return found.IsLink ? "it is a symbolic link, which the game never writes through" : $"it is {found.TypeName}, not a file";

        // The report goes through a fresh file beside it: make one now, and remove it.
        string probe = FreshFile.TempName(full);
        try
        {
            if (NativeFiles.Available)
                _ = NativeFiles.Remove(probe);
            FreshFile.CreateNew(probe).Dispose();
            File.Delete(probe);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Something the game may not remove holds the temporary name; the report then uses another.
            if (Directory.Exists(probe))
                return null;
            return $"no file can be made beside it ({error.Message})";
        }
        return null;
    }
}
