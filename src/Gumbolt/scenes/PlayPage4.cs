using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Level 4: 44 laps to height 85 at the fastest run, in its fruit lagoon. One thing to jump on each lap's first run,
/// in a cycle of three: the widest gaps of the game (wider still as the tower rises), a wall, and a walker that
/// stands on one lap and patrols on the next; a bird and drums on every lap. Every take-off leaves room for a tap
/// 110 ms early or late.
/// </summary>
public static class PlayPage4
{
    public const int Laps = 44;

    public static TowerPlan Plan() => new(LevelSettings.LevelFour, TowerPlan.Cycle(Laps,
        new LapPlan().Bird(197f).Drum(268f),
        lap => new LapPlan().Gap(43f, 90.5f + Wider(lap)).Bird(197f).Drum(268f),
        lap => new LapPlan().Wall(69f).Bird(197f).Drum(190f).Drum(268f),
        lap => lap % 2 == 0
            ? new LapPlan().Walker(79f).Bird(197f).Drum(268f)
            : new LapPlan().Patrol(103f).Bird(197f).Drum(268f)))
    {
        DrumDifference = 0.6f,
    };

    // Gaps widen a little as the tower rises.
    private static float Wider(int lap) => Math.Min(2f, lap / 20f);

    public static void Build(Scene scene) => PlaySceneBuilder.Build(scene, LevelSettings.LevelFour, SpiralLayout.Build(Plan()),
        LevelFourTheme.Theme);
}
