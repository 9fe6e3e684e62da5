namespace Gumbolt.Platform;

/// <summary>Where the game keeps its files on the desktop: the store and the log.</summary>
public static class DataDirectory
{
    public const string FolderName = "gumbolt";

    /// <summary>
    /// The override when given, else $XDG_DATA_HOME/gumbolt, else ~/.local/share/gumbolt; creates the directory and
    /// returns it with every link in its path followed, so that the run keeps to the directory it found at the start
    /// even if a link on the way is pointed elsewhere meanwhile. Throws <see cref="IOException"/> with a message that
    /// says what to do when it cannot be created.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeDirectory());

    /// <summary>As <see cref="Resolve(string?)"/>, with the environment's values passed in.</summary>
    public static string Resolve(string? overrideDir, string? xdgDataHome, string? home)
    {
        string path = Choose(overrideDir, xdgDataHome, home);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException(
                $"Cannot create the data directory {path}: {error.Message} "
                + "Check that its parent is a writable directory, or choose another directory "
                + "(set XDG_DATA_HOME or pass a data directory).",
                error);
        }
        return NativeFiles.Available ? NativeFiles.RealPath(path) ?? path : path;
    }

    /// <summary>
    /// Null when the game can create its files in the directory; otherwise why not, in words for the player. Tried
    /// for real, with a file made and removed at once: permissions alone do not tell (root passes every check, and
    /// /proc/self reads as a directory but takes no files). A full disk passes: the game plays on one.
    /// </summary>
    public static string? WhyNotWritable(string directory)
    {
        string probe = Path.Combine(directory, ".gumbolt-check-"
            + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (NativeFiles.Available)
            _ = NativeFiles.Remove(probe);
        try
        {
            FreshFile.CreateNew(probe).Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            int code = error.HResult & 0xFFFF;
            if (error is IOException && code is NativeFiles.NoSpace or NativeFiles.QuotaExceeded)
                return null;
            return $"the data directory {directory} does not take new files ({error.Message}); choose a directory this user can write to";
        }
        try
        {
            File.Delete(probe);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Made but not removed: an empty file left behind harms nothing.
        }
        return null;
    }

    /// <summary>The directory <see cref="Resolve(string?, string?, string?)"/> would create, without touching the disk.</summary>
    public static string Choose(string? overrideDir, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, FolderName);
        if (!string.IsNullOrEmpty(home))
            return Path.Combine(home, ".local", "share", FolderName);
        throw new IOException(
            "Cannot find a place for the game's data: neither XDG_DATA_HOME nor HOME is set. "
            + "Set one of them, or pass a data directory.");
    }

    private static string? HomeDirectory()
    {
        string? home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
