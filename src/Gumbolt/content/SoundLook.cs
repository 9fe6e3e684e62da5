namespace Gumbolt.Content;

/// <summary>
/// The game's sounds; an audio clip's name is the key of one of these (see <see cref="Looks"/>): the nine effects
/// of a play scene's sound board, the menus' dialog sound, the button click and the music.
/// </summary>
public enum SoundLook
{
    Candy,
    Smash,
    Jump,
    DialogPopIn,
    Goal,
    GoalMissed,
    Obstacle,
    Caught,
    PutBack,
    MenuDialog,
    Click,
    Music,
}
