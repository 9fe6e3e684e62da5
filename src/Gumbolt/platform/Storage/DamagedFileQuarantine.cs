using System.Globalization;

namespace Gumbolt.Platform;

/// <summary>Moves a file that cannot be read out of the way, next to where it was, so that nothing is ever deleted.</summary>
internal static class DamagedFileQuarantine
{
    /// <summary>
    /// Renames the file to "name.damaged-yyyyMMdd-HHmmss" (local time), with "-1", "-2" ... added when that name is
    /// taken. Returns the new path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        string stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = path + ".damaged-" + stamp;
        string target = baseName;
        for (int counter = 1; File.Exists(target) || Directory.Exists(target); counter++)
            target = baseName + "-" + counter.ToString(CultureInfo.InvariantCulture);

        if (Directory.Exists(path))
            Directory.Move(path, target);
        else
            File.Move(path, target, overwrite: false);
        return target;
    }
}
