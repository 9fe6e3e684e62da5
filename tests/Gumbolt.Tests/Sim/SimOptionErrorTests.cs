using Xunit;

namespace Gumbolt.Tests.Sim;

[Collection(HeadlessRunnerCollection.Name)]
public sealed class SimOptionErrorTests
{
    private const string BadScript = "{bad script}";
    private const string MissingScript = "{missing script}";
    private const string AFile = "{a file}";

    [Theory]
    [InlineData(new[] { "--speed", "2" }, "use --scene, --mode, --data-dir, --seconds, --dt, --script, --sample-every, --watch, --autoplay or --help")]
    [InlineData(new[] { "run" }, "is not an option")]
    [InlineData(new[] { "--scene", "playPage9" }, "one of the game's scenes: traningPage, playPage1, playPage2, playPage3, playPage4")]
    [InlineData(new[] { "--scene" }, "--scene needs a value: one of the game's scenes")]
    [InlineData(new[] { "--mode", "two" }, "an integer, 0 for training or 1 to 4 for the levels")]
    [InlineData(new[] { "--mode", "1.5" }, "an integer")]
    [InlineData(new[] { "--seconds", "ten" }, "game seconds, a number 0 or more")]
    [InlineData(new[] { "--seconds", "-1" }, "is negative; use game seconds, a number 0 or more")]
    [InlineData(new[] { "--seconds", "Infinity" }, "game seconds, a number 0 or more")]
    [InlineData(new[] { "--seconds", "100000000" }, "run fewer seconds or use a longer --dt")]
    [InlineData(new[] { "--dt", "fast" }, "more than 0 and at most 1")]
    [InlineData(new[] { "--dt", "0" }, "more than 0 and at most 1")]
    [InlineData(new[] { "--dt", "-0.02" }, "more than 0 and at most 1")]
    [InlineData(new[] { "--dt", "1.5" }, "more than 0 and at most 1")]
    [InlineData(new[] { "--dt", "NaN" }, "more than 0 and at most 1")]
    [InlineData(new[] { "--dt", "1/0" }, "more than 0 and at most 1")]
    [InlineData(new[] { "--sample-every", "0" }, "a number more than 0")]
    [InlineData(new[] { "--sample-every=-2" }, "a number more than 0")]
    [InlineData(new[] { "--watch", "Jumbi,,Pole" }, "object names separated by commas")]
    [InlineData(new[] { "--autoplay=yes" }, "--autoplay takes no value")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a directory name")]
    [InlineData(new[] { "--data-dir", AFile }, "give it a directory you can write to")]
    [InlineData(new[] { "--script", MissingScript }, "give a readable input script file")]
    [InlineData(new[] { "--script", BadScript }, "script line 2 (\"1.5 jump\")")]
    [InlineData(new[] { "--script", BadScript }, "T tap X Y, T press X Y, T release X Y, T key escape, T key space, T screenshot FILE or T quit")]
    public void A_bad_command_line_exits_with_2_and_says_what_is_accepted(string[] args, string accepted)
    {
        using var folder = new TemporaryFolder();
        string bad = folder.Write("bad.txt", "0.5 tap 360 640\n1.5 jump\n");
        string missing = Path.Combine(folder.Path, "no such script.txt");
        var standIns = new Dictionary<string, string> { [BadScript] = bad, [MissingScript] = missing, [AFile] = bad };
        var actual = args.Select(a => standIns.GetValueOrDefault(a, a)).ToArray();

        var run = SimRun.Of(actual);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        Assert.Contains(accepted, run.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--dt", "1/60")]
    [InlineData("--dt", "1")]
    [InlineData("--seconds", "0")]
    [InlineData("--mode", "7")]
    [InlineData("--scene=playPage1", null)]
    public void Values_at_the_edges_are_accepted(string option, string? value)
    {
        var args = value == null ? new[] { option, "--seconds", "0.1" } : new[] { "--seconds", "0.1", option, value };

        Assert.Equal(0, SimRun.Of(args).ExitCode);
    }
}
