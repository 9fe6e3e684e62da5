using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>
/// The numbered sound effects of a play scene: each child of "GamePlaySoundObject" carries one audio source.
/// 0 candy, 1 enemy smashed, 2 jump and launch, 3 dialog pop-in, 4 goal, 5 goal missed, 6 obstacle, 7 caught,
/// 8 the hero put back on its platform.
/// </summary>
public static class SoundBoard
{
    public const string ObjectName = "GamePlaySoundObject";

    public const int Candy = 0;
    public const int Smash = 1;
    public const int Jump = 2;
    public const int Dialog = 3;
    public const int Goal = 4;
    public const int GoalMissed = 5;
    public const int Obstacle = 6;
    public const int Caught = 7;
    public const int PutBack = 8;

    /// <summary>Plays child <paramref name="index"/> of the board; a missing board or child plays nothing.</summary>
    public static void Play(GameObject? board, int index)
    {
        if (board == null || index < 0 || index >= board.Transform.ChildCount)
            return;
        board.Child(index).GetComponent<AudioSource>()?.Play();
    }
}
