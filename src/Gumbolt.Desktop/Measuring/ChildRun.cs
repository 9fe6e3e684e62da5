using System.Diagnostics;

namespace Gumbolt.Desktop.Measuring;

/// <summary>
/// One run of the window program (the game or its bare loop) as a child process, for the drawing figures: the time
/// from its launch to a given line of its log, its processor time over a stretch of wall time after that line, and
/// its whole log once it has ended.
/// </summary>
internal sealed class ChildRun
{
    private readonly List<string> _lines = [];
    private readonly Stopwatch _since = new();
    private readonly string _mark;
    private TimeSpan? _markedAt;
    private bool _ended;

    private ChildRun(string mark)
    {
        _mark = mark;
    }

    /// <summary>Seconds from the launch to the mark line; null when it never came.</summary>
    public double? MarkSeconds => _markedAt?.TotalSeconds;

    /// <summary>Processor seconds a wall second over the sampled stretch; null when none was asked for or the run ended first.</summary>
    public double? CpuPerSecond { get; private set; }

    public int ExitCode { get; private set; }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Runs <paramref name="program"/> to its end (killed after <paramref name="limit"/>). With
    /// <paramref name="cpuFrom"/> and <paramref name="cpuFor"/>, samples its processor time from that many seconds
    /// after the mark line, for that long.
    /// </summary>
    public static ChildRun Run(IReadOnlyList<string> program, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment,
        string mark, TimeSpan limit, double cpuFrom = 0, double cpuFor = 0)
    {
        var run = new ChildRun(mark);
        var start = new ProcessStartInfo(program[0])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in program.Skip(1).Concat(args))
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        run._since.Start();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program[0]} could not be started");
        process.ErrorDataReceived += (_, line) => run.Add(line.Data);
        process.BeginErrorReadLine();
        var output = process.StandardOutput.ReadToEndAsync();
        if (cpuFor > 0 && run.WaitForMark(limit) is TimeSpan marked)
        {
            var from = marked + TimeSpan.FromSeconds(cpuFrom);
            SleepUntil(run._since, from);
            var cpu = process.TotalProcessorTime;
            var wall = run._since.Elapsed;
            SleepUntil(run._since, from + TimeSpan.FromSeconds(cpuFor));
            if (!process.HasExited)
                run.CpuPerSecond = (process.TotalProcessorTime - cpu).TotalSeconds / (run._since.Elapsed - wall).TotalSeconds;
        }
        if (!process.WaitForExit(limit))
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        _ = output.Result;
        run.ExitCode = process.ExitCode;
        return run;
    }

    /// <summary>The first line that starts with <paramref name="prefix"/>, or null.</summary>
    public string? Line(string prefix)
    {
        lock (_lines)
            return _lines.FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal));
    }

    private void Add(string? line)
    {
        lock (_lines)
        {
            if (line == null)
                _ended = true;
            else
                _lines.Add(line);
            if (line == _mark && _markedAt == null)
                _markedAt = _since.Elapsed;
            Monitor.PulseAll(_lines);
        }
    }

    private TimeSpan? WaitForMark(TimeSpan limit)
    {
        lock (_lines)
        {
            while (_markedAt == null && !_ended && _since.Elapsed < limit)
                Monitor.Wait(_lines, TimeSpan.FromMilliseconds(50));
            return _markedAt;
        }
    }

    private static void SleepUntil(Stopwatch clock, TimeSpan at)
    {
        var left = at - clock.Elapsed;
        if (left > TimeSpan.Zero)
            Thread.Sleep(left);
    }
}
