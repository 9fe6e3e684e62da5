using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Level 2: 30 laps to height 58 at a quicker run than level 1, in its caramel sunset. Gaps are wider and more laps
/// carry an enemy, a bird or a drum. A jump flies further at this speed, so every gap and standing enemy ends far
/// enough before the first step that a hero landing beyond it still has time to tap for the step.
/// </summary>
public static class PlayPage2
{
    public const int Laps = 30;

    public static TowerPlan Plan() => new(LevelSettings.LevelTwo, TowerPlan.Cycle(Laps,
        new LapPlan().Gap(40f, 62f).Wall(110f).Bird(215f),
        lap => new LapPlan().Patrol(120f).Bird(215f),
        lap => new LapPlan().Gap(30f, 52f + Wider(lap)).Wall(115f).Drum(268f),
        lap => new LapPlan().Walker(60f).Gap(95f, 117f + Wider(lap)).Bird(290f),
        lap => new LapPlan().Patrol(125f).Drum(190f).Drum(268f),
        lap => new LapPlan().Wall(45f).Gap(95f, 117f + Wider(lap)).Bird(220f).Drum(268f),
        lap => new LapPlan().Gap(35f, 57f + Wider(lap)).Walker(118f).Bird(215f)));

    // Gaps widen a little as the tower rises.
    private static float Wider(int lap) => Math.Min(6f, lap / 4f);

    public static void Build(Scene scene) => PlaySceneBuilder.Build(scene, LevelSettings.LevelTwo, SpiralLayout.Build(Plan()), LevelTwoTheme.Theme);
}
