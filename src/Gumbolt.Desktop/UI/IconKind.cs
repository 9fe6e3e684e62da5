namespace Gumbolt.Desktop.UI;

/// <summary>The pictures the UI painter can draw on a sprite.</summary>
internal enum IconKind
{
    None,
    Pause,
    Play,
    Home,
    Replay,
    Next,
    Star,
    StarDim,
    Candy,
    Clock,
    Music,
    MusicOff,
    Sound,
    SoundOff,
    Close,
    Settings,
    Share,
    Lock,
    Back,
    Heart,
    Check,
    Grid,
    Power,
    Shield,
}
