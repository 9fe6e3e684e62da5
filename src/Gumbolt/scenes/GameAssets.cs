/*
 * Fills a set of static fields once, when the class is first used, so the scene builders hand the
 * same texture, clip and controller objects to what they build. Texture and Sound turn a look into
 * its key through Looks.Key and wrap the key in a new object; the controllers take their state
 * names from the same keys. The fields are set from top to bottom and none reads another, so one
 * that came to depend on another would have to stand below it. An exception in any of them would
 * make the whole class unusable.
 */
using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// The textures, sounds and animation controllers the scenes share, each named by its look in the catalogue
/// <see cref="Looks"/>; hosts make the pixels and samples from the look.
/// </summary>
public static class GameAssets
{
    /// <summary>
    /// Goes with materials whose own colour gives the look, such as the bursts, the rings and the
    /// ghost's tinted body.
    /// </summary>
    public static readonly Texture Plain = Texture(TextureLook.Plain);
    public static readonly Texture HeroSkin = Texture(TextureLook.HeroSkin);
    public static readonly Texture Pole = Texture(TextureLook.Pole);
    public static readonly Texture Ground = Texture(TextureLook.Ground);
    public static readonly Texture PlatformA = Texture(TextureLook.PlatformA);
    public static readonly Texture PlatformB = Texture(TextureLook.PlatformB);
    public static readonly Texture Step = Texture(TextureLook.Step);
    public static readonly Texture Pad = Texture(TextureLook.Pad);
    public static readonly Texture ObstacleStripes = Texture(TextureLook.ObstacleStripes);
    public static readonly Texture ObstacleDots = Texture(TextureLook.ObstacleDots);
    /// <summary>
    /// EnemyBuilder gives this to walkers with an even index and EnemyB to the odd ones: index 2
    /// gets this one, index 3 the other.
    /// </summary>
    public static readonly Texture EnemyA = Texture(TextureLook.EnemyA);
    public static readonly Texture EnemyB = Texture(TextureLook.EnemyB);
    public static readonly Texture Bird = Texture(TextureLook.Bird);
    public static readonly Texture Drum = Texture(TextureLook.Drum);
    public static readonly Texture DrumBlue = Texture(TextureLook.DrumBlue);
    public static readonly Texture Flag = Texture(TextureLook.Flag);
    public static readonly Texture FlagCloth = Texture(TextureLook.FlagCloth);
    public static readonly Texture Lantern = Texture(TextureLook.Lantern);

    /// <summary>
    /// Only the reference is read-only: writing to an element would change it for every user of the
    /// array.
    /// </summary>
    public static readonly Texture[] CandyLooks =
    [
        Texture(TextureLook.CandyRed), Texture(TextureLook.CandyBlue), Texture(TextureLook.CandyGreen), Texture(TextureLook.CandyYellow),
    ];

    public static readonly AudioClip CandySound = Sound(SoundLook.Candy, 0.25f);
    public static readonly AudioClip SmashSound = Sound(SoundLook.Smash, 0.4f);
    public static readonly AudioClip JumpSound = Sound(SoundLook.Jump, 0.3f);
    public static readonly AudioClip DialogSound = Sound(SoundLook.DialogPopIn, 0.5f);
    public static readonly AudioClip GoalSound = Sound(SoundLook.Goal, 1.2f);
    public static readonly AudioClip GoalMissSound = Sound(SoundLook.GoalMissed, 1.0f);
    public static readonly AudioClip BumpSound = Sound(SoundLook.Obstacle, 0.25f);
    public static readonly AudioClip CaughtSound = Sound(SoundLook.Caught, 1.0f);
    public static readonly AudioClip PutBackSound = Sound(SoundLook.PutBack, 0.5f);
    public static readonly AudioClip MenuDialogSound = Sound(SoundLook.MenuDialog, 0.5f);
    public static readonly AudioClip ClickSound = Sound(SoundLook.Click, 0.1f);
    public static readonly AudioClip Music = Sound(SoundLook.Music, 52f);

    /// <summary>The hero's moves. After a jump, a launch or a kick it runs again by itself; "Idle" turns into the run after 6 s.</summary>
    public static readonly AnimatorController Hero = new AnimatorController("Hero", Looks.Key(AnimationLook.Idle))
        .State(Looks.Key(AnimationLook.Idle), 6f, Looks.Key(AnimationLook.Run))
        .State(Looks.Key(AnimationLook.Run))
        .State(Looks.Key(AnimationLook.Jump), 0.9f, Looks.Key(AnimationLook.Run))
        .State(Looks.Key(AnimationLook.Flick), 1.3f, Looks.Key(AnimationLook.Run))
        .State(Looks.Key(AnimationLook.Kick), 0.5f, Looks.Key(AnimationLook.Run))
        .State(Looks.Key(AnimationLook.Death));

    /// <summary>
    /// Its one state has no time and no follower, unlike the hero's timed moves, so it names
    /// nothing to go on to.
    /// </summary>
    public static readonly AnimatorController Walker =
        new AnimatorController("Walker", Looks.Key(AnimationLook.Walk)).State(Looks.Key(AnimationLook.Walk));

    /// <summary>The candy burst drifts behind the hero: one controller for each running direction.</summary>
    public static readonly AnimatorController CandyBurstLeft =
        new AnimatorController("CandyBurstLeft", Looks.Key(AnimationLook.BurstLeft)).State(Looks.Key(AnimationLook.BurstLeft));

    /// <summary>
    /// HeroRigBuilder passes the pair as left at index 0 and right at index 1, and starts the
    /// template's animator on the left one.
    /// </summary>
    public static readonly AnimatorController CandyBurstRight =
        new AnimatorController("CandyBurstRight", Looks.Key(AnimationLook.BurstRight)).State(Looks.Key(AnimationLook.BurstRight));

    /// <summary>
    /// Makes a new object on each call, so code that wants the shared texture reads the field
    /// instead.
    /// </summary>
    public static Texture Texture(TextureLook look) => new(Looks.Key(look));

    /// <summary>
    /// The seconds are given by the caller beside the key; nothing here works them out from the
    /// look.
    /// </summary>
    public static AudioClip Sound(SoundLook look, float seconds) => new(Looks.Key(look), seconds);
}
