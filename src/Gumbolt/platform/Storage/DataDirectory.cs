namespace Gumbolt.Platform;

/// <summary>Where the game keeps its files on the desktop: the store and the log.</summary>
public static class DataDirectory
{
    public const string FolderName = "gumbolt";

    /// <summary>
    /// The override when given, else $XDG_DATA_HOME/gumbolt, else ~/.local/share/gumbolt; creates the directory.
    /// Throws <see cref="IOException"/> with a message that says what to do when it cannot be created.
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
                + "Check that its parent is a writable directory, or choose another directory (set XDG_DATA_HOME or pass a data directory).",
                error);
        }
        return path;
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
