using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Level 2: 30 laps to height 58 at a quicker run than level 1, in its caramel sunset. One thing to jump on each
/// lap's first run, in a cycle of five: a wall, a gap that widens as the tower rises, a standing walker, a patrol and
/// a wide gap; birds and drums on most laps. Every take-off leaves room for a tap 160 ms early or late.
/// </summary>
public static class PlayPage2
{
    public const int Laps = 30;

    public static TowerPlan Plan() => new(LevelSettings.LevelTwo, TowerPlan.Cycle(Laps,
        new LapPlan().Bird(197f),
        lap => new LapPlan().Wall(64f).Bird(197f),
        lap => new LapPlan().Gap(54f, 76f + Wider(lap)).Drum(268f),
        lap => new LapPlan().Walker(74f).Bird(197f).Drum(268f),
        lap => new LapPlan().Patrol(108f).Drum(190f).Drum(268f),
        lap => new LapPlan().Gap(50f, 85f).Bird(197f)));

    // Gaps widen a little as the tower rises.
    private static float Wider(int lap) => Math.Min(6f, lap / 4f);

    public static void Build(Scene scene) => PlaySceneBuilder.Build(scene, LevelSettings.LevelTwo, SpiralLayout.Build(Plan()),
        LevelTwoTheme.Theme);
}
