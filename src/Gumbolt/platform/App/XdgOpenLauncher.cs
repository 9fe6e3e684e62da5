using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Gumbolt.Platform;

/// <summary>
/// Opens addresses in the desktop's browser with xdg-open. The address is passed as one argument, never through a
/// shell, and the game does not wait for the program. xdg-open that ends with a failure soon after it started (it
/// found no browser) is reported as a late failure; an exit long after, when a browser it handed over to closes, is not.
/// </summary>
public sealed class XdgOpenLauncher : IUrlLauncher
{
    /// <summary>An opener that fails ends within this time; a later exit is a browser's, whatever its code.</summary>
    public static readonly TimeSpan FailureWindow = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<(string Url, string Problem)> _lateFailures = new();
    private int _running;

    public XdgOpenLauncher(string program = "xdg-open")
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        Program = program;
    }

    public string Program { get; }

    public bool TryLaunch(string url, [NotNullWhen(false)] out string? problem)
    {
        var start = new ProcessStartInfo(Program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        var since = Stopwatch.StartNew();
        // Runs on a thread of the process watcher; the game takes what it queues on its own thread.
        process.Exited += (_, _) =>
        {
            int code = process.ExitCode;
            if (code != 0 && since.Elapsed < FailureWindow)
                _lateFailures.Enqueue((url,
                    $"{Program} ended with exit code {code}: no browser took the address. Open it in a browser by hand."));
            process.Dispose();
            Interlocked.Decrement(ref _running);
        };
        Interlocked.Increment(ref _running);
        try
        {
            if (!process.Start())
            {
                Interlocked.Decrement(ref _running);
                process.Dispose();
                problem = $"{Program} did not start. Open the address in a browser by hand.";
                return false;
            }
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException or IOException)
        {
            Interlocked.Decrement(ref _running);
            process.Dispose();
            problem = $"could not start {Program} ({error.Message}). "
                + "Install xdg-utils so that xdg-open is on the PATH, or open the address in a browser by hand.";
            return false;
        }
        problem = null;
        return true;
    }

    /// <summary>Waits until every opener this launcher started has ended and been looked at; false if the time ran out.</summary>
    internal bool WaitForOpenersToEnd(TimeSpan limit) => SpinWait.SpinUntil(() => Volatile.Read(ref _running) == 0, limit);

    public bool TryTakeLateFailure([NotNullWhen(true)] out string? url, [NotNullWhen(true)] out string? problem)
    {
        if (_lateFailures.TryDequeue(out var failure))
        {
            url = failure.Url;
            problem = failure.Problem;
            return true;
        }
        url = null;
        problem = null;
        return false;
    }
}
