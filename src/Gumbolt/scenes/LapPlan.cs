namespace Gumbolt.Scenes;

/// <summary>
/// What one lap of a tower holds, by progress within the lap (see <see cref="SpiralPlan"/> for its shape: run A
/// before 170 degrees, run B to 260, run C to the pad at 316). What is to be jumped stands on run A, each take-off
/// far enough from the landing before it for the level's margin of a tap early or late; birds hover on run B,
/// between the jumps up the two steps; drums wait on runs B and C and roll away as the hero comes up.
/// </summary>
public sealed class LapPlan
{
    public List<(float From, float To)> Gaps { get; } = [];
    public List<float> Obstacles { get; } = [];
    public List<(float At, bool Patrols)> Enemies { get; } = [];
    public List<float> Birds { get; } = [];
    public List<float> Drums { get; } = [];

    // A lap written as data: new LapPlan().Gap(30, 50).Wall(110).Drum(268).
    public LapPlan Gap(float from, float to) { Gaps.Add((from, to)); return this; }
    public LapPlan Wall(float at) { Obstacles.Add(at); return this; }
    public LapPlan Walker(float at) { Enemies.Add((at, false)); return this; }
    public LapPlan Patrol(float at) { Enemies.Add((at, true)); return this; }
    public LapPlan Bird(float at) { Birds.Add(at); return this; }
    public LapPlan Drum(float at) { Drums.Add(at); return this; }

    /// <summary>
    /// Level 1's laps. The first eases a new player in: a plain run with candy all the way to the first step, then
    /// the steps, a bird and the pad, so the rhythm of the taps is learnt before anything can go wrong. After it six
    /// kinds of lap take turns, each with one or two things to jump on its first run, every take-off far enough
    /// from the landing before it for a tap 180 ms early or late: a standing walker, a gap and a wall, a gap alone
    /// (it widens a little as the tower rises), a patrol, a wall and a gap, and a wall alone. Birds hover between
    /// the steps, clear of every jump, and drums roll away ahead of the hero.
    /// </summary>
    public static LapPlan For(int lap)
    {
        if (lap == 0)
            return new LapPlan().Bird(197f);
        float wider = Math.Min(6f, lap / 4f);
        return (lap % 6) switch
        {
            1 => new LapPlan().Walker(70f).Bird(197f),
            2 => new LapPlan().Gap(20f, 38f).Wall(96f).Drum(268f),
            3 => new LapPlan().Gap(50f, 68f + wider).Bird(197f),
            4 => new LapPlan().Patrol(108f).Drum(190f),
            5 => new LapPlan().Wall(30f).Gap(88f, 106f).Bird(197f).Drum(268f),
            _ => new LapPlan().Wall(62f).Bird(197f).Drum(268f),
        };
    }
}
