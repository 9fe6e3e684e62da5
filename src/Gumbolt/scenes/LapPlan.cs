namespace Gumbolt.Scenes;

/// <summary>
/// What one lap of level 1 holds, by progress within the lap (see <see cref="SpiralPlan"/> for its shape: run A
/// before 170 degrees, run B to 260, run C to the pad at 316). Each feature leaves room to land before the next
/// jump; patrols walk run A, clear of the landing from the pad and of the first step.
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
    /// The first lap eases a new player in: a plain run with candy all the way to the first step, then the steps, a
    /// bird and the pad, so the rhythm of the taps is learnt before anything can go wrong. After it six kinds of
    /// lap take turns, the first gap and obstacle on the third lap. Gaps of neighbouring laps never lie over one
    /// another, so a fall costs one lap, not two.
    /// </summary>
    public static LapPlan For(int lap)
    {
        var plan = new LapPlan();
        if (lap == 0)
        {
            plan.Birds.Add(215f);
            return plan;
        }
        // Gaps widen a little as the tower rises.
        float wider = Math.Min(6f, lap / 4f);
        switch (lap % 6)
        {
            case 1:
                plan.Enemies.Add((120f, true));
                plan.Birds.Add(215f);
                break;
            case 2:
                plan.Gaps.Add((30f, 48f + wider));
                plan.Obstacles.Add(110f);
                plan.Drums.Add(268f);
                break;
            case 3:
                plan.Enemies.Add((60f, false));
                plan.Gaps.Add((100f, 118f + wider));
                plan.Birds.Add(290f);
                break;
            case 4:
                plan.Enemies.Add((125f, true));
                plan.Drums.Add(190f);
                break;
            case 5:
                plan.Obstacles.Add(40f);
                plan.Gaps.Add((105f, 123f + wider));
                plan.Birds.Add(220f);
                plan.Drums.Add(268f);
                break;
            default:
                plan.Gaps.Add((35f, 53f + wider));
                plan.Enemies.Add((125f, false));
                break;
        }
        return plan;
    }
}
