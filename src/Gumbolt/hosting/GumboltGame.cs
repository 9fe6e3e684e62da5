using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Gumbolt.Scenes;

namespace Gumbolt.Hosting;

/// <summary>The game as hosts see it: the build's scene list and an engine made with the host's services.</summary>
public static class GumboltGame
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = "playPage1";

    public static SceneRegistry BuildScenes()
    {
        var scenes = new SceneRegistry();
        scenes.Add(0, TraningPage.Build, "traningPage");
        scenes.Add(1, PlayPage1.Build, "playPage1");
        scenes.Add(2, PlayPage2.Build, "playPage2");
        scenes.Add(3, PlayPage3.Build, "playPage3");
        scenes.Add(4, PlayPage4.Build, "playPage4");
        return scenes;
    }

    public static Engine CreateEngine(EngineServices services) => new(BuildScenes(), services);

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

    /// <summary>The mode a play scene is played in: "traningPage" 0, "playPage1" to "playPage4" 1 to 4; null for others.</summary>
    public static int? ModeOfScene(string scene) => scene switch
    {
        "traningPage" => 0,
        "playPage1" => 1,
        "playPage2" => 2,
        "playPage3" => 3,
        "playPage4" => 4,
        _ => null,
    };
}
