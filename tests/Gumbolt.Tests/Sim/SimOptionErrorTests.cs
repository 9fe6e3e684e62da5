using Gumbolt.Sim;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Sim;

[Collection(HeadlessRunnerCollection.Name)]
public sealed class SimOptionErrorTests
{
    private const string BadScript = "{bad script}";
    private const string MissingScript = "{missing script}";
    private const string AFile = "{a file}";

    [Theory]
    [InlineData(new[] { "--speed", "2" }, "use --scene, --mode, --data-dir, --seconds, --dt, --script, --sample-every, --watch, --autoplay, --autoplay-jitter, --seed, --today or --help")]
    [InlineData(new[] { "run" }, "is not an option")]
    [InlineData(new[] { "--scene", "playPage9" }, "one of the game's scenes: Splash, homePage, HomePage, Agescene, ModePage, traningPage, playPage1, playPage2")]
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
    [InlineData(new[] { "--dt", "1e-300" }, "more than 0 and at most 1")]
    [InlineData(new[] { "--dt", "1e-40" }, "run fewer seconds or use a longer --dt")]
    [InlineData(new[] { "--seconds", "1e300" }, "run fewer seconds or use a longer --dt")]
    [InlineData(new[] { "--sample-every", "1e-12" }, "is shorter than the frame time")]
    [InlineData(new[] { "--dt", "0.02", "--sample-every", "0.0199" }, "use a step of at least one frame")]
    [InlineData(new[] { "--sample-every", "0.01", "--dt", "0.02" }, "use a step of at least one frame")]
    [InlineData(new[] { "--scene", "\u001b[2J" }, "--scene \"\\u001B[2J\" is not a scene")]
    [InlineData(new[] { "--sample-every", "0" }, "a number more than 0")]
    [InlineData(new[] { "--sample-every=-2" }, "a number more than 0")]
    [InlineData(new[] { "--watch", "Jumbi,,Pole" }, "object names separated by commas")]
    [InlineData(new[] { "--autoplay=yes" }, "--autoplay takes no value")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter", "fifty" }, "--autoplay-jitter \"fifty\" is not milliseconds from 0 to 1000")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter=-5" }, "--autoplay-jitter -5 is out of range; use milliseconds from 0 to 1000")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter", "1000.5" }, "is out of range; use milliseconds from 0 to 1000")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter", "NaN" }, "is not milliseconds from 0 to 1000")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter" }, "--autoplay-jitter needs a value: milliseconds from 0 to 1000")]
    [InlineData(new[] { "--autoplay-jitter", "50" }, "--autoplay-jitter sets the bot's timing; add --autoplay.")]
    [InlineData(new[] { "--autoplay", "--seed", "1.5" }, "--seed \"1.5\" is not a whole number from -2147483648 to 2147483647")]
    [InlineData(new[] { "--autoplay", "--seed", "2147483648" }, "is not a whole number from -2147483648 to 2147483647")]
    [InlineData(new[] { "--seed", "7" }, "--seed sets the bot's timing; add --autoplay.")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a directory name")]
    [InlineData(new[] { "--data-dir", AFile }, "give it a directory you can write to")]
    [InlineData(new[] { "--script", MissingScript }, "give a readable input script file")]
    [InlineData(new[] { "--script", "/dev/zero" }, "cannot be read (it holds more than 4 MiB)")]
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
    [InlineData("--sample-every", "0.0166667")]
    [InlineData("--seconds", "0")]
    [InlineData("--mode", "7")]
    [InlineData("--scene=playPage1", null)]
    public void Values_at_the_edges_are_accepted(string option, string? value)
    {
        var args = value == null ? new[] { option, "--seconds", "0.1" } : ["--seconds", "0.1", option, value];

        Assert.Equal(0, SimRun.Of(args).ExitCode);
    }

    [Theory]
    [InlineData("--autoplay-jitter", "0")]
    [InlineData("--autoplay-jitter", "1000")]
    [InlineData("--seed", "-2147483648")]
    public void The_bots_timing_at_the_edges_is_accepted(string option, string value)
    {
        Assert.Equal(0, SimRun.Of("--scene", "playPage1", "--seconds", "0.1", "--autoplay", option, value).ExitCode);
    }

    [Fact]
    public void The_bots_timing_is_read_and_defaults_to_no_error_and_seed_1()
    {
        string[] scenes = ["playPage1"];
        var given = SimOptions.Parse(["--autoplay", "--autoplay-jitter=50", "--seed", "-3"], scenes);
        var plain = SimOptions.Parse(["--autoplay"], scenes);

        Assert.Equal((50.0, -3), (given.AutoplayJitterMs, given.Seed));
        Assert.Equal((0.0, 1), (plain.AutoplayJitterMs, plain.Seed));
    }
}
