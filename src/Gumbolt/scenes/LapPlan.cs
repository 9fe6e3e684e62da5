namespace Gumbolt.Scenes;

/// <summary>What one lap of level 1 holds, by progress within the lap (see <see cref="SpiralPlan"/> for its shape).</summary>
public sealed class LapPlan
{
    public List<(float From, float To)> GapsA { get; } = new();
    public List<(float From, float To)> GapsB { get; } = new();
    public List<float> Obstacles { get; } = new();
    public List<(float At, bool Patrols)> Enemies { get; } = new();
    public List<float> Birds { get; } = new();
    public List<float> Drums { get; } = new();

    /// <summary>
    /// The first lap shows a gap, an obstacle, a step and the pad; after it six kinds of lap take turns. Gaps of
    /// neighbouring laps never lie over one another, so a fall costs one lap, not two.
    /// </summary>
    public static LapPlan For(int lap)
    {
        var plan = new LapPlan();
        if (lap == 0)
        {
            plan.GapsA.Add((60f, 78f));
            plan.Obstacles.Add(130f);
            plan.Birds.Add(250f);
            return plan;
        }
        // Gaps widen a little as the tower rises.
        float wider = Math.Min(8f, lap / 4f);
        switch (lap % 6)
        {
            case 1:
                plan.Obstacles.Add(24f);
                plan.Enemies.Add((150f, true));
                plan.GapsB.Add((235f, 253f + wider));
                break;
            case 2:
                plan.Obstacles.Add(60f);
                plan.GapsA.Add((110f, 128f + wider));
                plan.Drums.Add(192f);
                plan.Birds.Add(270f);
                break;
            case 3:
                plan.Obstacles.Add(30f);
                plan.Obstacles.Add(80f);
                plan.Enemies.Add((125f, false));
                plan.GapsB.Add((262f, 280f + wider));
                break;
            case 4:
                plan.GapsA.Add((36f, 54f + wider));
                plan.GapsA.Add((112f, 130f));
                plan.Obstacles.Add(246f);
                break;
            case 5:
                plan.Enemies.Add((160f, true));
                plan.Drums.Add(190f);
                plan.Obstacles.Add(280f);
                break;
            default:
                plan.GapsA.Add((62f, 80f + wider));
                plan.Obstacles.Add(132f);
                plan.Enemies.Add((250f, false));
                break;
        }
        return plan;
    }
}
