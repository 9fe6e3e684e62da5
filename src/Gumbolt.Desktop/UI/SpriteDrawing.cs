/*
 * Turns a sprite's name into the shape and icon that SpritePicture paints. ForName looks the name
 * up with Looks.TryGet and passes the look to For, whose switch builds the pair through Badge,
 * Plain or a direct constructor call; a failed lookup gives Missing instead. The shape steers more
 * than the painting: SpritePicture.IsFlat is true for Layer at any size, and UiPainter then keeps
 * such a sprite out of its atlas.
 */
using Gumbolt.Content;

namespace Gumbolt.Desktop.UI;

// Every named look has its arm below; a new look without one fails the build (CS8509).
#pragma warning disable CS8524

/// <summary>How the window draws each sprite look of the game: its shape and the icon on it.</summary>
internal readonly record struct SpriteDrawing(SpriteShape Shape, IconKind Icon)
{
    /// <summary>
    /// Its shape, not its icon, marks the failure, since Close also serves ordinary looks.
    /// SpritePicture swaps the sprite's colour for magenta on this shape but keeps the sprite's
    /// alpha, so a transparent sprite with an unknown name still shows nothing.
    /// </summary>
    public static readonly SpriteDrawing Missing = new(SpriteShape.Missing, IconKind.Close);

    /// <summary>
    /// There is no default arm, so a number cast to SpriteLook that matches no named look throws at
    /// run time rather than giving Missing.
    /// </summary>
    public static SpriteDrawing For(SpriteLook look) => look switch
    {
        SpriteLook.Play => Badge(IconKind.Play),
        SpriteLook.Replay => Badge(IconKind.Replay),
        SpriteLook.Home => Badge(IconKind.Home),
        SpriteLook.Next => Badge(IconKind.Next),
        SpriteLook.Pause => Badge(IconKind.Pause),
        SpriteLook.Resume => Badge(IconKind.Play),
        SpriteLook.Settings => Badge(IconKind.Settings),
        SpriteLook.SettingsClose => Badge(IconKind.Close),
        SpriteLook.Back => Badge(IconKind.Back),
        SpriteLook.MoreApps => Badge(IconKind.Grid),
        SpriteLook.Exit => Badge(IconKind.Power),
        SpriteLook.Yes => Badge(IconKind.Check),
        SpriteLook.No => Badge(IconKind.Close),
        SpriteLook.Rate => Badge(IconKind.Heart),
        SpriteLook.Share => Badge(IconKind.Share),
        SpriteLook.MusicOn => Badge(IconKind.Music),
        SpriteLook.MusicOff => Badge(IconKind.MusicOff),
        SpriteLook.SoundOn => Badge(IconKind.Sound),
        SpriteLook.SoundOff => Badge(IconKind.SoundOff),
        SpriteLook.Privacy => Badge(IconKind.Shield),
        SpriteLook.Lock => Badge(IconKind.Lock),
        SpriteLook.StarLit => new(SpriteShape.Picture, IconKind.Star),
        SpriteLook.StarUnlit => new(SpriteShape.Picture, IconKind.StarDim),
        SpriteLook.Panel => Plain(SpriteShape.Panel),
        SpriteLook.Plate => Plain(SpriteShape.Panel),
        SpriteLook.DimLayer => Plain(SpriteShape.Layer),
        SpriteLook.Cover => Plain(SpriteShape.Layer),
        SpriteLook.TitleBanner => Plain(SpriteShape.Panel),
        SpriteLook.Candy => Badge(IconKind.Candy),
        SpriteLook.Timer => Badge(IconKind.Clock),
        SpriteLook.HelpBox => Plain(SpriteShape.Panel),
        SpriteLook.ReadyGo => Plain(SpriteShape.Panel),
        SpriteLook.Backdrop => Plain(SpriteShape.Layer),
        SpriteLook.Pole => Plain(SpriteShape.Striped),
        SpriteLook.Stripe => Plain(SpriteShape.Panel),
        SpriteLook.Ledge => Plain(SpriteShape.Panel),
        SpriteLook.Glow => Badge(IconKind.None),
        SpriteLook.Dot => Badge(IconKind.None),
        SpriteLook.HeroBody => Plain(SpriteShape.Panel),
        SpriteLook.GoalFlag => Badge(IconKind.Star),
        SpriteLook.Levels => Badge(IconKind.Grid),
        SpriteLook.BuyCandy => Badge(IconKind.Candy),
        SpriteLook.BuyTime => Badge(IconKind.Clock),
        SpriteLook.VideoCandy => Badge(IconKind.Play),
        SpriteLook.VideoTime => Badge(IconKind.Play),
        SpriteLook.Minus => Badge(IconKind.Minus),
        SpriteLook.Plus => Badge(IconKind.Plus),
        SpriteLook.Forward => Badge(IconKind.Forward),
        SpriteLook.HeroPicture => new(SpriteShape.Picture, IconKind.Hero),
        SpriteLook.Sparkle => new(SpriteShape.Picture, IconKind.Sparkle),
        SpriteLook.GhostOn => Badge(IconKind.Ghost),
        SpriteLook.GhostOff => Badge(IconKind.GhostOff),
    };

    /// <summary>The drawing of a sprite name: its look's, or <see cref="Missing"/> for a name that is no look.</summary>
    public static SpriteDrawing ForName(string spriteName) =>
        Looks.TryGet(spriteName, out SpriteLook look) ? For(look) : Missing;

    /// <summary>
    /// The badge is round only up to a width of 1.8 times its height: at 170 by 100 it is a disc,
    /// at 200 by 100 SpritePicture draws a panel with the icon at the left. With IconKind.None the
    /// face stays bare.
    /// </summary>
    private static SpriteDrawing Badge(IconKind icon) => new(SpriteShape.Badge, icon);

    /// <summary>
    /// IconKind.None makes the panel branch of SpritePicture.Draw skip its icon step; the layer and
    /// striped branches return without drawing an icon.
    /// </summary>
    private static SpriteDrawing Plain(SpriteShape shape) => new(shape, IconKind.None);
}
