using Gumbolt.Core;

namespace Gumbolt.Scenes;

/// <summary>
/// The route of level 1: 30 laps of the spiral from the ground to the goal at the top, height 58. The first lap is a
/// gentle one (several seconds of plain run with candy before its first step, then the steps and a power pad); later
/// laps cycle through six kinds of lap with gaps, obstacles, enemies, birds and drums (see <see cref="LapPlan.For"/>).
/// </summary>
public static class LevelOneLayout
{
    public const int Laps = 30;
    public const float SummitLength = 70f;

    /// <summary>Level 1's physics: the candy arcs follow its jumps, the laps rise by its lap rise.</summary>
    public static LevelSettings Settings => LevelSettings.LevelOne;

    public static TowerPlan Plan()
    {
        var laps = new List<LapPlan>(Laps);
        for (int lap = 0; lap < Laps; lap++)
            laps.Add(LapPlan.For(lap));
        return new TowerPlan(Settings, laps) { SummitLength = SummitLength };
    }

    public static TowerLayout Build() => SpiralLayout.Build(Plan());
}
