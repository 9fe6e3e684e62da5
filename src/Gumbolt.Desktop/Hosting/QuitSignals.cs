using System.Runtime.InteropServices;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// Turns the ways a window program is told to stop from outside (SIGTERM, SIGINT from Ctrl+C, SIGHUP when its
/// terminal goes, the X server destroying its window) into a quit request that the frame loop sees like the close
/// button: the loop ends, the report is written, the program exits with 0. The store needs nothing: every write is
/// already on the disk.
/// </summary>
internal static class QuitSignals
{
    private static string? s_reason;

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
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP") })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                Request(name);
            }));
        }
        return new Registrations(registrations);
    }

    private sealed class Registrations(List<PosixSignalRegistration> registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var registration in registrations)
                registration.Dispose();
            registrations.Clear();
        }
    }
}
