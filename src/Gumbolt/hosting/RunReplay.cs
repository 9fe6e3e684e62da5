namespace Gumbolt.Hosting;

/// <summary>
/// A run as it can be played again: how the game started (the first scene, the level, the seed of its random source,
/// the device's date, how the ads provider behaved, every stored key) and then, frame by frame, the frame's game
/// seconds, the trips out of the game before it (the window minimised or covered by an ad) and its input as the
/// engine was handed it. The same start, frame times and input play the same run to the last digit.
/// </summary>
public sealed class RunReplay
{
    public required string Scene { get; init; }
    public required int Mode { get; init; }
    public required int RandomSeed { get; init; }
    public required DateOnly Today { get; init; }

    /// <summary>The ads provider told the game of its own pause while an ad covered it (the headless hosts' does).</summary>
    public required bool AdsTellPause { get; init; }

    /// <summary>The ads provider kept to its fill rule.</summary>
    public required bool AdsLimitFill { get; init; }

    public required IReadOnlyDictionary<string, int> Stored { get; init; }

    /// <summary>Each frame's game seconds, as handed to the engine.</summary>
    public required float[] FrameTimes { get; init; }

    /// <summary>How many times the game went away and came back before each frame.</summary>
    public required int[] AwayBefore { get; init; }

    /// <summary>Where each frame's input starts in <see cref="Events"/>; one more entry than frames, the end.</summary>
    public required int[] EventStart { get; init; }

    public required ReplayEvent[] Events { get; init; }

    public int FrameCount => FrameTimes.Length;

    /// <summary>The game seconds the frames add up to, as the engine adds them.</summary>
    public double Seconds
    {
        get
        {
            double total = 0;
            foreach (float dt in FrameTimes)
                total += dt;
            return total;
        }
    }
}
