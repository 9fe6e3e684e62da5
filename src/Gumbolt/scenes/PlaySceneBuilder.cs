using System.Numerics;
using Gumbolt.Ads;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Puts a play scene together from its settings and the layout of its tower: gravity, the theme's sky and
/// light, the tower and its scenery, the hero and its camera rig, the sound board, the HUD, and the
/// recorder and ghost of the hero's runs.
/// </summary>
public static class PlaySceneBuilder
{
    public static PlayHudBuilder.Built Build(Scene scene, LevelSettings settings, TowerLayout layout, TowerTheme theme,
        bool training = false)
    {
        scene.Engine.Physics.Gravity = new Vector3(0f, -settings.Gravity, 0f);
        theme.ApplyTo(scene.Look);
        var pole = TowerBuilder.BuildPole(scene, layout.ClimbHeight + 6f, theme);
        var rig = HeroRigBuilder.Build(scene, settings, pole.Transform, layout.Start);
        TowerBuilder.BuildTower(scene, layout, theme, pole.Transform, rig.Hero.Transform, rig.CandyBurst);
        theme.Dress(new Scenery(scene, layout.ClimbHeight, settings.Mode));
        SoundBoardBuilder.Build(scene);
        SoundBoardBuilder.BuildMusic(scene);
        scene.Create("PauseWatcher").AddComponent(new Openscript());
        var hud = PlayHudBuilder.Build(scene, rig.Hero.Transform, withHelpBox: training);
        GhostBuilder.Build(scene, rig.Hero);
        PlayDialogsBuilder.Build(scene);
        return hud;
    }
}
