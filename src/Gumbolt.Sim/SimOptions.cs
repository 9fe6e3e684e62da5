using System.Globalization;
using Gumbolt.Hosting;

namespace Gumbolt.Sim;

/// <summary>The runner's command line, checked: every value here is one the runner can use.</summary>
public sealed class SimOptions
{
    /// <summary>Frames are timed into arrays sized up front; this keeps them within a few hundred megabytes.</summary>
    public const int MaxFrames = 10_000_000;

    public const string Usage = """
        Usage: dotnet run --project src/Gumbolt.Sim -c Release -- [options]
        Runs the game without a window at a fixed frame time and prints a JSON report on standard output.
          --scene NAME        the scene to start in (default: the game's first scene)
          --mode N            ModeSelection.modestate before the scene starts: 0 training, 1 to 4 the levels
                              (default: a level scene is played as that level)
          --data-dir DIR      where prefs.json and gumbolt.log live (default: a fresh temporary directory)
          --seconds S         game seconds to run, 0 or more (default 60)
          --dt DT             frame time in seconds, more than 0 and at most 1, such as 0.02 or 1/60 (default 1/60)
          --script FILE       timed input, one event a line (screenshots are skipped, quit ends the run)
          --sample-every S    add a timeline sample every S game seconds, from 0 (S at least the frame time)
          --watch NAME,...    report the world position and active state of these objects
          --autoplay          let the autoplay bot play
          --autoplay-jitter MS  with --autoplay: each tap comes up to MS milliseconds early or late, at random,
                              0 to 1000 (default 0)
          --seed N            with --autoplay: the seed of those random errors, a whole number (default 1)
          --today YYYY-MM-DD  the device's local date, for the age gate and the ads (default: today)
          --record FILE       write the run's replay to FILE at its end: its start, every frame's time and input
          --replay FILE       play a replay: its scene, level, stored keys, date, frame times and input, to its
                              last frame (it takes no --scene, --mode, --script, --autoplay, --today, --dt,
                              --seconds or --record)
          --help              show this text
        """;

    /// <summary>A timeline sample holds the match and the labels, a few kilobytes: this many is far above any real run.</summary>
    public const int MaxSamples = 200_000;

    private SimOptions(GameOptions game)
    {
        Game = game;
    }

    /// <summary>The options every host takes.</summary>
    public GameOptions Game { get; }

    public double Seconds { get; private set; } = 60;
    public float FrameTime { get; private set; } = 1f / 60f;
    public IReadOnlyList<string> Watch => _watch;
    public bool Help { get; private set; }

    /// <summary>The replay to play instead of a run of the options' own.</summary>
    public string? ReplayFile { get; private set; }

    /// <summary>How many frames the run takes when the game does not quit first.</summary>
    public int FrameCount => (int)Math.Ceiling(Seconds / FrameTime - 1e-6);

    private readonly List<string> _watch = [];

    /// <summary>Reads the arguments; a scene must be one of <paramref name="sceneNames"/>. A bad one throws
    /// <see cref="CommandLineException"/>.</summary>
    public static SimOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames)
    {
        var options = new SimOptions(new GameOptions());
        var line = new CommandLine(args);
        bool secondsGiven = false, dtGiven = false;
        while (line.Next())
        {
            if (options.Game.TryRead(line))
                continue;
            switch (line.Name)
            {
                case "--seconds":
                {
                    const string Accepted = "game seconds, a number 0 or more such as 60 or 2.5";
                    double seconds = line.Number(Accepted);
                    if (seconds < 0)
                        throw line.Refused(seconds.ToString(CultureInfo.InvariantCulture), Accepted);
                    options.Seconds = seconds;
                    secondsGiven = true;
                    break;
                }
                case "--dt":
                    options.FrameTime = line.Seconds("a frame time in seconds, more than 0 and at most 1, such as 0.02 or 1/60", 1);
                    dtGiven = true;
                    break;
                case "--watch":
                {
                    const string Accepted = "object names separated by commas, such as Jumbi,Pole";
                    string list = line.Text(Accepted);
                    foreach (var watched in list.Split(',', StringSplitOptions.TrimEntries))
                    {
                        if (watched.Length == 0)
                            throw line.Refused(list, Accepted);
                        if (!options._watch.Contains(watched))
                            options._watch.Add(watched);
                    }
                    break;
                }
                case "--replay":
                    options.ReplayFile = line.Text("a replay file written with --record");
                    break;
                case "--help":
                case "-h":
                    options.Help = true;
                    break;
                default:
                    throw line.Unknown();
            }
        }
        if (options.ReplayFile != null)
            CheckReplay(options.Game, secondsGiven, dtGiven);
        options.Game.Check(sceneNames, options.FrameTime,
            $"the frame time, {options.FrameTime.ToString(CultureInfo.InvariantCulture)} game seconds (--dt)");
        // Compared as doubles: a count past int's range must not wrap round to a small one.
        double frames = Math.Ceiling(options.Seconds / options.FrameTime - 1e-6);
        if (frames > MaxFrames)
            throw new CommandLineException(
                $"--seconds {options.Seconds.ToString(CultureInfo.InvariantCulture)} at this frame time makes more than {MaxFrames} " +
                    $"frames; run fewer seconds or use a longer --dt");
        double every = options.Game.SampleEvery;
        // One sample at the start and at most one a frame after it.
        if (every > 0 && Math.Min(frames, Math.Floor(options.Seconds / every + 1e-6)) + 1 > MaxSamples)
            throw new CommandLineException(
                $"--sample-every {every.ToString(CultureInfo.InvariantCulture)} over --seconds " +
                    $"{options.Seconds.ToString(CultureInfo.InvariantCulture)} makes more than {MaxSamples} timeline samples, "
                + "far more than a run needs; sample less often or run fewer seconds");
        return options;
    }

    /// <summary>A replay brings its own start, frame times and input: the options that would set them are refused beside it.</summary>
    private static void CheckReplay(GameOptions game, bool secondsGiven, bool dtGiven)
    {
        string? clash =
            game.Scene != null ? "--scene" :
            game.Mode != null ? "--mode" :
            game.ScriptFile != null ? "--script" :
            game.Autoplay ? "--autoplay" :
            game.Today != null ? "--today" :
            dtGiven ? "--dt" :
            secondsGiven ? "--seconds" :
            game.RecordFile != null ? "--record" : null;
        if (clash != null)
            throw new CommandLineException(
                $"{clash} cannot be used with --replay: the replay plays its own scene, level, date, frame times and input to its last " +
                    $"frame; leave {clash} out");
    }
}
