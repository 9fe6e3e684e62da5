namespace Gumbolt.Desktop.Measuring;

/// <summary>One pair of runs of a case in one round: the game's and its bare loop's.</summary>
internal sealed record FigureRound(FigureCase Case, GameFigures Game, BareFigures Bare);

/// <summary>What one run of the game gave: its start, its frame and its load, its processor time a second.</summary>
internal sealed record GameFigures(double Ready, double Median, double P95, int Calls, int Vertices, int Triangles, double? Cpu);

/// <summary>What one run of the bare loop gave: its first frame after its launch, its frame, its processor time a second.</summary>
internal sealed record BareFigures(double FirstFrame, double Median, double? Cpu);

/// <summary>One pair of plain launches in one round: the game's start in a scene, and the bare loop's first frame.</summary>
internal sealed record StartPair(string Scene, double Ready, double FirstFrame);
