namespace Gumbolt.Core;

/// <summary>
/// The physics and shape of one play scene: gravity, how much each lap of the spiral rises, the height of the climb
/// (which fills the height bar), the hero's running speed round the pole in degrees per second, the impulse of a tap
/// jump and the hero's mass. The scene builders, the hero, the camera rig, the HUD, the candy arcs and the autoplay
/// bot all read these numbers from here. Every play scene keeps level 1's gravity, lap rise, impulse and mass, so a
/// jump rises the same everywhere; the scenes differ in climb height and running speed.
/// </summary>
public sealed record LevelSettings(
    string Scene,
    int Mode,
    float Gravity,
    float LapRise,
    float ClimbHeight,
    float RunSpeed,
    float JumpImpulse,
    float HeroMass)
{
    // Level 1: a tap jump rises 0.78 and a pad throws the hero 1.37 under this gravity and mass; 30 laps climb to 58.
    private const float LevelOneGravity = 7.0f;
    private const float LevelOneLapRise = 58f / 30f;
    private const float LevelOneRunSpeed = 45f;
    private const float LevelOneJumpImpulse = 4.3f;
    private const float LevelOneHeroMass = 1.303f;

    // Training runs slower; the levels after the first run faster and faster. Levels 3 and 4 climb 44 laps.
    public static readonly LevelSettings Training = LikeLevelOne("traningPage", 0, climbHeight: 5f, runSpeed: 25f);
    public static readonly LevelSettings LevelOne = LikeLevelOne("playPage1", 1, climbHeight: 58f, runSpeed: LevelOneRunSpeed);
    public static readonly LevelSettings LevelTwo = LikeLevelOne("playPage2", 2, climbHeight: 58f, runSpeed: 52f);
    public static readonly LevelSettings LevelThree = LikeLevelOne("playPage3", 3, climbHeight: 85f, runSpeed: 66f);
    public static readonly LevelSettings LevelFour = LikeLevelOne("playPage4", 4, climbHeight: 85f, runSpeed: 69f);

    /// <summary>Every play scene's record, by mode.</summary>
    public static IReadOnlyList<LevelSettings> All { get; } = new[] { Training, LevelOne, LevelTwo, LevelThree, LevelFour };

    /// <summary>The hero's upward speed just after a tap jump.</summary>
    public float TapLaunchSpeed => JumpImpulse / HeroMass;

    /// <summary>The hero's upward speed just after a power pad's throw, which adds the pad's boost to the tap impulse.</summary>
    public float PadLaunchSpeed => (JumpImpulse + Player.PowerBoost) / HeroMass;

    /// <summary>How far above its take-off a jump that left at the given upward speed is after some seconds, under this gravity.</summary>
    public float RiseAfter(float launchSpeed, float seconds) => launchSpeed * seconds - 0.5f * Gravity * seconds * seconds;

    /// <summary>The record of a mode (0 training, 1 to 4 the levels); null for any other mode.</summary>
    public static LevelSettings? ForMode(int mode) => mode >= 0 && mode < All.Count ? All[mode] : null;

    /// <summary>The record of a play scene by its name; null for any other scene.</summary>
    public static LevelSettings? ForScene(string scene)
    {
        foreach (var level in All)
            if (level.Scene == scene)
                return level;
        return null;
    }

    private static LevelSettings LikeLevelOne(string scene, int mode, float climbHeight, float runSpeed) =>
        new(scene, mode, LevelOneGravity, LevelOneLapRise, climbHeight, runSpeed, LevelOneJumpImpulse, LevelOneHeroMass);
}
