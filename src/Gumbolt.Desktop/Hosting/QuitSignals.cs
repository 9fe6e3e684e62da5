using System.Runtime.InteropServices;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// Turns the ways a window program is told to stop from outside (SIGTERM, SIGINT from Ctrl+C, SIGHUP when its
/// terminal goes, the X server destroying its window or going away) into a quit request that the frame loop sees like
/// the close button: the loop ends, the report is written, the program exits with 0. The store needs nothing: every
/// write is already on the disk. A signal always ends the program, even one whose main thread is stuck (in a
/// display that does not answer, say): a second signal, or <see cref="Deadline"/> after the first, ends it at once
/// with exit code 128 plus the signal's number, as a shell reports a program a signal ended.
/// </summary>
internal static class QuitSignals
{
    /// <summary>How long the quit after a signal may take before the program ends at once.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    private static string? s_reason;
    private static int s_signals;
    private static Timer? s_deadline;

    /// <summary>Whether something asked the program to stop.</summary>
    public static bool Requested => Volatile.Read(ref s_reason) != null;

    /// <summary>What asked first, for the log; null while nothing has.</summary>
    public static string? Reason => Volatile.Read(ref s_reason);

    /// <summary>Safe from any thread and from a native callback.</summary>
    public static void Request(string reason) => Interlocked.CompareExchange(ref s_reason, reason, null);

    /// <summary>Catches the signals until the result is disposed; without it they end the process at once.</summary>
    public static IDisposable Listen()
    {
        var registrations = new List<PosixSignalRegistration>(3);
        foreach (var (signal, number, name) in new[] { (PosixSignal.SIGTERM, 15, "SIGTERM"), (PosixSignal.SIGINT, 2, "SIGINT"),
            (PosixSignal.SIGHUP, 1, "SIGHUP") })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                if (Interlocked.Increment(ref s_signals) > 1)
                {
                    ExitNow(number, $"{name} came after the first signal");
                    return;
                }
                Request(name);
                s_deadline = new Timer(_ => ExitNow(number, $"the quit on {name} did not end the run within {Deadline.TotalSeconds:0} s"),
                    null, Deadline, Timeout.InfiniteTimeSpan);
            }));
        }
        return new Registrations(registrations);
    }

    /// <summary>Ends the process now, from the signal's own thread: the main thread may be stuck where nothing reaches it.</summary>
    private static void ExitNow(int signal, string why)
    {
        Console.Error.WriteLine($"gumbolt: {why}; exiting at once, with the stored keys as they are on the disk");
        Console.Error.Flush();
        ExitProcess(128 + signal);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void ExitProcess(int code);

    private sealed class Registrations(List<PosixSignalRegistration> registrations) : IDisposable
    {
        public void Dispose()
        {
            s_deadline?.Dispose();
            foreach (var registration in registrations)
                registration.Dispose();
            registrations.Clear();
        }
    }
}
