using Gumbolt.Desktop.Audio;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Desktop.UI;
using Gumbolt.Desktop.Window;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Scenes.Checks;
using Gumbolt.Tools;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// Builds the desktop host and runs the game in a window until it is closed, the game quits or the program is asked
/// to stop (SIGTERM, SIGINT, SIGHUP). Exit codes: 0 a normal end, 1 a fault at start-up, 2 a bad command line (a
/// --data-dir that cannot be used among them), no display to open a window on, or a data directory that another
/// copy of the game is using.
/// </summary>
internal static class DesktopHost
{
    public const int ExitFault = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args, TextWriter errors)
    {
        StartTrace.Mark("program started");
        using var signals = QuitSignals.Listen();
        // The command line (and its script) is read on a worker while the display check, which loads the OpenGL
        // driver, runs here; a bad command line is still the first thing said.
        var reading = Task.Run(() => ReadCommandLine(args));
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        StartTrace.Mark("display checked");
        var (scenes, options, script, badLine) = reading.GetAwaiter().GetResult();
        string? bad = options == null
            ? $"{badLine}; {DesktopOptions.Usage}"
            : WhyNotWritable("--report", options.ReportFile) ?? WhyNotWritable("--record", options.Game.RecordFile);
        if (options == null || bad != null)
        {
            DisplayProbe.LetGo();
            errors.WriteLine($"gumbolt: {bad}");
            return ExitUsage;
        }
        if (noDisplay != null)
        {
            errors.WriteLine($"gumbolt: {noDisplay}");
            return ExitUsage;
        }

        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(options.Game.DataDir);
        }
        catch (IOException error)
        {
            errors.WriteLine($"gumbolt: {error.Message}");
            return options.Game.DataDir != null ? ExitUsage : ExitFault;
        }
        using var ownership = DataDirectoryLock.TryAcquire(dataDir, out string? inUse, out string? unlocked);
        if (ownership == null)
        {
            errors.WriteLine($"gumbolt: {inUse}.");
            return ExitUsage;
        }
        if (unlocked != null)
            errors.WriteLine($"gumbolt: warning: {unlocked}.");
        if (DataDirectory.WhyNotWritable(dataDir) is string notWritable)
        {
            errors.WriteLine($"gumbolt: {notWritable}.");
            return options.Game.DataDir != null ? ExitUsage : ExitFault;
        }

        // The workers start after the display check, which they would only slow down (it loads the OpenGL driver), and
        // run while the window opens.
        var content = ContentWork.Start();
        ThreadPool.UnsafeQueueUserWorkItem(_ => JitWarmup.Start(
            "Gumbolt.Desktop.Rendering", "Gumbolt.Desktop.UI", "Gumbolt.Desktop.Figures", "Gumbolt.Desktop.Window",
            "Gumbolt.Desktop.Ads"), null);
        StartTrace.Mark("workers started");
        var log = new DevLog();
        using var logFiles = LogFiles.Attach(log, dataDir, errors);
        try
        {
            using var session = new DesktopSession(options, scenes, script, log, dataDir, content);
            session.Run();
            if (QuitSignals.Reason != null)
                log.Write($"desktop: quit on {QuitSignals.Reason}");
            return 0;
        }
        catch (NoWindowException error)
        {
            errors.WriteLine($"gumbolt: {error.Message}");
            return ExitUsage;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            errors.WriteLine($"gumbolt: cannot run: {error.Message}");
            return ExitFault;
        }
    }

    /// <summary>Why the file an option names cannot be written at quit, or null when it can (or none is named).</summary>
    private static string? WhyNotWritable(string option, string? file) =>
        file != null && ReportTarget.WhyNotWritable(file) is string why
            ? $"{option} {CommandLine.Shown(file)} cannot be written at quit: {why}; "
                + $"give {option} a file in a folder this user can write to"
            : null;

    /// <summary>The scenes and the options of the command line with its script, or why the command line is bad.</summary>
    private static (SceneRegistry Scenes, DesktopOptions? Options, IReadOnlyList<ScriptEvent>? Script, string? Bad) ReadCommandLine(
        string[] args)
    {
        var scenes = BuildScenes();
        try
        {
            var options = DesktopOptions.Parse(args, scenes.Names.ToList());
            var script = options.Game.ScriptFile != null ? InputScript.Load(options.Game.ScriptFile) : null;
            return (scenes, options, script, null);
        }
        catch (Exception error) when (error is CommandLineException or InputScriptException)
        {
            return (scenes, null, null, error.Message);
        }
    }

    /// <summary>The game's scenes, the desktop's own gallery of every model for look checks, its sound and
    /// ads check and its HUD check.</summary>
    internal static SceneRegistry BuildScenes()
    {
        var scenes = GumboltGame.BuildScenes();
        scenes.Add(scenes.Count, GalleryScene.Build, GalleryScene.Name);
        scenes.Add(scenes.Count, SoundAndAdsScene.Build, SoundAndAdsScene.Name);
        scenes.Add(scenes.Count, HudCheckScene.Build, HudCheckScene.Name);
        return scenes;
    }
}
