using Gumbolt.Platform;

namespace Gumbolt.Content;

// Every named look has its arm below; a new look without one fails the build (CS8509). Numbers that name no look
// are not looks, so the compiler's note about them is not wanted.
#pragma warning disable CS8524

/// <summary>
/// The catalogue of the game's looks: the key under which each sprite, texture, sound, animation state and model is
/// named in the scenes. The engine layer carries keys as plain names (a model's as a number); the scenes take them
/// from here, and the window turns each key back into its look and draws, plays or poses exactly that.
/// </summary>
public static class Looks
{
    private static readonly Dictionary<string, SpriteLook> Sprites = Index<SpriteLook>(Key);
    private static readonly Dictionary<string, TextureLook> Textures = Index<TextureLook>(Key);
    private static readonly Dictionary<string, SoundLook> Sounds = Index<SoundLook>(Key);
    private static readonly Dictionary<string, AnimationLook> Animations = Index<AnimationLook>(Key);
    private static readonly int ModelCount = Enum.GetValues<ModelLook>().Length;

    public static string Key(SpriteLook look) => look switch
    {
        SpriteLook.Play => "play",
        SpriteLook.Replay => "replay",
        SpriteLook.Home => "home",
        SpriteLook.Next => "next",
        SpriteLook.Pause => "pause",
        SpriteLook.Resume => "resume",
        SpriteLook.Settings => "settings",
        SpriteLook.SettingsClose => "settings_close",
        SpriteLook.Back => "back",
        SpriteLook.MoreApps => "more_apps",
        SpriteLook.Exit => "exit",
        SpriteLook.Yes => "yes",
        SpriteLook.No => "no",
        SpriteLook.Rate => "rate",
        SpriteLook.Share => "share",
        SpriteLook.MusicOn => "musicb",
        SpriteLook.MusicOff => "musicoffb",
        SpriteLook.SoundOn => "soundonb",
        SpriteLook.SoundOff => "soundoffb",
        SpriteLook.Privacy => "privacy",
        SpriteLook.Lock => "lock",
        SpriteLook.StarLit => "star_lit",
        SpriteLook.StarUnlit => "star_unlit",
        SpriteLook.Panel => "panel",
        SpriteLook.Plate => "plate",
        SpriteLook.DimLayer => "dim",
        SpriteLook.Cover => "cover",
        SpriteLook.TitleBanner => "banner",
        SpriteLook.Candy => "candy",
        SpriteLook.Timer => "clock",
        SpriteLook.HelpBox => "help_box",
        SpriteLook.ReadyGo => "ready_go",
        SpriteLook.Backdrop => "backdrop",
        SpriteLook.Pole => "pole",
        SpriteLook.Stripe => "stripe",
        SpriteLook.Ledge => "ledge",
        SpriteLook.Glow => "glow",
        SpriteLook.Dot => "dot",
        SpriteLook.HeroBody => "hero_body",
        SpriteLook.GoalFlag => "goal_flag",
        SpriteLook.Levels => "levels",
        SpriteLook.BuyCandy => "buy_candy",
        SpriteLook.BuyTime => "buy_time",
        SpriteLook.VideoCandy => "video_candy",
        SpriteLook.VideoTime => "video_time",
        SpriteLook.Minus => "minus",
        SpriteLook.Plus => "plus",
        SpriteLook.Forward => "forward",
        SpriteLook.HeroPicture => "hero_picture",
        SpriteLook.Sparkle => "sparkle",
        SpriteLook.GhostOn => "ghost_on",
        SpriteLook.GhostOff => "ghost_off",
    };

