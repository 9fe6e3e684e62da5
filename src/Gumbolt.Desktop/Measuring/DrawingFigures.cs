using System.Globalization;
using System.Text.RegularExpressions;
using Gumbolt.Desktop.Hosting;
using Gumbolt.Desktop.Rendering;

namespace Gumbolt.Desktop.Measuring;

/// <summary>
/// Regenerates the drawing figures in one run: every scene of <see cref="FigureCase.All"/> launched as the game, each
/// followed (or, every other round, preceded) by the bare loop of its load, round after round, so that the machine's
/// changing load falls on both alike. The tables of medians and ranges go to standard output and, with
/// <c>--write FILE</c>, replace what stands between the figure marks of that file. Not a game option: it runs under
/// an X display, as the game does, and takes some minutes a round.
/// </summary>
internal static partial class DrawingFigures
{
    public const string Option = "--drawing-figures";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        int rounds = 5;
        string? write = null, game = null;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--rounds" when i + 1 < args.Count && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out rounds)
                    && rounds > 0:
                    i++;
                    break;
                case "--write" when i + 1 < args.Count:
                    write = args[++i];
                    break;
                case "--game" when i + 1 < args.Count:
                    game = args[++i];
                    break;
                default:
                    errors.WriteLine($"gumbolt: {Option} takes --rounds N, --write FILE and --game PROGRAM " +
                        $"(another build to measure), not \"{args[i]}\"");
                    return DesktopHost.ExitUsage;
            }
        }
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay != null)
        {
            errors.WriteLine($"gumbolt: {noDisplay}");
            return DesktopHost.ExitUsage;
        }
        // The check's connection stays open for the whole run: each run's window then opens on a server that has a
        // client, never on one resetting itself after the last run's window left.

        var self = ThisProgram();
        var measured = game == null ? self : Program(game);
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        var results = new List<FigureRound>();
        var starts = new List<StartPair>();
        var lastLoad = new Dictionary<FigureCase, GameFigures>();
        var scenes = FigureCase.All.Select(c => c.Scene).Distinct().ToList();
        for (int round = 1; round <= rounds; round++)
        {
            // The start on its own: a plain launch of each scene (no bot, no report), quit at once, and the bare loop.
            foreach (string scene in scenes)
            {
                bool bareFirst = round % 2 == 0;
                double? bare = bareFirst ? BareFirstFrame(self) : null;
                double? ready = Start(measured, scene);
                bare ??= BareFirstFrame(self);
                if (ready is double r && bare is double b)
                    starts.Add(new StartPair(scene, r, b));
                else
                    errors.WriteLine($"drawing figures: round {round}, the start of `{scene}` or the bare loop's first frame " +
                        $"was not seen; the pair is left out");
            }
            foreach (var figureCase in FigureCase.All)
            {
                // Every other round the bare loop goes first, with the load the game drew the round before.
                bool bareFirst = round % 2 == 0 && lastLoad.ContainsKey(figureCase);
                GameFigures? played = null;
                var bare = bareFirst ? RunBare(self, figureCase, lastLoad[figureCase], errors) : null;
                played = RunGame(measured, figureCase, errors);
                if (played == null)
                    continue;
                bare ??= RunBare(self, figureCase, played, errors);
                lastLoad[figureCase] = played;
                if (bare == null)
                    continue;
                results.Add(new FigureRound(figureCase, played, bare));
                errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"drawing figures: round {round}, {figureCase.Label}: frame {played.Median:0.0} ms against {bare.Median:0.0} ms"));
            }
        }
        string tables = FigureTables.Write(starts, results, rounds, Environment.ProcessorCount, load);
        output.Write(tables);
        if (write != null)
            FigureTables.Replace(write, tables);
        return 0;
    }

    /// <summary>Seconds from a plain launch of the game in the scene to its ready line, or null.</summary>
    private static double? Start(IReadOnlyList<string> program, string scene)
    {
        string dir = Directory.CreateTempSubdirectory("gumbolt-figures-").FullName;
        try
        {
            string script = Path.Combine(dir, "script.txt");
            File.WriteAllText(script, "0.5 quit\n");
            var run = ChildRun.Run(program, ["--scene", scene, "--data-dir", Path.Combine(dir, "data"), "--script", script],
                new Dictionary<string, string>(), DesktopSession.ReadyLine, Limit);
            return run.MarkSeconds;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Seconds from the bare loop's launch to its first frame shown, or null.</summary>
    private static double? BareFirstFrame(IReadOnlyList<string> program) =>
        ChildRun.Run(program, [BareLoopBenchmark.Option, "--seconds", "0.3", "--calls", "0"], new Dictionary<string, string>(),
            BareLoopBenchmark.FirstFrameLine, Limit).MarkSeconds;

    private static GameFigures? RunGame(IReadOnlyList<string> program, FigureCase figureCase, TextWriter errors)
    {
        string dir = Directory.CreateTempSubdirectory("gumbolt-figures-").FullName;
        try
        {
            string script = Path.Combine(dir, "script.txt");
            File.WriteAllLines(script, figureCase.Script.Append(string.Create(CultureInfo.InvariantCulture, $"{figureCase.Quit} quit")));
            var args = new List<string> { "--scene", figureCase.Scene, "--data-dir", Path.Combine(dir, "data"), "--report",
                Path.Combine(dir, "report.json"), "--script", script };
            args.AddRange(figureCase.Args);
            var environment = new Dictionary<string, string>
            {
                ["GUMBOLT_MEASURE_FROM"] = figureCase.MeasureFrom.ToString(CultureInfo.InvariantCulture),
            };
            if (figureCase.Kind == FigureKind.Menu)
                environment["GUMBOLT_DRAW_EVERY_FRAME"] = "1";
            bool idle = figureCase.Kind == FigureKind.Idle;
            var run = ChildRun.Run(program, args, environment, DesktopSession.ReadyLine, Limit,
                cpuFrom: idle ? 3 : 0, cpuFor: idle ? 10 : 0);
            var median = run.Line("desktop: median frame ") is string line ? GameLine().Match(line) : null;
            if (run.MarkSeconds is not double ready || median is not { Success: true })
            {
                errors.WriteLine($"drawing figures: {figureCase.Label} ended (exit code {run.ExitCode}) without its figures:\n  " +
                    $"{string.Join("\n  ", run.Lines.TakeLast(8))}");
                return null;
            }
            return new GameFigures(ready, Number(median, 1), Number(median, 2), (int)Number(median, 3), (int)Number(median, 4),
                (int)Number(median, 5), run.CpuPerSecond);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static BareFigures? RunBare(IReadOnlyList<string> program, FigureCase figureCase, GameFigures load, TextWriter errors)
    {
        // A menu with a 3D view behind it (the splash, the home page) is held against the bare loop of that load.
        bool sky = figureCase.Kind == FigureKind.Idle || load.Calls == 0;
        bool idle = figureCase.Kind == FigureKind.Idle;
        var args = new List<string> { BareLoopBenchmark.Option, "--seconds", idle ? "15" : "10" };
        if (sky)
            args.AddRange(["--calls", "0"]);
        else
            args.AddRange(["--calls", Text(load.Calls), "--vertices", Text(Math.Max(1, load.Vertices)),
                "--triangles", Text(Math.Max(1, load.Triangles))]);
        var run = ChildRun.Run(program, args, new Dictionary<string, string>(), BareLoopBenchmark.FirstFrameLine, Limit,
            cpuFrom: idle ? 3 : 0, cpuFor: idle ? 10 : 0);
        var median = run.Line("bare loop: median frame ") is string line ? BareLine().Match(line) : null;
        if (run.MarkSeconds is not double first || median is not { Success: true })
        {
            errors.WriteLine($"drawing figures: the bare loop for {figureCase.Label} ended (exit code {run.ExitCode}) without its " +
                $"figures; the pair is left out:\n  {string.Join("\n  ", run.Lines.TakeLast(8))}");
            return null;
        }
        return new BareFigures(first, Number(median, 1), run.CpuPerSecond);
    }

    /// <summary>How to start this very program again: its own executable, or dotnet with its assembly.</summary>
    private static IReadOnlyList<string> ThisProgram()
    {
        string path = Environment.ProcessPath ?? "dotnet";
        return Path.GetFileNameWithoutExtension(path) == "dotnet" ? [path, typeof(DrawingFigures).Assembly.Location] : [path];
    }

    private static IReadOnlyList<string> Program(string path) =>
        path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? ["dotnet", Path.GetFullPath(path)] : [Path.GetFullPath(path)];

    private static double Number(Match match, int group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"median frame ([\d.]+) ms \(95th percentile ([\d.]+) ms\).*?; \d+ renderers or batches in "
        + @"(\d+) draw calls and (\d+) vertices \((\d+) triangles\)")]
    private static partial Regex GameLine();

    [GeneratedRegex(@"median frame ([\d.]+) ms \(95th percentile ([\d.]+) ms\)")]
    private static partial Regex BareLine();
}
