using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// The play scenes that have no layout of their own yet: each is level 1's tower, played as its own mode (the mode
/// page sets it before the scene starts). Training gets the help box that its level intro slides in.
/// </summary>
public static class PlayPageStandIns
{
    public static void BuildTraining(Scene scene) => PlaySceneBuilder.Build(scene, LevelSettings.LevelOne, LevelOneLayout.Build(), training: true);

    public static void BuildLevel(Scene scene) => PlayPage1.Build(scene);
}
