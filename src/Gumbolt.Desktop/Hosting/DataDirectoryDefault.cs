namespace Gumbolt.Desktop.Hosting;

/// <summary>Where the player's data lives when no --data-dir is given: $XDG_DATA_HOME/gumbolt, else ~/.local/share/gumbolt.</summary>
internal static class DataDirectoryDefault
{
    public static string Resolve(string? given)
    {
        if (!string.IsNullOrEmpty(given))
            return Path.GetFullPath(given);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "gumbolt");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "gumbolt");
    }
}
