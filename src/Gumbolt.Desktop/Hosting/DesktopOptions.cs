using Gumbolt.Frontend;
using Gumbolt.Hosting;

namespace Gumbolt.Desktop.Hosting;

/// <summary>
/// The desktop program's command line: the options every host takes (<see cref="GameOptions"/>) and the
/// window's own --report, --fill-every-ad, --frame-time and --demo-after. The game needs none of it; it is
/// there for level design and tests.
/// </summary>
internal sealed class DesktopOptions
{
    public const string Usage =
        "accepted options: --scene NAME, --mode N (0 to 4), --data-dir DIR, --script FILE, --report FILE, " +
        "--sample-every SECONDS (with --report, at least 1/60), --autoplay, --autoplay-jitter MS (with --autoplay, 0 to 1000), --seed N " +
            "(with --autoplay, a whole number), " +
        "--today YYYY-MM-DD, --record FILE, --fill-every-ad, --frame-time SECONDS (more than 0, at most 0.1), " +
            "--demo-after SECONDS (more than 0)";

    /// <summary>The shortest sampling step: one frame at the 60 frames a second the window runs at without a monitor rate.</summary>
    public const double MinSampleEvery = 1.0 / 60.0;

    private DesktopOptions(GameOptions game, string? reportFile, bool fillEveryAd, float? frameTime, float demoAfter)
    {
        Game = game;
        ReportFile = reportFile;
        FillEveryAd = fillEveryAd;
        FrameTime = frameTime;
        DemoAfter = demoAfter;
    }

    public GameOptions Game { get; }
    public string? ReportFile { get; }

    /// <summary>The ads provider fills every full-screen ad asked for, for looking at the ads without waiting.</summary>
    public bool FillEveryAd { get; }

    /// <summary>
    /// Every frame lasts this many game seconds, and the window runs its frames as fast as it draws them, without
    /// waiting for the screen: a script's game seconds pass quicker than wall seconds on a quick machine, slower on
    /// a loaded one, and every run has the same frames. Null for the wall clock, paced by the screen.
    /// </summary>
    public float? FrameTime { get; }

    /// <summary>Game seconds without input on the home page before the demo plays.</summary>
    public float DemoAfter { get; }

    /// <summary>Reads the arguments; a bad one throws <see cref="CommandLineException"/> with a message
    /// that says what is accepted.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames)
    {
        var game = new GameOptions();
        string? report = null;
        bool fillEveryAd = false;
        float? frameTime = null;
        float demoAfter = IdleDemo.IdleSeconds;
        var line = new CommandLine(args);
        while (line.Next())
        {
            if (game.TryRead(line))
                continue;
            switch (line.Name)
            {
                case "--report":
                    report = line.Text("a file for the run report");
                    break;
                case "--fill-every-ad":
                    line.NoValue();
                    fillEveryAd = true;
                    break;
                case "--frame-time":
                    frameTime = line.Seconds("a frame time in game seconds, more than 0 and at most 0.1, such as 1/60",
                        WallClockFrame.MaxSeconds);
                    break;
                case "--demo-after":
                    demoAfter = line.Seconds("a positive number of game seconds, such as 2", float.MaxValue);
                    break;
                default:
                    throw line.Unknown();
            }
        }
        game.Check(sceneNames, MinSampleEvery, "1/60 of a game second (one frame at 60 frames a second)");
        if (game.SampleEvery > 0 && report == null)
            throw new CommandLineException("--sample-every needs --report FILE to write the samples to");
        return new DesktopOptions(game, report, fillEveryAd, frameTime, demoAfter);
    }
}