    public static string Key(TextureLook look) => look switch
    {
        TextureLook.Plain => "plain",
        TextureLook.HeroSkin => "hero_skin",
        TextureLook.Pole => "pole",
        TextureLook.Ground => "ground",
        TextureLook.PlatformA => "platform_a",
        TextureLook.PlatformB => "platform_b",
        TextureLook.Step => "step",
        TextureLook.Pad => "pad",
        TextureLook.ObstacleStripes => "obstacle",
        TextureLook.ObstacleDots => "obstacle_dots",
        TextureLook.EnemyA => "enemy_a",
        TextureLook.EnemyB => "enemy_b",
        TextureLook.Bird => "bird",
        TextureLook.Drum => "drum",
        TextureLook.DrumBlue => "drum_blue",
        TextureLook.Flag => "flag",
        TextureLook.FlagCloth => "flag_cloth",
        TextureLook.Lantern => "lantern",
        TextureLook.CandyRed => "candy_red",
        TextureLook.CandyBlue => "candy_blue",
        TextureLook.CandyGreen => "candy_green",
        TextureLook.CandyYellow => "candy_yellow",
        TextureLook.GardenTop => "garden_top",
        TextureLook.GardenSide => "garden_side",
        TextureLook.GardenPole => "garden_pole",
        TextureLook.Meadow => "meadow",
        TextureLook.Frosting => "frosting",
        TextureLook.Sponge => "sponge",
        TextureLook.SugarGround => "sugar_ground",
        TextureLook.LollipopSwirl => "lollipop",
        TextureLook.Chocolate => "chocolate",
        TextureLook.Wafer => "wafer",
        TextureLook.CaramelPole => "caramel_pole",
        TextureLook.Sand => "sand",
        TextureLook.Ice => "ice",
        TextureLook.NightStone => "night_stone",
        TextureLook.StarPole => "star_pole",
        TextureLook.NightLake => "night_lake",
        TextureLook.Melon => "melon",
        TextureLook.Rind => "rind",
        TextureLook.PalmTrunk => "palm_trunk",
        TextureLook.Sea => "sea",
        TextureLook.BeachBall => "beach_ball",
    };

    public static string Key(SoundLook look) => look switch
    {
        SoundLook.Candy => "candy",
        SoundLook.Smash => "smash",
        SoundLook.Jump => "jump",
        SoundLook.DialogPopIn => "dialog",
        SoundLook.Goal => "goal",
        SoundLook.GoalMissed => "goalmiss",
        SoundLook.Obstacle => "bump",
        SoundLook.Caught => "caught",
        SoundLook.PutBack => "putback",
        SoundLook.MenuDialog => "menu_dialog",
        SoundLook.Click => "click",
        SoundLook.Music => "music",
    };

    public static string Key(AnimationLook look) => look switch
    {
        AnimationLook.Idle => "Idle",
        AnimationLook.Run => "run",
        AnimationLook.Jump => "jump",
        AnimationLook.Flick => "flick",
        AnimationLook.Kick => "kick",
        AnimationLook.Death => "death",
        AnimationLook.LvlComp => "lvlcomp",
        AnimationLook.Complete => "Complete",
        AnimationLook.LvlFail => "lvlfail",
        AnimationLook.Fail => "Fail",
        AnimationLook.Paused => "paused",
        AnimationLook.Walk => "walk",
        AnimationLook.BurstLeft => "burst_left",
        AnimationLook.BurstRight => "burst_right",
    };

    /// <summary>The sprite look a key names; false for a name that is no sprite look.</summary>
    public static bool TryGet(string key, out SpriteLook look) => Sprites.TryGetValue(key, out look);

    /// <summary>The texture look a key names; false for a name that is no texture look.</summary>
    public static bool TryGet(string key, out TextureLook look) => Textures.TryGetValue(key, out look);

    /// <summary>The sound a key names; false for a name that is no sound of the game.</summary>
    public static bool TryGet(string key, out SoundLook look) => Sounds.TryGetValue(key, out look);

    /// <summary>The animation state a key names; false for a name that is no state of the game's figures.</summary>
    public static bool TryGet(string key, out AnimationLook look) => Animations.TryGetValue(key, out look);

    /// <summary>The mesh that draws one of the game's models; it is keyed by the look.</summary>
    public static Mesh Model(ModelLook look) => Mesh.OfModel((int)look);

    /// <summary>The game's model a mesh draws; false for a primitive shape or a key that names no model of the game.</summary>
    public static bool TryGet(Mesh mesh, out ModelLook look)
    {
        look = (ModelLook)mesh.Model;
        return mesh.Shape == MeshShape.Model && (uint)mesh.Model < (uint)ModelCount;
    }

    /// <summary>Key to look, for every look; two looks under one key stop the game at its first use of the catalogue.</summary>
    private static Dictionary<string, T> Index<T>(Func<T, string> key) where T : struct, Enum
    {
        var index = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var look in Enum.GetValues<T>())
        {
            if (!index.TryAdd(key(look), look))
                throw new InvalidOperationException(
                    $"The looks {index[key(look)]} and {look} share the key \"{key(look)}\"; give each its own.");
        }
        return index;
    }
}
