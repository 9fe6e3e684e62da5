using Gumbolt.Platform;

namespace Gumbolt.Ghost;

/// <summary>
/// The best run of each level, kept as "ghost-SCENE.run" among the game's kept files (beside prefs.json in the data
/// directory). A file that is damaged, too large, not a ghost of that level, or not a file at all is set aside with
/// one line in the log and the level is played without a ghost; a file the game may not read is left alone. Nothing
/// here ever stops the game.
/// </summary>
public static class GhostShelf
{
    public const string Prefix = "ghost-";
    public const string Suffix = ".run";

    public static string FileName(string scene) => Prefix + scene + Suffix;

    /// <summary>The kept run of a scene, or null (no file, or one that cannot be used).</summary>
    public static HeroRecording? Load(KeptFiles files, DevLog log, string scene)
    {
        string name = FileName(scene);
        var read = files.Read(name, GhostFile.MaxBytes);
        string? problem = read.Problem;
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return null;
            case FileReadOutcome.Unreadable:
                log.Warn($"ghost: cannot read {files.PathOf(name)} ({problem}); playing without a ghost, and the file is left as it is.");
                return null;
            case FileReadOutcome.Read:
                if (GhostFile.Read(read.Bytes, scene, out var run, out string why) == GhostFileVerdict.Usable)
                    return run;
                problem = why;
                break;
        }
        SetAside(files, log, name, problem ?? "cannot be used");
        return null;
    }

    /// <summary>Keeps the run as its level's ghost, over the one before; false (and one line in the log)
    /// when it cannot be written.</summary>
    public static bool Keep(KeptFiles files, DevLog log, HeroRecording run)
    {
        string name = FileName(run.Scene);
        byte[] bytes = GhostFile.Write(run);
        try
        {
            files.Replace(name, bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"ghost: could not keep the run of {run.Scene} in {files.PathOf(name)}: {LogText.Escape(error.Message)}; " +
                $"the ghost before it stays.");
            return false;
        }
        log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"ghost: kept the run of {run.Scene} ({run.Duration:0.00} s, {bytes.Length} bytes) in {files.PathOf(name)}"));
        return true;
    }

    private static void SetAside(KeptFiles files, DevLog log, string name, string problem)
    {
        try
        {
            string aside = files.SetAside(name);
            log.Warn($"ghost: {files.PathOf(name)} {problem}; moved it to {aside} and playing without a ghost.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warn($"ghost: {files.PathOf(name)} {problem}, and it could not be moved aside ({LogText.Escape(error.Message)}); " +
                $"playing without a ghost.");
        }
    }
}
