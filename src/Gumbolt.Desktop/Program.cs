/*
 * Chooses by the first argument alone which of three runs gets the process.
 */
using Gumbolt.Desktop.Hosting;
using Gumbolt.Desktop.Measuring;

namespace Gumbolt.Desktop;

public static class Program
{
    /// <summary>
    /// The slice drops the option itself, which either measuring parser would reject as unknown.
    /// </summary>
    public static int Main(string[] args) => args.Length > 0 && args[0] == BareLoopBenchmark.Option
        ? BareLoopBenchmark.Run(args[1..], Console.Error)
        : args.Length > 0 && args[0] == DrawingFigures.Option
            ? DrawingFigures.Run(args[1..], Console.Out, Console.Error)
            : DesktopHost.Run(args, Console.Error);
}
