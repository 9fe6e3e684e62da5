namespace Gumbolt.Desktop.Measuring;

/// <summary>What the drawing figures hold a run of the game against.</summary>
internal enum FigureKind
{
    /// <summary>A level played by the bot, against a bare loop of its own calls, vertices and triangles.</summary>
    Level,

    /// <summary>A menu, drawn in full each frame, against a bare loop of its 3D load (without one, of the sky alone).</summary>
    Menu,

    /// <summary>Level 1 paused under its dialog, against a bare loop of its load and against level 1 in play.</summary>
    Paused,

    /// <summary>The home page left alone: processor time a second, against the bare loop of the sky alone.</summary>
    Idle,
}

/// <summary>
/// One scene as the drawing figures measure it: how the game is started, from which game second its frames are
/// timed and when its script quits.
/// </summary>
internal sealed record FigureCase(string Label, string Scene, FigureKind Kind, double MeasureFrom, double Quit, string[] Args,
    string[] Script)
{
    public static IReadOnlyList<FigureCase> All { get; } =
    [
        // The levels after their 14.1 s intro, with the bot playing.
        Level("traningPage"),
        Level("playPage1"),
        Level("playPage2"),
        Level("playPage3"),
        Level("playPage4"),
        new("`playPage1`, paused", "playPage1", FigureKind.Paused, 19, 27, [], ["17 key escape"]),
        // The splash goes on to the age gate at 5 s.
        new("`Splash`", "Splash", FigureKind.Menu, 1, 4.5, [], []),
        Menu("Agescene"),
        Menu("homePage"),
        Menu("ModePage"),
        // Left alone for less than the 30 s after which the demo starts.
        new("`homePage`, left alone", "homePage", FigureKind.Idle, 0, 16, [], []),
    ];

    private static FigureCase Level(string scene) => new($"`{scene}`", scene, FigureKind.Level, 15, 25, ["--autoplay"], []);

    private static FigureCase Menu(string scene) => new($"`{scene}`", scene, FigureKind.Menu, 1, 9, [], []);
}
