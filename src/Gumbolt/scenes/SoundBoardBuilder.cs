using Gumbolt.Audio;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Builds "GamePlaySoundObject", whose children play the numbered effects and obey the sound switch, and the music
/// player, which obeys the music switch and lives on across scenes.
/// </summary>
public static class SoundBoardBuilder
{
    private static readonly (string Name, AudioClip Clip)[] Effects =
    [
        ("Candy", GameAssets.CandySound),
        ("Smash", GameAssets.SmashSound),
        ("Jump", GameAssets.JumpSound),
        ("Dialog", GameAssets.DialogSound),
        ("Goal", GameAssets.GoalSound),
        ("GoalMissed", GameAssets.GoalMissSound),
        ("Obstacle", GameAssets.BumpSound),
        ("Caught", GameAssets.CaughtSound),
        ("PutBack", GameAssets.PutBackSound),
    ];

    public static GameObject Build(Scene scene)
    {
        var board = scene.Create("GamePlaySoundObject");
        foreach (var (name, clip) in Effects)
        {
            var child = scene.Create(name, board);
            child.AddComponent(new AudioSource { clip = clip });
            child.AddComponent(new soundManager());
        }
        return board;
    }

    public static GameObject BuildMusic(Scene scene)
    {
        var music = scene.Create("Music");
        music.AddComponent(new AudioSource { clip = GameAssets.Music, loop = true, playOnAwake = true, volume = 0.5f });
        music.AddComponent(new musicManager());
        return music;
    }
}
