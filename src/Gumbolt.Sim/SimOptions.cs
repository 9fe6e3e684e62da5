using System.Globalization;
using Gumbolt.Platform;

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
          --help              show this text
        """;

    public string? Scene { get; private set; }
    public int? Mode { get; private set; }
    public string? DataDirectory { get; private set; }
    public double Seconds { get; private set; } = 60;
    public float FrameTime { get; private set; } = 1f / 60f;
    public string? ScriptPath { get; private set; }
    public double SampleEvery { get; private set; }
    public IReadOnlyList<string> Watch => _watch;
    public bool Autoplay { get; private set; }
    public double AutoplayJitterMs { get; private set; }
    public int Seed { get; private set; } = Gumbolt.Hosting.Autoplay.DefaultSeed;
    public DateOnly? Today { get; private set; }
    public bool Help { get; private set; }

    /// <summary>How many frames the run takes when the game does not quit first.</summary>
    public int FrameCount => (int)Math.Ceiling(Seconds / FrameTime - 1e-6);

    private readonly List<string> _watch = [];

    /// <summary>Reads the arguments; a scene must be one of <paramref name="sceneNames"/>.</summary>
    public static SimOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames)
    {
        var options = new SimOptions();
        bool jitterGiven = false, seedGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            string Value(string accepted)
            {
                if (inlineValue != null)
                    return inlineValue;
                if (i + 1 >= args.Count)
                    throw new UsageException($"{name} needs a value: {accepted}.");
                return args[++i];
            }

            switch (name)
            {
                case "--scene":
                {
                    string accepted = "one of the game's scenes: " + string.Join(", ", sceneNames);
                    string scene = Value(accepted);
                    if (!sceneNames.Contains(scene))
                        throw new UsageException($"--scene \"{Shown(scene)}\" is not a scene of the game; use {accepted}.");
                    options.Scene = scene;
                    break;
                }
                case "--mode":
                {
                    const string accepted = "an integer, 0 for training or 1 to 4 for the levels";
                    string text = Value(accepted);
                    if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int mode))
                        throw new UsageException($"--mode \"{Shown(text)}\" is not {accepted}.");
                    options.Mode = mode;
                    break;
                }
                case "--data-dir":
                {
                    string dir = Value("a directory for prefs.json and gumbolt.log");
                    if (dir.Length == 0)
                        throw new UsageException("--data-dir needs a directory name; leave the option out for a fresh temporary one.");
                    options.DataDirectory = dir;
                    break;
                }
                case "--seconds":
                {
                    const string accepted = "game seconds, a number 0 or more such as 60 or 2.5";
                    double seconds = Number(name, Value(accepted), accepted);
                    if (seconds < 0)
                        throw new UsageException($"--seconds {seconds.ToString(CultureInfo.InvariantCulture)} is negative; use {accepted}.");
                    options.Seconds = seconds;
                    break;
                }
                case "--dt":
                {
                    const string accepted = "a frame time in seconds, more than 0 and at most 1, such as 0.02 or 1/60";
                    double dt = Number(name, Value(accepted), accepted, allowFraction: true);
                    // The game steps in 32-bit floats: the check judges the value it will use (1e-300 is 0 there).
                    float frameTime = (float)dt;
                    if (!(frameTime > 0) || frameTime > 1)
                        throw new UsageException($"--dt {dt.ToString(CultureInfo.InvariantCulture)} is out of range; use {accepted}.");
                    options.FrameTime = frameTime;
                    break;
                }
                case "--script":
                {
                    string path = Value("an input script file");
                    if (path.Length == 0)
                        throw new UsageException("--script needs a file name: an input script, one event a line.");
                    options.ScriptPath = path;
                    break;
                }
                case "--sample-every":
                {
                    const string accepted = "game seconds between timeline samples, a number more than 0 such as 0.5";
                    double every = Number(name, Value(accepted), accepted);
                    if (!(every > 0))
                        throw new UsageException($"--sample-every {every.ToString(CultureInfo.InvariantCulture)} is not more than 0; use {accepted}.");
                    options.SampleEvery = every;
                    break;
                }
                case "--watch":
                {
                    const string accepted = "object names separated by commas, such as Jumbi,Pole";
                    string list = Value(accepted);
                    var names = list.Split(',', StringSplitOptions.TrimEntries);
                    foreach (var watched in names)
                    {
                        if (watched.Length == 0)
                            throw new UsageException($"--watch \"{Shown(list)}\" has an empty name; use {accepted}.");
                        if (!options._watch.Contains(watched))
                            options._watch.Add(watched);
                    }
                    break;
                }
                case "--autoplay":
                    if (inlineValue != null)
                        throw new UsageException("--autoplay takes no value; write just --autoplay.");
                    options.Autoplay = true;
                    break;
                case "--autoplay-jitter":
                {
                    const string accepted = "milliseconds from 0 to 1000, such as 50";
                    double ms = Number(name, Value(accepted), accepted);
                    if (ms < 0 || ms > Gumbolt.Hosting.Autoplay.MaxJitterMs)
                        throw new UsageException($"--autoplay-jitter {ms.ToString(CultureInfo.InvariantCulture)} is out of range; use {accepted}.");
                    options.AutoplayJitterMs = ms;
                    jitterGiven = true;
                    break;
                }
                case "--seed":
                {
                    const string accepted = "a whole number from -2147483648 to 2147483647, such as 7";
                    string text = Value(accepted);
                    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        throw new UsageException($"--seed \"{Shown(text)}\" is not {accepted}.");
                    options.Seed = seed;
                    seedGiven = true;
                    break;
                }
                case "--today":
                {
                    const string accepted = "a date written YYYY-MM-DD, such as 2025-06-30";
                    string text = Value(accepted);
                    if (!Gumbolt.Platform.DateClock.TryParse(text, out var today))
                        throw new UsageException($"--today \"{text}\" is not {accepted}.");
                    options.Today = today;
                    break;
                }
                case "--help":
                case "-h":
                    options.Help = true;
                    break;
                default:
                    throw new UsageException(
                        $"\"{Shown(arg)}\" is not an option; use --scene, --mode, --data-dir, --seconds, --dt, --script, --sample-every, --watch, --autoplay, --autoplay-jitter, --seed, --today or --help.");
            }
        }
        // The bot's timing means nothing without the bot.
        if ((jitterGiven || seedGiven) && !options.Autoplay)
            throw new UsageException($"{(jitterGiven ? "--autoplay-jitter" : "--seed")} sets the bot's timing; add --autoplay.");
        // Samples are taken between frames: a step shorter than a frame would ask for more than one sample a frame.
        // The frame time is a float: a step written as the same number as --dt is one frame, not less.
        if (options.SampleEvery > 0 && options.SampleEvery < options.FrameTime * (1 - 1e-6))
            throw new UsageException(
                $"--sample-every {options.SampleEvery.ToString(CultureInfo.InvariantCulture)} is shorter than the frame time {options.FrameTime.ToString(CultureInfo.InvariantCulture)}; use a step of at least one frame.");
        // Compared as a double: a count past int's range must not wrap round to a small one.
        if (Math.Ceiling(options.Seconds / options.FrameTime - 1e-6) > MaxFrames)
            throw new UsageException(
                $"--seconds {options.Seconds.ToString(CultureInfo.InvariantCulture)} at this frame time makes more than {MaxFrames} frames; run fewer seconds or use a longer --dt.");
        return options;
    }

    /// <summary>An argument as it may be shown on the terminal: escapes and control characters made visible, cut short.</summary>
    private static string Shown(string text) => LogText.Escape(text, 80);

    private static double Number(string option, string text, string accepted, bool allowFraction = false)
    {
        const NumberStyles Style = NumberStyles.Float;
        var culture = CultureInfo.InvariantCulture;
        double value;
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (allowFraction && slash > 0)
        {
            if (!double.TryParse(text[..slash], Style, culture, out double top)
                || !double.TryParse(text[(slash + 1)..], Style, culture, out double bottom)
                || bottom == 0)
                throw new UsageException($"{option} \"{Shown(text)}\" is not {accepted}.");
            value = top / bottom;
        }
        else if (!double.TryParse(text, Style, culture, out value))
        {
            throw new UsageException($"{option} \"{Shown(text)}\" is not {accepted}.");
        }
        if (!double.IsFinite(value))
            throw new UsageException($"{option} \"{Shown(text)}\" is not {accepted}.");
        return value;
    }
}
