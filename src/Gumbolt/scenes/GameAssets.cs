using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>The named textures, sounds and animation controllers the scenes share; hosts make the pixels and samples from the names.</summary>
public static class GameAssets
{
    public static readonly Texture HeroSkin = new("hero_skin");
    public static readonly Texture Pole = new("pole");
    public static readonly Texture Ground = new("ground");
    public static readonly Texture PlatformA = new("platform_a");
    public static readonly Texture PlatformB = new("platform_b");
    public static readonly Texture Step = new("step");
    public static readonly Texture Pad = new("pad");
    public static readonly Texture ObstacleStripes = new("obstacle");
    public static readonly Texture ObstacleDots = new("obstacle_dots");
    public static readonly Texture EnemyA = new("enemy_a");
    public static readonly Texture EnemyB = new("enemy_b");
    public static readonly Texture Bird = new("bird");
    public static readonly Texture Drum = new("drum");
    public static readonly Texture DrumBlue = new("drum_blue");
    public static readonly Texture Flag = new("flag");
    public static readonly Texture FlagCloth = new("flag_cloth");
    public static readonly Texture Lantern = new("lantern");

    public static readonly Texture[] CandyLooks =
    {
        new("candy_red"), new("candy_blue"), new("candy_green"), new("candy_yellow"),
    };

    public static readonly AudioClip CandySound = new("candy", 0.25f);
    public static readonly AudioClip SmashSound = new("smash", 0.4f);
    public static readonly AudioClip JumpSound = new("jump", 0.3f);
    public static readonly AudioClip DialogSound = new("dialog", 0.5f);
    public static readonly AudioClip GoalSound = new("goal", 1.2f);
    public static readonly AudioClip GoalMissSound = new("goalmiss", 1.0f);
    public static readonly AudioClip BumpSound = new("bump", 0.25f);
    public static readonly AudioClip CaughtSound = new("caught", 1.0f);
    public static readonly AudioClip ClickSound = new("click", 0.1f);
    public static readonly AudioClip MenuDialogSound = new("menudialog", 0.6f);
    public static readonly AudioClip Music = new("music", 52f);

    /// <summary>The hero's moves. After a jump, a launch or a kick it runs again by itself; "Idle" turns into the run after 6 s.</summary>
    public static readonly AnimatorController Hero = new AnimatorController("Hero", "Idle")
        .State("Idle", 6f, "run")
        .State("run")
        .State("jump", 0.9f, "run")
        .State("flick", 1.3f, "run")
        .State("kick", 0.5f, "run")
        .State("death");

    public static readonly AnimatorController Walker = new AnimatorController("Walker", "walk").State("walk");

    /// <summary>The candy burst drifts behind the hero: one controller for each running direction.</summary>
    public static readonly AnimatorController CandyBurstLeft = new AnimatorController("CandyBurstLeft", "burst_left").State("burst_left");
    public static readonly AnimatorController CandyBurstRight = new AnimatorController("CandyBurstRight", "burst_right").State("burst_right");
}
