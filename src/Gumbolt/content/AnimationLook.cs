namespace Gumbolt.Content;

/// <summary>
/// The animation states of the game's figures; every state of an animator controller is named by the key of
/// one of these (see <see cref="Looks"/>). The hero's states, the dialog figures' states, the walker's walk
/// and the candy burst's two drifts.
/// </summary>
public enum AnimationLook
{
    Idle,
    Run,
    Jump,
    Flick,
    Kick,
    Death,
    LvlComp,
    Complete,
    LvlFail,
    Fail,
    Paused,
    Walk,
    BurstLeft,
    BurstRight,
}
