using Gumbolt.Desktop.Hosting;
using Gumbolt.Sim;
using Xunit;

namespace Gumbolt.Tests.Sim;

/// <summary>
/// The options the window and the runner share are read by one parser: the same command line gets the same message
/// and exit code 2 from both, a missing value never swallows the option after it, and whatever of an argument a
/// message shows is escaped and cut short.
/// </summary>
[Collection(HeadlessRunnerCollection.Name)]
public sealed class BothHostsOptionTests
{
    private static readonly string Long = "1" + new string('9', 100_000);

    public static TheoryData<string[], string> Refused => new()
    {
        // Without the check, the folder "--autoplay" would be made and the run would go on without the bot.
        { ["--data-dir", "--autoplay", "--scene", "playPage1"],
            "--data-dir needs a value: a directory for the game's files; \"--autoplay\" after it is an option" },
        { ["--script", "--seed", "3"], "--script needs a value: an input script file; \"--seed\" after it is an option" },
        { ["--mode", "--autoplay"], "--mode needs a value: a whole number from 0 (training) to 4" },
        { ["--sample-every", "--autoplay"], "--sample-every needs a value" },
        { ["--today", "--autoplay"], "--today needs a value" },
        { ["--data-dir"], "--data-dir needs a value" },
        { ["--mode", "5"], "--mode takes a whole number from 0 (training) to 4, not \"5\"" },
        { ["--mode", "-1"], "--mode takes a whole number from 0 (training) to 4, not \"-1\"" },
        { ["--today", "0000-01-01"], "--today takes the device's date written YYYY-MM-DD, such as 2025-06-30, not \"0000-01-01\"" },
        { ["--today", "\u001b]0;owned\u0007"], "not \"\\u001B]0;owned\\u0007\"" },
        { ["--today", Long], "not \"1999999999" },
        { ["--autoplay=on"], "--autoplay takes no value" },
        { ["--seed", "3"], "--seed sets the bot's timing and needs --autoplay" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Both_hosts_refuse_it_with_the_same_message_and_exit_code_2(string[] args, string expected)
    {
        var desktop = new StringWriter();
        int desktopCode = DesktopHost.Run(args, desktop);
        var sim = SimRun.Of(args);

        Assert.Equal((2, 2), (desktopCode, sim.ExitCode));
        Assert.Equal("", sim.Stdout);
        foreach (string said in new[] { desktop.ToString(), sim.Stderr })
        {
            Assert.Contains(expected, said, StringComparison.Ordinal);
            Assert.DoesNotContain('\u001b', said);
            Assert.True(said.Length < 2000, $"the message echoes too much: {said.Length} characters");
        }
    }

    [Fact]
    public void A_value_that_starts_with_two_dashes_is_taken_when_written_with_an_equals_sign()
    {
        string[] args = ["--data-dir=--odd name", "--autoplay", "--seed=-4"];

        var desktop = DesktopOptions.Parse(args, ["Splash"]);
        var sim = SimOptions.Parse(args, ["Splash"]);

        Assert.Equal(("--odd name", true, -4), (desktop.Game.DataDir, desktop.Game.Autoplay, desktop.Game.Seed));
        Assert.Equal(("--odd name", true, -4), (sim.Game.DataDir, sim.Game.Autoplay, sim.Game.Seed));
    }
}
