using System.Diagnostics;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// With GUMBOLT_TRACE_START=1, a line on standard error at each step of the start, with the milliseconds since the
/// process began and the thread: where the time before the first frame goes. Off, a mark is one test of a flag.
/// </summary>
internal static class StartTrace
{
    public static readonly bool On = Environment.GetEnvironmentVariable("GUMBOLT_TRACE_START") == "1";

    public static void Mark(string step)
    {
        if (On)
            Write(step);
    }

    private static void Write(string step)
    {
        double since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        int thread = Environment.CurrentManagedThreadId;
        Console.Error.WriteLine(FormattableString.Invariant($"start trace: {since:0.0} ms, thread {thread}: {step}"));
    }
}
