namespace Gumbolt.Desktop.UI;

/// <summary>The pictures the UI painter can draw on a sprite, recognised from words in the sprite's name.</summary>
internal enum IconKind
{
    None,
    Pause,
    Play,
    Home,
    Replay,
    Next,
    Star,
    Candy,
    Clock,
    Music,
    Sound,
    Close,
    Settings,
    Share,
    Lock,
    Back,
    Heart,
}
