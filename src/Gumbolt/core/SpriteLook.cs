namespace Gumbolt.Core;

/// <summary>
/// The pictures of the UI layer. A sprite's name (and a button's normal-state sprite) is the key of one of these,
/// written through <see cref="Looks"/>; the window draws each one as it is named.
/// </summary>
public enum SpriteLook
{
    Play,
    Replay,
    Home,
    Next,
    Pause,
    Resume,
    Settings,
    SettingsClose,
    Back,
    MoreApps,
    Exit,
    Yes,
    No,
    Rate,
    Share,
    MusicOn,
    MusicOff,
    SoundOn,
    SoundOff,
    Privacy,
    Lock,
    StarLit,
    StarUnlit,
    Panel,
    Plate,
    DimLayer,
    Cover,
    TitleBanner,
    Candy,
    Timer,
    HelpBox,
    ReadyGo,
}
