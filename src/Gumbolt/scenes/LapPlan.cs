namespace Gumbolt.Scenes;

/// <summary>
/// What one lap of level 1 holds, by progress within the lap (see <see cref="SpiralPlan"/> for its shape: run A
/// before 120 degrees, run B to 236, run C to the pad at 316). Each feature leaves room to land before the next jump.
/// </summary>
public sealed class LapPlan
{
    public List<(float From, float To)> Gaps { get; } = new();
    public List<float> Obstacles { get; } = new();
    public List<(float At, bool Patrols)> Enemies { get; } = new();
    public List<float> Birds { get; } = new();
    public List<float> Drums { get; } = new();

    /// <summary>
    /// The first lap shows a gap, the steps, an obstacle and the pad; after it six kinds of lap take turns. Gaps of
    /// neighbouring laps never lie over one another, so a fall costs one lap, not two.
    /// </summary>
    public static LapPlan For(int lap)
    {
        var plan = new LapPlan();
        if (lap == 0)
        {
            plan.Gaps.Add((40f, 58f));
            plan.Obstacles.Add(180f);
            plan.Birds.Add(280f);
            return plan;
        }
        // Gaps widen a little as the tower rises.
        float wider = Math.Min(6f, lap / 4f);
        switch (lap % 6)
        {
            case 1:
                plan.Obstacles.Add(50f);
                plan.Enemies.Add((225f, true));
                break;
            case 2:
                plan.Gaps.Add((30f, 48f + wider));
                plan.Obstacles.Add(185f);
                plan.Drums.Add(250f);
                break;
            case 3:
                plan.Enemies.Add((60f, false));
                plan.Gaps.Add((165f, 183f + wider));
                plan.Birds.Add(285f);
                break;
            case 4:
                plan.Enemies.Add((110f, true));
                plan.Obstacles.Add(175f);
                break;
            case 5:
                plan.Obstacles.Add(40f);
                plan.Gaps.Add((160f, 178f + wider));
                plan.Drums.Add(250f);
                plan.Birds.Add(292f);
                break;
            default:
                plan.Gaps.Add((35f, 53f + wider));
                plan.Enemies.Add((180f, false));
                break;
        }
        return plan;
    }
}
