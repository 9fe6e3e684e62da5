using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Level 3: 44 laps to height 85 at a fast run, under its starlit night. One thing to jump on each lap's first run,
/// in a cycle of four: a wide gap, a wall, a standing walker and a patrol, with a bird or drums on every lap. Every
/// take-off leaves room for a tap 130 ms early or late.
/// </summary>
public static class PlayPage3
{
    public const int Laps = 44;

    public static TowerPlan Plan() => new(LevelSettings.LevelThree, TowerPlan.Cycle(Laps,
        new LapPlan().Bird(197f),
        lap => new LapPlan().Gap(45f, 89f + Wider(lap)).Bird(197f).Drum(268f),
        lap => new LapPlan().Wall(67f).Drum(190f).Drum(268f),
        lap => new LapPlan().Walker(78f).Bird(197f).Drum(268f),
        lap => new LapPlan().Patrol(104f).Bird(197f).Drum(268f)))
    {
        DrumDifference = 0.5f,
    };

    // Gaps widen a little as the tower rises.
    private static float Wider(int lap) => Math.Min(2f, lap / 20f);

    public static void Build(Scene scene) => PlaySceneBuilder.Build(scene, LevelSettings.LevelThree, SpiralLayout.Build(Plan()),
        LevelThreeTheme.Theme);
}
