using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Level 3: 44 laps to height 85 at a fast run, under its starlit night. Each lap's first run holds one wide hazard after
/// the landing from the pad; birds and drums wait further on.
/// </summary>
public static class PlayPage3
{
    public const int Laps = 44;

    public static TowerPlan Plan() => new(LevelSettings.LevelThree, TowerPlan.Cycle(Laps,
        new LapPlan().Wall(100f).Bird(215f),
        lap => new LapPlan().Gap(70f, 96f).Bird(215f),
        lap => new LapPlan().Walker(110f).Drum(268f),
        lap => new LapPlan().Walker(100f).Bird(220f).Drum(268f),
        lap => new LapPlan().Wall(100f).Drum(190f).Drum(268f),
        lap => new LapPlan().Gap(80f, 108f).Bird(220f).Drum(268f),
        lap => new LapPlan().Walker(105f).Bird(215f).Drum(268f)))
    {
        DrumDifference = 0.5f,
    };

    public static void Build(Scene scene) => PlaySceneBuilder.Build(scene, LevelSettings.LevelThree, SpiralLayout.Build(Plan()), LevelThreeTheme.Theme);
}
