using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// The training level "traningPage": the short tower of <see cref="TrainingLayout"/>, the help box, and the "ReadyGo"
/// overlay that the goal shows before level 1 loads.
/// </summary>
public static class TraningPage
{
    public static void Build(Scene scene)
    {
        var hud = PlaySceneBuilder.Build(scene, LevelSettings.Training, TrainingLayout.Build(), TrainingTheme.Theme, training: true);
        var layer = hud.Root.gameObject;
        var ready = PlayHudBuilder.Widget(layer, "ReadyGo", new Vector2(0, 120));
        ready.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.ReadyGo), Width = 560, Height = 220,
            color = Color.FromHex(0xFF7AB6), enabled = false });
        var text = PlayHudBuilder.Widget(ready, "ReadyText", Vector2.Zero);
        text.AddComponent(new Label { text = "Ready? Go!", FontSize = 90, color = Color.FromHex(0xFFE066), Outline = true });
        text.SetActive(false);
    }
}
