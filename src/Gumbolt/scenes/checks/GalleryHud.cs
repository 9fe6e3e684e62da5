using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Scenes.Checks;

/// <summary>The gallery's UI layer: candy and timer plates, a pause button and a disabled one, the hero's
/// state, a height bar and stars.</summary>
internal static class GalleryHud
{
    public sealed record Parts(Label StateLabel, Label Counter, Slider HeightBar);

    public static Parts Build(Scene scene)
    {
        var root = UIRoot.CreateLayer(scene).gameObject;

        var coinPlate = Widget(root, "CoinPlate", -210, 562);
        coinPlate.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Plate), Width = 230, Height = 84,
            color = Color.FromHex(0xFF5C8A) });
        var counterObject = Widget(coinPlate, "Uicoin", 38, 0);
        var counter = counterObject.AddComponent(new Label { text = "0", FontSize = 52, Outline = true });

        var timerPlate = Widget(root, "TimerPlate", -210, 462);
        timerPlate.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Plate), Width = 230, Height = 84,
            color = Color.FromHex(0x5B6CFF) });
        Widget(timerPlate, "Timer", 38, 0).AddComponent(new Label { text = "02:45", FontSize = 44, Outline = true });

        // Buttons in their looks: the pause button lights up under the mouse and sinks while pressed; the lock is disabled.
        var pause = Widget(root, "pauseButton", 280, 560);
        pause.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Pause), Width = 96, Height = 96,
            color = Color.FromHex(0xFFC93C) });
        pause.AddComponent(new Button());
        var locked = Widget(root, "lockedButton", 280, 450);
        locked.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Lock), Width = 96, Height = 96,
            color = Color.FromHex(0xFFC93C) });
        locked.AddComponent(new Button { Interactable = false });

        var title = Widget(root, "Title", 0, 310);
        title.AddComponent(new Label { text = "Collect 600 candy in 90 sec", FontSize = 40, color = Color.FromHex(0xFFF4B8),
            Outline = true });

        var stateLabel = Widget(root, "State", 0, -450).AddComponent(new Label { text = "Hero: Idle", FontSize = 46, Outline = true });

        var bar = Widget(root, "HeightBar", 0, -540).AddComponent(new Slider { Width = 560, Height = 30, value = 0.3f });

        for (int i = 0; i < 3; i++)
        {
            var star = Widget(root, "StarOn" + (i + 1), -70 + i * 70, -370);
            star.AddComponent(new Sprite { spriteName = Looks.Key(i < 2 ? SpriteLook.StarLit : SpriteLook.StarUnlit), Width = 60,
                Height = 60, color = i < 2 ? Color.FromHex(0xFFC93C) : Color.FromHex(0x8A82A8) });
        }
        // A hero figure on the layer itself, as the dialogs show one, waving.
        var figure = Widget(root, "GalleryFigure", 260, -340);
        figure.Transform.LocalScale = new Vector3(130f);
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        figure.AddComponent(new Animator(new AnimatorController("figure",
            Looks.Key(AnimationLook.Paused)).State(Looks.Key(AnimationLook.Paused))));
        figure.AddComponent(new SkinnedMeshRenderer(Looks.Model(ModelLook.Hero), new Material(Color.White,
            GalleryScene.Look(TextureLook.HeroSkin))));
        return new Parts(stateLabel, counter, bar);
    }

    /// <summary>An object of the layer at a position in its parent's pixels, from the centre, y up.</summary>
    private static GameObject Widget(GameObject parent, string name, float x, float y) => UIRoot.Place(parent, name, x, y);
}
