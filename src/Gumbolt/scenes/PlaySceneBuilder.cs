using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>Puts a play scene together: the tower of a layout, the hero and its camera rig, the sound board and the HUD.</summary>
public static class PlaySceneBuilder
{
    public static void Build(Scene scene, TowerLayout layout, bool training = false)
    {
        scene.Engine.Physics.Gravity = new Vector3(0f, -LevelOneLayout.Gravity, 0f);
        var pole = TowerBuilder.BuildPole(scene, layout.ClimbHeight + 6f);
        var rig = HeroRigBuilder.Build(scene, pole.Transform, layout.Start);
        TowerBuilder.BuildTower(scene, layout, pole.Transform, rig.Hero.Transform, rig.CandyBurst);
        SoundBoardBuilder.Build(scene);
        SoundBoardBuilder.BuildMusic(scene);
        PlayHudBuilder.Build(scene, rig.Hero.Transform, withHelpBox: training);
        Dialogs.PlayDialogsBuilder.Build(scene);
    }
}
