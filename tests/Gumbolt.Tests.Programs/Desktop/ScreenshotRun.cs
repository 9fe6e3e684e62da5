using Xunit;
using static Gumbolt.Tests.Desktop.ViewPictures;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// A scripted run of the window for its screenshots: a fresh data directory (with the given prefs.json) and a
/// script whose {name} marks are the screenshot paths, all in a folder of the test's; it waits for the program to
/// quit by itself, and reads each screenshot. The run has a fixed frame time (<see cref="FixedFrames"/>).
/// </summary>
internal static class ScreenshotRun
{
    /// <summary>
    /// Frames of a fixed 1/30 game second, run as fast as the window draws them: the script's game seconds pass
    /// quicker than wall seconds, and a loaded machine gives the same frames, so the same pictures, as a quiet one.
    /// </summary>
    public static readonly string[] FixedFrames = ["--frame-time", "1/30"];

    public static (Dictionary<string, PngImage> Shots, string Log) Run(string folder, string name, string scene, string prefs,
        string script,
        string display, IEnumerable<string> options, TimeSpan limit, params string[] shots)
    {
        string data = Path.Combine(folder, name + "-data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        var paths = new Dictionary<string, string>();
        foreach (string shot in shots)
        {
            paths[shot] = Path.Combine(folder, name + "-" + shot + ".png");
            script = script.Replace("{" + shot + "}", paths[shot], StringComparison.Ordinal);
        }
        string scriptFile = Path.Combine(folder, name + ".txt");
        File.WriteAllText(scriptFile, script);
        var args = new List<string> { "--scene", scene, "--script", scriptFile, "--data-dir", data };
        args.AddRange(FixedFrames);
        args.AddRange(options);

        var run = DesktopProgram.Run(args, limit, display);

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        var images = new Dictionary<string, PngImage>();
        foreach (var (shot, path) in paths)
        {
            Assert.Contains("desktop: screenshot " + path, run.Errors, StringComparison.Ordinal);
            images[shot] = Load(path);
        }
        return (images, run.Errors);
    }
}
