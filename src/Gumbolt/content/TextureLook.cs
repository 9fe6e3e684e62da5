namespace Gumbolt.Content;

/// <summary>The textures of the game's models; a texture asset's name is the key of one of these (see <see cref="Looks"/>).</summary>
public enum TextureLook
{
    /// <summary>No picture: the material's colour alone.</summary>
    Plain,
    HeroSkin,
    Pole,
    Ground,
    PlatformA,
    PlatformB,
    Step,
    Pad,
    ObstacleStripes,
    ObstacleDots,
    EnemyA,
    EnemyB,
    Bird,
    Drum,
    DrumBlue,
    Flag,
    FlagCloth,
    Lantern,
    CandyRed,
    CandyBlue,
    CandyGreen,
    CandyYellow,
}
