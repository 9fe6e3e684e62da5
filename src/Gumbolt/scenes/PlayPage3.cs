using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Level 3: 44 laps to height 85 at a fast run, under a night sky. One thing to jump on each lap's first run, in a
/// cycle of four: a wide gap, a wall, a standing walker and a patrol, with a bird or drums on every lap. Every
/// take-off leaves room for a tap 120 ms early or late.
/// </summary>
public static class PlayPage3
{
    public const int Laps = 44;

    public static readonly TowerPalette Palette = new(
        Color.FromHex(0x1B2A5A), Color.FromHex(0x6A5ACD), Color.FromHex(0x4A4A80), new Color(0.42f, 0.42f, 0.6f),
        Color.FromHex(0xCFD8FF), Color.FromHex(0xD8E0FF));

    public static TowerPlan Plan() => new(LevelSettings.LevelThree, TowerPlan.Cycle(Laps,
        new LapPlan().Bird(197f),
        lap => new LapPlan().Gap(45f, 89f + Wider(lap)).Bird(197f).Drum(268f),
        lap => new LapPlan().Wall(67f).Drum(190f).Drum(268f),
        lap => new LapPlan().Walker(78f).Bird(197f).Drum(268f),
        lap => new LapPlan().Patrol(104f).Bird(197f).Drum(268f)), Palette)
    {
        DrumDifference = 0.5f,
    };

    // Gaps widen a little as the tower rises.
    private static float Wider(int lap) => Math.Min(2f, lap / 20f);

    public static void Build(Scene scene) => PlaySceneBuilder.Build(scene, LevelSettings.LevelThree, SpiralLayout.Build(Plan()));
}
