using System.Globalization;
using Gumbolt.Platform;
using Gumbolt.Tools;

namespace Gumbolt.Hosting;

/// <summary>
/// The options both hosts take, read by one parser with one set of ranges and messages: --scene, --mode, --data-dir,
/// --script, --sample-every, --autoplay, --autoplay-jitter, --seed, --today and --record. A host walks its command line with
/// <see cref="CommandLine"/>, hands each option to <see cref="TryRead"/> first and reads its own where that says no,
/// then calls <see cref="Check"/> once every option is read.
/// </summary>
public sealed class GameOptions
{
    public const int HighestMode = 4;

    private bool _jitterGiven;
    private bool _seedGiven;

    public string? Scene { get; private set; }
    public int? Mode { get; private set; }
    public string? DataDir { get; private set; }
    public string? ScriptFile { get; private set; }

    /// <summary>Game seconds between timeline samples; 0 for no timeline.</summary>
    public double SampleEvery { get; private set; }

    public bool Autoplay { get; private set; }
    public double AutoplayJitterMs { get; private set; }
    public int Seed { get; private set; } = Tools.Autoplay.DefaultSeed;
    public DateOnly? Today { get; private set; }

    /// <summary>Where the run's replay is written at its end.</summary>
    public string? RecordFile { get; private set; }

    /// <summary>Reads the option the line stands at when it is one of these; false for any other.</summary>
    public bool TryRead(CommandLine line)
    {
        switch (line.Name)
        {
            case "--scene":
                Scene = line.Text("one of the game's scenes");
                return true;
            case "--mode":
                Mode = line.WholeNumber($"a whole number from 0 (training) to {HighestMode}", 0, HighestMode);
                return true;
            case "--data-dir":
                DataDir = line.Text("a directory for the game's files");
                return true;
            case "--script":
                ScriptFile = line.Text("an input script file");
                return true;
            case "--sample-every":
            {
                const string Accepted = "a positive number of game seconds, such as 0.5";
                string text = line.Text(Accepted);
                if (!CommandLine.TryNumber(text, allowFraction: false, out double seconds) || !(seconds > 0))
                    throw line.Refused(text, Accepted);
                SampleEvery = seconds;
                return true;
            }
            case "--autoplay":
                line.NoValue();
                Autoplay = true;
                return true;
            case "--autoplay-jitter":
            {
                const string Accepted = "milliseconds from 0 to 1000, such as 50";
                string text = line.Text(Accepted);
                if (!CommandLine.TryNumber(text, allowFraction: false, out double ms) || !(ms >= 0) || ms > Tools.Autoplay.MaxJitterMs)
                    throw line.Refused(text, Accepted);
                AutoplayJitterMs = ms;
                _jitterGiven = true;
                return true;
            }
            case "--seed":
                Seed = line.WholeNumber("a whole number from -2147483648 to 2147483647, such as 7", int.MinValue, int.MaxValue);
                _seedGiven = true;
                return true;
            case "--today":
            {
                const string Accepted = "the device's date written YYYY-MM-DD, such as 2025-06-30";
                string text = line.Text(Accepted);
                if (!DateClock.TryParse(text, out var today))
                    throw line.Refused(text, Accepted);
                Today = today;
                return true;
            }
            case "--record":
                RecordFile = line.Text("a file for the run's replay");
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The checks across options, once all are read: the scene is one of <paramref name="sceneNames"/>, the bot's
    /// timing comes with the bot, and samples are at least one frame apart (<paramref name="shortestFrame"/> game
    /// seconds, described to the player by <paramref name="frameDescription"/>): samples are taken between frames.
    /// </summary>
    public void Check(IReadOnlyCollection<string> sceneNames, double shortestFrame, string frameDescription)
    {
        if (Scene != null && !sceneNames.Contains(Scene))
            throw new CommandLineException(
                $"--scene {CommandLine.Shown(Scene)} is not a scene of the game; known scenes: {string.Join(", ", sceneNames)}");
        if ((_jitterGiven || _seedGiven) && !Autoplay)
            throw new CommandLineException($"{(_jitterGiven ? "--autoplay-jitter" : "--seed")} sets the bot's timing and needs --autoplay");
        // A frame time is a float: a step written as the same number is one frame, not less.
        if (SampleEvery > 0 && SampleEvery < shortestFrame * (1 - 1e-6))
            throw new CommandLineException(
                $"--sample-every takes at least {frameDescription}, not " +
                    $"{CommandLine.Shown(SampleEvery.ToString(CultureInfo.InvariantCulture))}");
    }
}
