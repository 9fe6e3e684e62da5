using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Gumbolt.Scenes.Menus;

namespace Gumbolt.Hosting;

/// <summary>The game as hosts see it: the build's scene list and an engine made with the host's services.</summary>
public static class GumboltGame
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = SplashScene.Name;

    /// <summary>
    /// The build's scene list, in build order: the splash first, the home page at index 1 (the age gate loads it by
    /// that index, other scenes by its two names), then the age gate, the mode page and the play scenes.
    /// </summary>
    public static SceneRegistry BuildScenes()
    {
        var scenes = new SceneRegistry();
        scenes.Add(0, SplashScene.Build, SplashScene.Name);
        scenes.Add(1, HomePageScene.Build, HomePageScene.Name, HomePageScene.OtherName);
        scenes.Add(2, AgeGateScene.Build, AgeGateScene.Name);
        scenes.Add(3, ModePageScene.Build, ModePageScene.Name);
        scenes.Add(4, TraningPage.Build, LevelSettings.Training.Scene);
        scenes.Add(5, PlayPage1.Build, LevelSettings.LevelOne.Scene);
        scenes.Add(6, PlayPage2.Build, LevelSettings.LevelTwo.Scene);
        scenes.Add(7, PlayPage3.Build, LevelSettings.LevelThree.Scene);
        scenes.Add(8, PlayPage4.Build, LevelSettings.LevelFour.Scene);
        return scenes;
    }

    /// <summary>
    /// A fresh game, as at process start: every process-wide static of the game back to its start value, a new
    /// engine, and the mode set (when given) before the first scene is booted. Hosts boot the first scene next.
    /// </summary>
    public static Engine NewGame(SceneRegistry scenes, EngineServices services, int? mode)
    {
        GameStatics.ResetAll();
        var engine = new Engine(scenes, services);
        if (mode is int chosen)
            ModeSelection.modestate = chosen;
        return engine;
    }
}
