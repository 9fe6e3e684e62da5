using System.Globalization;
using System.Text;

namespace Gumbolt.Desktop.Measuring;

/// <summary>
/// The drawing figures as Markdown tables: medians over the rounds with the range of the ratios beside them, and the
/// command that made them. <see cref="Replace"/> puts them between the figure marks of a document.
/// </summary>
internal static class FigureTables
{
    public const string Begin = "<!-- drawing figures: made by the command above; do not edit by hand -->";
    public const string End = "<!-- end of the drawing figures -->";

    public static string Write(IReadOnlyList<StartPair> starts, IReadOnlyList<FigureRound> rounds, int asked, int cores, string load)
    {
        var text = new StringBuilder();
        text.AppendLine(Invariant($"{asked} rounds on {cores} cores (load average {load} at the start), {DateTime.Now:yyyy-MM-dd}."));
        text.AppendLine();
        Start(text, starts);
        Frames(text, rounds);
        Idle(text, rounds);
        return text.ToString();
    }

    /// <summary>Puts <paramref name="tables"/> between the marks of the file, or adds marks and tables at its end.</summary>
    public static void Replace(string file, string tables)
    {
        string old = File.Exists(file) ? File.ReadAllText(file) : "";
        int begin = old.IndexOf(Begin, StringComparison.Ordinal);
        int end = old.IndexOf(End, StringComparison.Ordinal);
        string block = $"{Begin}\n{tables}{End}";
        string updated = begin >= 0 && end > begin
            ? old[..begin] + block + old[(end + End.Length)..]
            : old + (old.Length > 0 && !old.EndsWith('\n') ? "\n" : "") + block + "\n";
        File.WriteAllText(file, updated);
    }

    private static void Start(StringBuilder text, IReadOnlyList<StartPair> starts)
    {
        text.AppendLine("Start: a plain launch to `Gumbolt: ready for input`, against the bare loop's launch to its first frame shown "
            + "(each pair one after the other):");
        text.AppendLine();
        text.AppendLine("| Scene | Pairs | Launch to ready: median (range) | Bare loop's first frame: median (range) "
            + "| Ratio: median (range) |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (var scene in starts.Select(p => p.Scene).Distinct())
        {
            var pairs = starts.Where(p => p.Scene == scene).ToList();
            var ready = pairs.Select(p => p.Ready).ToList();
            var bare = pairs.Select(p => p.FirstFrame).ToList();
            var ratios = pairs.Select(p => p.Ready / p.FirstFrame).ToList();
            text.AppendLine(Invariant($"| `{scene}` | {pairs.Count} | {Median(ready):0.00} s ({RangeOf(ready)}) | ")
                + Invariant($"{Median(bare):0.00} s ({RangeOf(bare)}) | {Median(ratios):0.00} ({RangeOf(ratios)}) |"));
        }
        text.AppendLine();
    }

    private static void Frames(StringBuilder text, IReadOnlyList<FigureRound> rounds)
    {
        text.AppendLine("Frames: the window's median frame (game update and drawing until the GPU is done), against the bare loop of "
            + "the same draw calls, vertices and triangles (with none, the bare loop of the sky alone; a menu's UI layer is what it "
            + "draws beyond that), each pair one after the other:");
        text.AppendLine();
        text.AppendLine("| Scene | Rounds | Frame median (95th) | Calls | Vertices | Triangles | Bare loop: frame median "
            + "| Ratio: median (range) |");
        text.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var figureCase in FigureCase.All.Where(c => c.Kind != FigureKind.Idle))
        {
            var of = rounds.Where(r => r.Case == figureCase).ToList();
            if (of.Count == 0)
                continue;
            var ratios = of.Select(r => r.Game.Median / r.Bare.Median).ToList();
            string bare = of.All(r => r.Game.Calls == 0) ? " (sky alone)" : "";
            double frame = Median([.. of.Select(r => r.Game.Median)]), p95 = Median([.. of.Select(r => r.Game.P95)]);
            double bareFrame = Median([.. of.Select(r => r.Bare.Median)]);
            string load = $"{Range(of.Select(r => r.Game.Calls))} | {Range(of.Select(r => r.Game.Vertices))} | " +
                $"{Range(of.Select(r => r.Game.Triangles))}";
            text.AppendLine(Invariant($"| {figureCase.Label} | {of.Count} | {frame:0.0} ms ({p95:0.0}) | {load} | ")
                + Invariant($"{bareFrame:0.0} ms{bare} | {Median(ratios):0.00} ({RangeOf(ratios)}) |"));
        }
        // The paused level against the level in play of the same round: what the dialog's layer adds.
        var paused = new List<double>();
        foreach (var pause in rounds.Where(r => r.Case.Kind == FigureKind.Paused))
        {
            int index = IndexOf(rounds, pause);
            var play = rounds.Take(index).LastOrDefault(r => r.Case.Kind == FigureKind.Level && r.Case.Scene == pause.Case.Scene);
            if (play != null)
                paused.Add(pause.Game.Median / play.Game.Median);
        }
        text.AppendLine();
        if (paused.Count > 0)
            text.AppendLine("The paused level's frame against the same level's in play, in the same round: "
                + Invariant($"{Median(paused):0.00} ({RangeOf(paused)})."));
        text.AppendLine();
    }

    private static void Idle(StringBuilder text, IReadOnlyList<FigureRound> rounds)
    {
        var idle = rounds.Where(r => r.Case.Kind == FigureKind.Idle && r.Game.Cpu != null && r.Bare.Cpu != null).ToList();
        if (idle.Count == 0)
            return;
        var game = idle.Select(r => r.Game.Cpu!.Value).ToList();
        var bare = idle.Select(r => r.Bare.Cpu!.Value).ToList();
        var ratios = idle.Select(r => r.Game.Cpu!.Value / r.Bare.Cpu!.Value).ToList();
        text.AppendLine("Processor time a second over 10 s, from 3 s after the start "
            + "(every thread of the process, the software renderer's among them):");
        text.AppendLine();
        text.AppendLine("| Run | Rounds | CPU seconds a second: median (range) |");
        text.AppendLine("|---|---|---|");
        text.AppendLine(Invariant($"| the home page left alone | {idle.Count} | {Median(game):0.00} ({RangeOf(game)}) |"));
        text.AppendLine("| the bare loop of the sky alone, 60 frames a second "
            + Invariant($"| {idle.Count} | {Median(bare):0.00} ({RangeOf(bare)}) |"));
        text.AppendLine(Invariant($"| ratio | {idle.Count} | {Median(ratios):0.00} ({RangeOf(ratios)}) |"));
        text.AppendLine();
    }

    private static int IndexOf(IReadOnlyList<FigureRound> rounds, FigureRound round)
    {
        for (int i = 0; i < rounds.Count; i++)
            if (ReferenceEquals(rounds[i], round))
                return i;
        return -1;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n == 0 ? double.NaN : n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    private static string RangeOf(List<double> values) => Invariant($"{values.Min():0.00}-{values.Max():0.00}");

    private static string Range(IEnumerable<int> values)
    {
        var list = values.ToList();
        static string Short(int v) => v >= 1000 ? Invariant($"{v / 1000.0:0.0}k") : Invariant($"{v}");
        return list.Min() == list.Max() ? Short(list.Min()) : $"{Short(list.Min())}-{Short(list.Max())}";
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
