using System.Diagnostics;
using Gumbolt.Desktop.Hosting;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// Starts the built desktop program (copied beside the tests with its native Raylib) as its own process and reads
/// its log (standard error) line by line as it comes, so that a test can act on the program's own signs: first the
/// line that says it takes input, then whatever the test waits for.
/// </summary>
internal static class DesktopProgram
{
    /// <summary>How long a run may take before it counts as hung and is killed; a guard, never a measure.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Gumbolt.Desktop.dll");

    /// <summary>How a run ended: its exit code (-1 when killed), its whole log, whether it was killed,
    /// whether it said it was ready.</summary>
    public sealed record Result(int ExitCode, string Errors, bool TimedOut, bool Ready);

    /// <summary>
    /// Runs the program to its end, or kills it after <paramref name="limit"/>. <paramref name="whenReady"/> runs
    /// once the program has logged that it takes input; it does not run when the program ends before that.
    /// </summary>
    public static Result Run(
        IEnumerable<string> args, TimeSpan limit, string? display, Action<Running>? whenReady = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        using var process = Start(args, display, environment);
        var running = new Running(process, limit);
        process.ErrorDataReceived += (_, line) => running.Add(line.Data);
        process.BeginErrorReadLine();
        var output = process.StandardOutput.ReadToEndAsync();
        bool ready = running.WaitForReady();
        try
        {
            if (ready)
                whenReady?.Invoke(running);
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        bool finished = process.WaitForExit(running.Remaining);
        if (!finished)
        {
            process.Kill(entireProcessTree: true);
        }
        // Without a time-out this also waits for the end of the redirected streams.
        process.WaitForExit();
        _ = output.Result;
        return new Result(finished ? process.ExitCode : -1, running.Log, !finished, ready);
    }

    /// <summary>Starts the program with standard error and output redirected; the caller reads them.</summary>
    public static Process Start(IEnumerable<string> args, string? display, IReadOnlyDictionary<string, string>? environment = null)
    {
        // Through env, which gives SIGINT back its default handling and then becomes the program (same process):
        // a test run started in the background by a shell inherits an ignored SIGINT, and the game, like any
        // program, keeps a signal ignored that it was started with, so the interrupt test would never reach it.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--default-signal=INT");
        start.ArgumentList.Add("dotnet");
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

    /// <summary>The program while it runs: its process and the log lines so far.</summary>
    internal sealed class Running
    {
        private readonly List<string> _lines = [];
        private readonly Stopwatch _since = Stopwatch.StartNew();
        private readonly TimeSpan _limit;
        private bool _ended;

        public Running(Process process, TimeSpan limit)
        {
            Process = process;
            _limit = limit;
        }

        public Process Process { get; }

        /// <summary>What is left of the run's limit.</summary>
        public TimeSpan Remaining
        {
            get
            {
                var left = _limit - _since.Elapsed;
                return left > TimeSpan.Zero ? left : TimeSpan.Zero;
            }
        }

        public string Log
        {
            get
            {
                lock (_lines)
                    return string.Join('\n', _lines);
            }
        }

        public void Add(string? line)
        {
            lock (_lines)
            {
                if (line == null)
                    _ended = true;
                else
                    _lines.Add(line);
                Monitor.PulseAll(_lines);
            }
        }

        /// <summary>Waits for the line that says the program takes input; false if it ended (or hung) without it.</summary>
        public bool WaitForReady() => WaitForLine(line => line == DesktopSession.ReadyLine, 1) != null;

        /// <summary>
        /// Waits until the log holds <paramref name="count"/> lines that match, and returns the last of them; null
        /// when the program ends, or the run's limit passes, first.
        /// </summary>
        public string? WaitForLine(Func<string, bool> match, int count)
        {
            lock (_lines)
            {
                int seen = 0;
                int checkedLines = 0;
                while (true)
                {
                    for (; checkedLines < _lines.Count; checkedLines++)
                    {
                        if (match(_lines[checkedLines]) && ++seen == count)
                            return _lines[checkedLines];
                    }
                    var left = Remaining;
                    if (_ended || left == TimeSpan.Zero)
                        return null;
                    Monitor.Wait(_lines, left);
                }
            }
        }

        /// <summary>As <see cref="WaitForLine"/>, but a line that never comes fails the test with the log so far.</summary>
        public string Expect(Func<string, bool> match, int count, string what) =>
            WaitForLine(match, count) ?? throw new Xunit.Sdk.XunitException($"the program never logged {what}:\n{Log}");
    }
}
