using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Dialogs;
using Gumbolt.Hud;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Builds the HUD of a play scene on the UI layer, in drawing order: the cover that hides the scene at the start,
/// the candy plate "CoinPlate" (counter as child 1, the candy target beside it), the timer plate "TimerPlate", the
/// height bar with the goal's mark at its end, the line under it that races the ghost, the pause
/// button, the goal banner (off-screen above until the intro brings it in), the count-down label, the help box of
/// the training scene, and the dim layer "BlackImage" behind the dialogs.
/// </summary>
public static class PlayHudBuilder
{
    private static readonly Color Ink = Color.FromHex(0xFFFFFF);
    private static readonly Color PlateColor = Color.FromHex(0x3B2A6B, 0.85f);
    private static readonly Color BannerColor = Color.FromHex(0xFF7AB6);

    // The candy plate's row, in its pixels from its centre: the count ends at CountEnd, its target starts just after.
    private const float CountEnd = 62f;
    private const float CountWidth = 140f;
    private const float TargetWidth = 82f;

    public sealed record Built(UIRoot Root, GamePlayUIManager Manager, GameObject PauseButton, GameObject? Help);

    public static Built Build(Scene scene, Transform hero, bool withHelpBox)
    {
        var root = UIRoot.CreateLayer(scene);
        var layer = root.gameObject;

        var cover = Widget(layer, "Cover", Vector2.Zero);
        // The cover wipes away as the level opens, but it is clear: the first frame a player sees shows the whole
        // tower, not a sheet of sky that clears from one side.
        var coverSprite = cover.AddComponent(new Sprite
        {
            spriteName = Looks.Key(SpriteLook.Cover),
            Width = VirtualScreen.Width,
            Height = VirtualScreen.Height,
            color = scene.Look.SkyTop.WithAlpha(0f),
        });

        // The count ends where its target begins, so "1049/650" reads as one; four digits fit between the icon and
        // the target, and the count never grows past them when a pick-up makes it pop.
        var coinPlate = Widget(layer, "CoinPlate", new Vector2(-185, 575));
        coinPlate.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Plate), Width = 310, Height = 86, color = PlateColor });
        var icon = Widget(coinPlate, "CandyIcon", new Vector2(-120, 0));
        icon.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Candy), Width = 58, Height = 58,
            color = Color.FromHex(0xFF5E8A) });
        var counter = Widget(coinPlate, "Counter", new Vector2(CountEnd, 0));
        var uicoin = counter.AddComponent(new Label { text = "0", FontSize = 48, color = Ink, Outline = true, Alignment = TextAlign.Right,
            MaxWidth = CountWidth });
        var target = Widget(coinPlate, "CandyTarget", new Vector2(CountEnd + 4, -12));
        target.AddComponent(new Label { text = "", FontSize = 26, color = Ink, Outline = true, Alignment = TextAlign.Left,
            MaxWidth = TargetWidth });
        target.AddComponent(new CandyTargetText());

        var timerPlate = Widget(layer, "TimerPlate", new Vector2(220, 575));
        timerPlate.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Plate), Width = 240, Height = 86, color = PlateColor });
        var clockIcon = Widget(timerPlate, "ClockIcon", new Vector2(-78, 0));
        clockIcon.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Timer), Width = 52, Height = 52,
            color = Color.FromHex(0x8FE3FF) });
        var timer = Widget(timerPlate, "Timer", new Vector2(22, 0));
        timer.AddComponent(new Label { text = "00:00", FontSize = 48, color = Ink, Outline = true });
        timer.AddComponent(new ShowTimer());

        var bar = Widget(layer, "HeightBar", new Vector2(-40, 500));
        var slider = bar.AddComponent(new Slider
        {
            Width = 500, Height = 20, BackColor = Color.FromHex(0x000000, 0.35f), FillColor = Color.FromHex(0x7CF07C),
        });

        // The goal's mark at the bar's top end: the bar is full when the hero stands at the goal's height.
        var goalMark = Widget(bar, "GoalMark", new Vector2(250, 0));
        goalMark.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.GoalFlag), Width = 44, Height = 44,
            color = Color.FromHex(0xFFD84A) });

        // How far ahead of the ghost or behind it the player is; empty while there is no ghost to race.
        var gap = Widget(layer, GhostBuilder.GapName, new Vector2(0, 435));
        gap.AddComponent(new Label { text = "", FontSize = 40, color = Ink, Outline = true, MaxWidth = 600 });

        var pause = Widget(layer, "PauseButton", new Vector2(300, 500));
        pause.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Pause), Width = 84, Height = 84, color = PlateColor });
        var pauseButton = pause.AddComponent(new Button { Width = 96, Height = 96 });
        var pauseClick = pause.AddComponent(new Paused_ButtonClick());
        pauseButton.onClick.Add(pauseClick.paused_Click);
        pause.AddComponent(new PauseButtonBehindDialogs());

        var banner = Widget(layer, "GoalAlert", new Vector2(0, UIRoot.PixelsOf(3f)));
        banner.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.TitleBanner), Width = 660, Height = 170, color = BannerColor });
        var bannerText = Widget(banner, "GoalText", Vector2.Zero);
        bannerText.AddComponent(new Label { text = "", FontSize = 46, color = Ink, Outline = true });

        var count = Widget(layer, "StartText", new Vector2(0, 140));
        var startText = count.AddComponent(new Label { text = "Ready?", FontSize = 150, color = Color.FromHex(0xFFE066), Outline = true });

        GameObject? help = null;
        if (withHelpBox)
        {
            help = Widget(layer, "HelpDialogue", new Vector2(0, UIRoot.PixelsOf(3f)));
            // The hints and the opening instruction break into lines inside the box, never past the view's edges.
            help.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.HelpBox), Width = 680, Height = 200, color = PlateColor });
            var helpText = Widget(help, "HelpText", Vector2.Zero);
            helpText.AddComponent(new Label { text = "", FontSize = 34, color = Ink, Outline = true, MaxWidth = 640, Wrap = true });
        }

        var dim = Widget(layer, "BlackImage", Vector2.Zero);
        dim.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.DimLayer), Width = VirtualScreen.Width,
            Height = VirtualScreen.Height, color = Color.FromHex(0x000000, 0.55f), enabled = false, BlocksPresses = true });

        var manager = layer.AddComponent(new GamePlayUIManager
        {
            startText = startText,
            background = coverSprite,
            goalAlert = banner,
            pauseButton = pause,
            Uicoin = uicoin,
            uislid = slider,
            myplayer = hero,
            Help = help,
        });
        layer.AddComponent(new GamePlayBlackImage());
        return new Built(root, manager, pause, help);
    }

    /// <summary>An object of the HUD at a position in its parent's pixels, from the centre, y up (the UI root's convention).</summary>
    public static GameObject Widget(GameObject parent, string name, Vector2 localPixels) =>
        UIRoot.Place(parent, name, localPixels.X, localPixels.Y);
}
