namespace Gumbolt.Dialogs;

/// <summary>
/// The rules of a completed level: its score and stars from the seconds left on the clock, and the total of the
/// best scores. Fewer seconds left give more stars and a higher score.
/// </summary>
public static class LevelScore
{
    /// <summary>
    /// The highest score a run can make: four of them still add up to a 32-bit total. A completion with the clock
    /// at or next to 0 (0.0011 s left or less), where 300 / seconds left grows without bound, scores this.
    /// </summary>
    public const int MaxScore = int.MaxValue / 4;

    // Seconds left at which a run still gets three stars, and two stars.
    private const float ThreeStarsUpTo = 220f;
    private const float TwoStarsUpTo = 260f;

    /// <summary>(300 / seconds left) × 2000 in 32-bit floats, the division first, truncated toward zero: 200 s give 3000.</summary>
    public static int For(float secondsLeft)
    {
        if (!(secondsLeft > 0f))
            return MaxScore;
        float perSecond = 300f / secondsLeft;
        float score = perSecond * 2000f;
        return score >= MaxScore ? MaxScore : (int)score;
    }

    /// <summary>
    /// Three stars up to 220 s left, two up to 260 s, one above. The two marks themselves count for the better band,
    /// so every completion lights at least one star.
    /// </summary>
    public static int StarsFor(float secondsLeft)
    {
        if (secondsLeft <= ThreeStarsUpTo)
            return 3;
        if (secondsLeft <= TwoStarsUpTo)
            return 2;
        return 1;
    }

    /// <summary>The sum of the best scores, held at the ends of the 32-bit range instead of wrapping round.</summary>
    public static int Total(int best1, int best2, int best3, int best4)
    {
        long sum = (long)best1 + best2 + best3 + best4;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
