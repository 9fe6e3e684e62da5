using System.Diagnostics;

namespace Gumbolt.Tests.Desktop;

/// <summary>Starts the built desktop program (copied beside the tests with its native Raylib) as its own process.</summary>
internal static class DesktopProgram
{
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Gumbolt.Desktop.dll");

    public sealed record Result(int ExitCode, string Errors, bool TimedOut);

    /// <summary>Runs the program to its end, or kills it after the time limit.</summary>
    public static Result Run(
        IEnumerable<string> args, TimeSpan limit, string? display, Action<Process>? whileRunning = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        using var process = Start(args, display, environment);
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        whileRunning?.Invoke(process);
        bool finished = process.WaitForExit(limit);
        if (!finished)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        _ = output.Result;
        return new Result(finished ? process.ExitCode : -1, errors.Result, !finished);
    }

    /// <summary>Starts the program with standard error and output redirected; the caller reads them.</summary>
    public static Process Start(IEnumerable<string> args, string? display, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        if (display == null)
            start.Environment.Remove("DISPLAY");
        else
            start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
    }
}
