using Gumbolt.Desktop.Ads;
using Gumbolt.Desktop.Audio;
using Gumbolt.Desktop.Gallery;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Desktop.UI;
using Gumbolt.Desktop.Window;
using Gumbolt.Hosting;
using Gumbolt.Platform;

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
        using var signals = QuitSignals.Listen();
        DesktopOptions options;
        IReadOnlyList<ScriptEvent>? script = null;
        var scenes = BuildScenes();
        try
        {
            options = DesktopOptions.Parse(args, scenes.Names.ToList());
            if (options.Game.ScriptFile != null)
                script = InputScript.Load(options.Game.ScriptFile);
        }
        catch (Exception error) when (error is CommandLineException or InputScriptException)
        {
            errors.WriteLine($"gumbolt: {error.Message}; {DesktopOptions.Usage}");
            return ExitUsage;
        }
        if (options.ReportFile != null && ReportTarget.WhyNotWritable(options.ReportFile) is string noReport)
        {
            errors.WriteLine($"gumbolt: --report {CommandLine.Shown(options.ReportFile)} cannot be written at quit: {noReport}; give --report a file in a folder this user can write to");
            return ExitUsage;
        }
        if (options.Game.RecordFile != null && ReportTarget.WhyNotWritable(options.Game.RecordFile) is string noRecord)
        {
            errors.WriteLine($"gumbolt: --record {CommandLine.Shown(options.Game.RecordFile)} cannot be written at quit: {noRecord}; give --record a file in a folder this user can write to");
            return ExitUsage;
        }

        string? noDisplay = DisplayProbe.WhyNoDisplay();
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
        JitWarmup.Start("Gumbolt.Desktop.Rendering", "Gumbolt.Desktop.UI", "Gumbolt.Desktop.Figures", "Gumbolt.Desktop.Window", "Gumbolt.Desktop.Ads");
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

    /// <summary>The game's scenes, the desktop's own gallery of every model for look checks, its sound and ads check and its HUD check.</summary>
    internal static SceneRegistry BuildScenes()
    {
        var scenes = GumboltGame.BuildScenes();
        scenes.Add(scenes.Count, GalleryScene.Build, GalleryScene.Name);
        scenes.Add(scenes.Count, SoundAndAdsScene.Build, SoundAndAdsScene.Name);
        scenes.Add(scenes.Count, HudCheckScene.Build, HudCheckScene.Name);
        return scenes;
    }
}
