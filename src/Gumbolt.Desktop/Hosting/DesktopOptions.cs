using System.Globalization;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Hosting;

/// <summary>The desktop program's command line. The game needs none of it; it is there for level design and tests.</summary>
internal sealed class DesktopOptions
{
    public const string Usage =
        "accepted options: --scene NAME, --mode N (0 to 4), --data-dir DIR, --script FILE, --report FILE, " +
        "--sample-every SECONDS (with --report, at least 1/60), --autoplay, --autoplay-jitter MS (with --autoplay, 0 to 1000), --seed N (with --autoplay, a whole number), " +
        "--today YYYY-MM-DD, --fill-every-ad";

    /// <summary>The shortest sampling step: one frame at the 60 frames a second the window runs at without a monitor rate.</summary>
    public const double MinSampleEvery = 1.0 / 60.0;

    public string? Scene { get; private init; }
    public int? Mode { get; private init; }
    public string? DataDir { get; private init; }
    public string? ScriptFile { get; private init; }
    public string? ReportFile { get; private init; }
    public double? SampleEvery { get; private init; }
    public bool Autoplay { get; private init; }
    public double AutoplayJitterMs { get; private init; }
    public int Seed { get; private init; } = Gumbolt.Hosting.Autoplay.DefaultSeed;
    public DateOnly? Today { get; private init; }

    /// <summary>The ads provider fills every full-screen ad asked for, for looking at the ads without waiting.</summary>
    public bool FillEveryAd { get; private init; }

    /// <summary>Reads the arguments; a bad one throws <see cref="OptionsException"/> with a message that says what is accepted.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        string? scene = null, dataDir = null, script = null, report = null;
        int? mode = null;
        double? sampleEvery = null;
        bool autoplay = false;
        double? jitter = null;
        int? seed = null;
        DateOnly? today = null;
        bool fillEveryAd = false;
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            switch (option)
            {
                case "--scene":
                    scene = Value(args, ref i);
                    break;
                case "--mode":
                {
                    string text = Value(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int parsed) || parsed > 4)
                        throw new OptionsException($"--mode takes a whole number from 0 (training) to 4, not \"{Shown(text)}\"");
                    mode = parsed;
                    break;
                }
                case "--data-dir":
                    dataDir = Value(args, ref i);
                    break;
                case "--script":
                    script = Value(args, ref i);
                    break;
                case "--report":
                    report = Value(args, ref i);
                    break;
                case "--sample-every":
                {
                    string text = Value(args, ref i);
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !(seconds > 0) || double.IsInfinity(seconds))
                        throw new OptionsException($"--sample-every takes a positive number of game seconds, such as 0.5, not \"{Shown(text)}\"");
                    // Samples are taken between frames; a step shorter than a frame would ask for several a frame.
                    if (seconds < MinSampleEvery)
                        throw new OptionsException($"--sample-every takes at least 1/60 of a game second (one frame at 60 frames a second), not \"{Shown(text)}\"");
                    sampleEvery = seconds;
                    break;
                }
                case "--autoplay":
                    autoplay = true;
                    break;
                case "--autoplay-jitter":
                {
                    string text = Value(args, ref i);
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) || !(ms >= 0) || ms > Gumbolt.Hosting.Autoplay.MaxJitterMs)
                        throw new OptionsException($"--autoplay-jitter takes milliseconds from 0 to 1000, such as 50, not \"{Shown(text)}\"");
                    jitter = ms;
                    break;
                }
                case "--seed":
                {
                    string text = Value(args, ref i);
                    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed))
                        throw new OptionsException($"--seed takes a whole number from -2147483648 to 2147483647, such as 7, not \"{Shown(text)}\"");
                    seed = parsed;
                    break;
                }
                case "--today":
                {
                    string text = Value(args, ref i);
                    if (!Gumbolt.Platform.DateClock.TryParse(text, out var date))
                        throw new OptionsException($"--today takes the device's date written YYYY-MM-DD, such as 2025-06-30, not \"{text}\"");
                    today = date;
                    break;
                }
                case "--fill-every-ad":
                    fillEveryAd = true;
                    break;
                default:
                    throw new OptionsException($"unknown option \"{Shown(option)}\"");
            }
        }
        if ((jitter != null || seed != null) && !autoplay)
            throw new OptionsException($"{(jitter != null ? "--autoplay-jitter" : "--seed")} sets the bot's timing and needs --autoplay");
        if (sampleEvery != null && report == null)
            throw new OptionsException("--sample-every needs --report FILE to write the samples to");
        return new DesktopOptions
        {
            Scene = scene,
            Mode = mode,
            DataDir = dataDir,
            ScriptFile = script,
            ReportFile = report,
            SampleEvery = sampleEvery,
            Autoplay = autoplay,
            AutoplayJitterMs = jitter ?? 0,
            Seed = seed ?? Gumbolt.Hosting.Autoplay.DefaultSeed,
            Today = today,
            FillEveryAd = fillEveryAd,
        };
    }

    /// <summary>An argument as it may be shown on the terminal: escapes and control characters made visible, cut short.</summary>
    private static string Shown(string text) => LogText.Escape(text, 80);

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            throw new OptionsException($"{option} needs a value");
        return args[++i];
    }
}
