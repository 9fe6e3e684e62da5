using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// The training tower, a lap and a quarter round the pole with the goal at height 4.5. A flat run-in, then the three
/// lessons, each with its help point where nothing hangs overhead (the press there lifts the hero high): a wide gap,
/// a standing enemy where that lift comes down on its head, and a tall step the lift carries the hero up. After
/// them come a low step, a power pad and one more step to the goal. Nothing lies under the climb: a hero that falls
/// from it is put back on the platform it last stood on.
/// </summary>
public static class TrainingLayout
{
    public static LevelSettings Settings => LevelSettings.Training;

    // Progress (degrees) of the lessons: help point, then what it teaches.
    public const float FirstHelpAt = 100f;
    public const float GapFrom = 118f;
    public const float GapTo = 140f;
    public const float SecondHelpAt = 168f;
    public const float EnemyAt = 214f;
    public const float ThirdHelpAt = 240f;
    public const float TallStepAt = 256f;

    // Heights of the climb after the tall step.
    public const float TallStepTop = 2.6f;
    public const float PadRunTop = 3.0f;
    public const float TopRun = 4.1f;
    public const float GoalTop = 4.5f;
    public const float GoalAt = 440f;

    // A press at a help point lifts the hero this much on top of its own jump.
    private const float HelpLift = 5.5f;

    public static TowerLayout Build()
    {
        var layout = new TowerLayout { ClimbHeight = Settings.ClimbHeight, Start = new RoutePoint(6f, 0f) };
        // The foot: run-in and lessons on the ground ring (0 high), with the gap in it.
        layout.Runs.Add(new PlatformRun(-10f, GapFrom, 0f));
        layout.Runs.Add(new PlatformRun(GapTo, TallStepAt, 0f));
        layout.HelpPoints.Add(new HelpPlace(FirstHelpAt, 0f));
        layout.HelpPoints.Add(new HelpPlace(SecondHelpAt, 0f));
        layout.Enemies.Add(new EnemyPlace(EnemyAt, 0f, Patrols: false));
        layout.HelpPoints.Add(new HelpPlace(ThirdHelpAt, 0f));
        // The climb: the tall step, a low step, the pad and its high step, a low step, the goal.
        layout.Steps.Add(new StepFace(TallStepAt, 0f, TallStepTop));
        layout.Runs.Add(new PlatformRun(TallStepAt, 310f, TallStepTop));
        layout.Steps.Add(new StepFace(310f, TallStepTop, PadRunTop));
        layout.Runs.Add(new PlatformRun(310f, 366f, PadRunTop));
        layout.Runs.Add(new PlatformRun(366f, 370f, PadRunTop, IsPad: true, HasUpdraft: true));
        layout.Steps.Add(new StepFace(386f, PadRunTop, TopRun));
        layout.Runs.Add(new PlatformRun(386f, 420f, TopRun));
        layout.Steps.Add(new StepFace(420f, TopRun, GoalTop));
        layout.Runs.Add(new PlatformRun(420f, 455f, GoalTop));
        layout.Goal = new RoutePoint(GoalAt, GoalTop);

        // Candy close together, enough for the banner's 40, and along the high lifts of the first and third help.
        const float close = 8f;
        SpiralLayout.AddCandyTrail(layout, 20f, 92f, 0f, close);
        SpiralLayout.AddCandyTrail(layout, 148f, 160f, 0f, close);
        SpiralLayout.AddCandyTrail(layout, 290f, 306f, TallStepTop, close);
        SpiralLayout.AddCandyTrail(layout, 318f, 362f, PadRunTop, close);
        SpiralLayout.AddCandyTrail(layout, 392f, 416f, TopRun, close);
        SpiralLayout.AddCandyTrail(layout, 426f, 434f, GoalTop, close);
        float lift = (HelpLift + Settings.JumpImpulse) / Settings.HeroMass;
        SpiralLayout.AddArc(layout, Settings, FirstHelpAt - 5f, 0f, lift, 8, 6f);
        SpiralLayout.AddArc(layout, Settings, ThirdHelpAt - 5f, 0f, lift, 6, 6f);
        return layout;
    }
}
