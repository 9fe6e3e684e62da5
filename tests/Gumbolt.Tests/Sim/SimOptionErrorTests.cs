/*
 * Gives the runner one command line per case through SimRun and checks the outcome: a bad one must
 * end with exit code 2, an empty stdout and a message that holds the expected words, while values
 * at the edge of a range must end with 0. The last test calls SimOptions.Parse directly, because
 * the bot's timing is easier to read from the parsed options than from a run.
 */
using Gumbolt.Sim;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Sim;

[Collection(HeadlessRunnerCollection.Name)]
public sealed class SimOptionErrorTests
{
    /// <summary>
    /// Attribute arguments must be constants, but the paths are known only once the temporary
    /// folder exists, so the test swaps these three marks for real paths.
    /// </summary>
    private const string BadScript = "{bad script}";
    private const string MissingScript = "{missing script}";
    private const string AFile = "{a file}";

    /// <summary>
    /// Some cases differ by which check answers. 1e-300 is too small for a float and 1e-40 is still
    /// a non-zero one; the first is refused as not above 0, the second for the number of frames it
    /// would need. A frame time of 0.02 with samples every 0.0199 is refused in either order, so
    /// the two are compared after both have been read. The expected text need only occur in stderr:
    /// the scene list here stops at playPage2 and does not claim to be complete.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--speed", "2" }, "unknown option \"--speed\"")]
    [InlineData(new[] { "run" }, "unknown option \"run\"")]
    [InlineData(new[] { "--scene", "playPage9" }, "--scene \"playPage9\" is not a scene of the game; known scenes: Splash, homePage, " +
        "HomePage, Agescene, ModePage, traningPage, playPage1, playPage2")]
    [InlineData(new[] { "--scene" }, "--scene needs a value: one of the game's scenes")]
    [InlineData(new[] { "--mode", "two" }, "--mode takes a whole number from 0 (training) to 4, not \"two\"")]
    [InlineData(new[] { "--mode", "1.5" }, "--mode takes a whole number from 0 (training) to 4")]
    [InlineData(new[] { "--mode", "7" }, "--mode takes a whole number from 0 (training) to 4, not \"7\"")]
    [InlineData(new[] { "--seconds", "ten" }, "game seconds, a number 0 or more")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds takes game seconds, a number 0 or more such as 60 or 2.5, not \"-1\"")]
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
    [InlineData(new[] { "--sample-every", "1e-12" }, "--sample-every takes at least the frame time")]
    [InlineData(new[] { "--dt", "0.02", "--sample-every", "0.0199" },
        "--sample-every takes at least the frame time, 0.02 game seconds (--dt)")]
    [InlineData(new[] { "--sample-every", "0.01", "--dt", "0.02" },
        "--sample-every takes at least the frame time, 0.02 game seconds (--dt)")]
    [InlineData(new[] { "--scene", "\u001b[2J" }, "--scene \"\\u001B[2J\" is not a scene")]
    [InlineData(new[] { "--sample-every", "0" }, "--sample-every takes a positive number of game seconds, such as 0.5, not \"0\"")]
    [InlineData(new[] { "--sample-every=-2" }, "--sample-every takes a positive number of game seconds")]
    [InlineData(new[] { "--watch", "Jumbi,,Pole" }, "object names separated by commas")]
    [InlineData(new[] { "--autoplay=yes" }, "--autoplay takes no value")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter", "fifty" },
        "--autoplay-jitter takes milliseconds from 0 to 1000, such as 50, not \"fifty\"")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter=-5" },
        "--autoplay-jitter takes milliseconds from 0 to 1000, such as 50, not \"-5\"")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter", "1000.5" }, "--autoplay-jitter takes milliseconds from 0 to 1000")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter", "NaN" }, "--autoplay-jitter takes milliseconds from 0 to 1000")]
    [InlineData(new[] { "--autoplay", "--autoplay-jitter" }, "--autoplay-jitter needs a value: milliseconds from 0 to 1000")]
    [InlineData(new[] { "--autoplay-jitter", "50" }, "--autoplay-jitter sets the bot's timing and needs --autoplay")]
    [InlineData(new[] { "--autoplay", "--seed", "1.5" },
        "--seed takes a whole number from -2147483648 to 2147483647, such as 7, not \"1.5\"")]
    [InlineData(new[] { "--autoplay", "--seed", "2147483648" }, "--seed takes a whole number from -2147483648 to 2147483647")]
    [InlineData(new[] { "--seed", "7" }, "--seed sets the bot's timing and needs --autoplay")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a value: a directory")]
    [InlineData(new[] { "--data-dir", AFile }, "give it a directory you can write to")]
    [InlineData(new[] { "--data-dir", "/proc/self" }, "does not take new files")]
    [InlineData(new[] { "--script", MissingScript }, "give a readable input script file")]
    [InlineData(new[] { "--script", "/dev/zero" }, "cannot be read (it is not a regular file (a character device))")]
    [InlineData(new[] { "--script", BadScript }, "script line 2 (\"1.5 jump\")")]
    [InlineData(new[] { "--script", BadScript },
        "T tap X Y, T press X Y, T release X Y, T key escape, T key space, T screenshot FILE or T quit")]
    public void A_bad_command_line_exits_with_2_and_says_what_is_accepted(string[] args, string accepted)
    {
        using var folder = new TemporaryFolder();
        string bad = folder.Write("bad.txt", "0.5 tap 360 640\n1.5 jump\n");
        // Nothing creates this file.
        string missing = Path.Combine(folder.Path, "no such script.txt");
        var standIns = new Dictionary<string, string> { [BadScript] = bad, [MissingScript] = missing, [AFile] = bad };
        // An argument is swapped only if the whole of it is one of the marks; otherwise the lookup
        // falls back to the argument itself.
        var actual = args.Select(a => standIns.GetValueOrDefault(a, a)).ToArray();

        var run = SimRun.Of(actual);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        Assert.Contains(accepted, run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// These sit on the accepted side of the limits above: a frame time of exactly 1, zero seconds,
    /// mode 4. The sample interval 0.0166667 lies just above 1/60 (0.01666...) and is checked
    /// against the default frame time, as that case gives no --dt.
    /// </summary>
    [Theory]
    [InlineData("--dt", "1/60")]
    [InlineData("--dt", "1")]
    [InlineData("--sample-every", "0.0166667")]
    [InlineData("--seconds", "0")]
    [InlineData("--mode", "4")]
    [InlineData("--scene=playPage1", null)]
    public void Values_at_the_edges_are_accepted(string option, string? value)
    {
        // The short run time keeps the cases quick. For the case --seconds 0 the option is on the
        // line twice, so the test also relies on a repeated option being accepted.
        var args = value == null ? new[] { option, "--seconds", "0.1" } : ["--seconds", "0.1", option, value];

        Assert.Equal(0, SimRun.Of(args).ExitCode);
    }

    /// <summary>
    /// Both ends of the jitter range are included, 0 and 1000, where 1000.5 is refused above. The
    /// seed is the smallest int, and its leading dash must not make it look like an option.
    /// </summary>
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
        // Mixes the two ways to write a value, with an equals sign and as the next argument; -3
        // has a single dash and is still taken as the value.
        var given = SimOptions.Parse(["--autoplay", "--autoplay-jitter=50", "--seed", "-3"], scenes);
        var plain = SimOptions.Parse(["--autoplay"], scenes);

        Assert.Equal((50.0, -3), (given.Game.AutoplayJitterMs, given.Game.Seed));
        Assert.Equal((0.0, 1), (plain.Game.AutoplayJitterMs, plain.Game.Seed));
    }
}
