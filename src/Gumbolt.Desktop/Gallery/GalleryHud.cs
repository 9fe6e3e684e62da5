/*
 * Lays out a fixed set of widgets on one UI layer and hands back the three that a caller can go on
 * changing: the state label, the candy counter and the height bar. Build places each widget
 * through Widget, which takes screen coordinates even for nested ones. The timer and title texts
 * are plain samples set once here.
 */
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Gallery;

/// <summary>The gallery's UI layer: candy and timer plates, a pause button, the hero's state, a height bar and stars.</summary>
internal static class GalleryHud
{
    public sealed record Parts(Label StateLabel, Label Counter, Slider HeightBar);

    public static Parts Build(Scene scene)
    {
        var root = UIRoot.CreateLayer(scene).gameObject;

        var coinPlate = Widget(scene, root, "CoinPlate", 150, 78);
        coinPlate.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Plate), Width = 230, Height = 84, color = Color.FromHex(0xFF5C8A) });
        // 188 is a screen position, not an offset: the label stands 38 to the right of its plate
        // at 150.
        var counterObject = Widget(scene, coinPlate, "Uicoin", 188, 78);
        var counter = counterObject.AddComponent(new Label { text = "0", FontSize = 52, Outline = true });

        var timerPlate = Widget(scene, root, "TimerPlate", 150, 178);
        timerPlate.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Plate), Width = 230, Height = 84, color = Color.FromHex(0x5B6CFF) });
        Widget(scene, timerPlate, "Timer", 188, 178).AddComponent(new Label { text = "02:45", FontSize = 44, Outline = true });

        Widget(scene, root, "pauseButton", 640, 80).AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Pause), Width = 96, Height = 96, color = Color.FromHex(0xFFC93C) });

        var title = Widget(scene, root, "Title", 360, 330);
        title.AddComponent(new Label { text = "Collect 600 candy in 90 sec", FontSize = 40, color = Color.FromHex(0xFFF4B8), Outline = true });

        var stateLabel = Widget(scene, root, "State", 360, 1090).AddComponent(new Label { text = "Hero: Idle", FontSize = 46, Outline = true });

        var bar = Widget(scene, root, "HeightBar", 360, 1180).AddComponent(new Slider { Width = 560, Height = 30, value = 0.3f });

        // The stars stand at x = 290, 360 and 430, centred on the title's x, with the first two
        // lit to show both looks.
        for (int i = 0; i < 3; i++)
        {
            var star = Widget(scene, root, "StarOn" + (i + 1), 290 + i * 70, 1010);
            star.AddComponent(new Sprite { spriteName = Looks.Key(i < 2 ? SpriteLook.StarLit : SpriteLook.StarUnlit), Width = 60, Height = 60, color = i < 2 ? Color.FromHex(0xFFC93C) : Color.FromHex(0x8A82A8) });
        }
        // A hero figure on the layer itself, as the dialogs show one, waving.
        var figure = Widget(scene, root, "GalleryFigure", 620, 980);
        // Figures are about one unit tall, so without this scale the hero would be a speck beside
        // plates 84 high.
        figure.Transform.LocalScale = new Vector3(130f);
        // 1.2 radians, about 69 degrees, turn the hero's forward direction from -x to about
        // (-0.36, 0, 0.93).
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        figure.AddComponent(new Animator(new AnimatorController("figure", Looks.Key(AnimationLook.Paused)).State(Looks.Key(AnimationLook.Paused))));
        figure.AddComponent(new SkinnedMeshRenderer(Mesh.Hero, new Material(Color.White, GalleryScene.Look(TextureLook.HeroSkin))));
        return new Parts(stateLabel, counter, bar);
    }

    private static GameObject Widget(Scene scene, GameObject parent, string name, float screenX, float screenY)
    {
        var widget = scene.Create(name, parent);
        // Set in world space after parenting, so the parent's own place does not shift the widget.
        widget.Transform.Position = UIRoot.ScreenToWorld(new Vector2(screenX, screenY));
        return widget;
    }
}
