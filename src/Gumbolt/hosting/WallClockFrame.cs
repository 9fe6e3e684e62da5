namespace Gumbolt.Hosting;

/// <summary>
/// A frame's game seconds from the wall-clock time a windowed host measured for it. A stall (the window dragged, the
/// machine busy, a debugger) is not game time: a frame lasts at most <see cref="MaxSeconds"/>, so the hero never
/// leaps through a wall after one. A clock that gives no number or runs backwards gives a frame of no time.
/// </summary>
public static class WallClockFrame
{
    public const float MaxSeconds = 0.1f;

    public static float Seconds(float wallSeconds) => wallSeconds > 0f ? MathF.Min(wallSeconds, MaxSeconds) : 0f;
}
