using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>Level 1: 30 laps of the spiral round the pole, from the ground to the goal at height 58.</summary>
public static class PlayPage1
{
    public static void Build(Scene scene)
    {
        PlaySceneBuilder.Build(scene, LevelSettings.LevelOne, LevelOneLayout.Build(), LevelOneTheme.Theme);
    }
}
