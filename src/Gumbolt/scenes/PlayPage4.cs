using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Level 4: 44 laps to height 85 at the fastest run, in its fruit lagoon. Wider gaps than level 3, and a bird or a
/// drum on almost every lap. A jump flies about 77 degrees here, so each hazard of the first run is early enough that
/// its landing leaves time to tap for the first step, and the birds hover where the jump up that step comes down,
/// clear of the take-off for the second: a tap 50 ms early or late still carries the hero.
/// </summary>
public static class PlayPage4
{
    public const int Laps = 44;

    public static TowerPlan Plan() => new(LevelSettings.LevelFour, TowerPlan.Cycle(Laps,
        new LapPlan().Wall(100f).Bird(205f),
        lap => new LapPlan().Gap(72f, 102f).Bird(205f).Drum(268f),
        lap => new LapPlan().Walker(96f).Bird(205f).Drum(268f),
        lap => new LapPlan().Walker(100f).Bird(205f).Drum(268f),
        lap => new LapPlan().Wall(100f).Drum(190f).Drum(268f),
        lap => new LapPlan().Gap(74f, 106f).Bird(205f).Drum(268f),
        lap => new LapPlan().Walker(106f).Bird(205f).Drum(268f)))
    {
        DrumDifference = 0.6f,
    };

    public static void Build(Scene scene) => PlaySceneBuilder.Build(scene, LevelSettings.LevelFour, SpiralLayout.Build(Plan()), LevelFourTheme.Theme);
}
