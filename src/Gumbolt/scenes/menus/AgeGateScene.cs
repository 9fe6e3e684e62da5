using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using static Gumbolt.Scenes.Menus.MenuWidgets;

namespace Gumbolt.Scenes.Menus;

/// <summary>
/// "Agescene": the year-of-birth picker. The picked year stands in the middle with the years the minus and plus
/// buttons lead to beside it; "...." and a hint show until the first press. The greyed next button ("disable") gives way to the
/// live one ("enable") at the first press. A privacy button opens the privacy policy.
/// </summary>
public static class AgeGateScene
{
    public const string Name = SceneNames.AgeGate;

    private const float YearRowY = 90f;
    private const float NeighbourX = 148f;
    private const float ArrowX = 262f;
    private const float NextY = -190f;

    public static void Build(Scene scene)
    {
        var layer = UIRoot.CreateLayer(scene).gameObject;
        var picker = new Yeardetails();

        FullScreen(layer, "Backdrop", Looks.Key(SpriteLook.Backdrop), MenuPalette.Sky);
        var panel = PictureNode(layer, "AgePanel", Looks.Key(SpriteLook.Panel), 0f, 20f, 680f, 900f, MenuPalette.Panel);
        var banner = PictureNode(panel, "TitleBanner", Looks.Key(SpriteLook.TitleBanner), 0f, 400f, 560f, 130f, MenuPalette.Pink);
        Text(banner, "Title", "Welcome!", 0f, 0f, 72f, MenuPalette.Title);
        Text(panel, "Question", "In which year were you born?", 0f, 250f, 40f, MenuPalette.Ink);

        var row = PictureNode(panel, "YearPlate", Looks.Key(SpriteLook.Plate), 0f, YearRowY, 390f, 170f, MenuPalette.Card);
        picker.decYearText = YearText(row, "BelowYear", -NeighbourX, 32f, MenuPalette.Grey);
        picker.yearText = YearText(row, "SelectedYear", 0f, 68f, MenuPalette.DarkInk);
        picker.yearText.text = "....";
        picker.incYearText = YearText(row, "AboveYear", NeighbourX, 32f, MenuPalette.Grey);
        var decrease = Button(layer, "DecreaseYear", Looks.Key(SpriteLook.Minus), -ArrowX, YearRowY + 20f, 120f, 120f, MenuPalette.Orange,
            picker.decreaseYear);
        // The keys start on minus. Next is never where the focus starts: a year is stored only once the player has
        // picked one and then moved to Next.
        decrease.GetRequiredComponent<Button>().IsDefaultFocus = true;
        Button(layer, "IncreaseYear", Looks.Key(SpriteLook.Plus), ArrowX, YearRowY + 20f, 120f, 120f, MenuPalette.Orange,
            picker.increaseYear);

        var hint = Node(panel, "textDot", 0f, -40f);
        hint.AddComponent(new Label { text = "Tap minus or plus to pick your year", FontSize = 32f, color = MenuPalette.Ink });
        picker.textDot = hint;

        var disable = PictureNode(layer, "disable", Looks.Key(SpriteLook.Next), 0f, NextY, 300f, 120f, MenuPalette.Grey);
        Text(disable, "DisabledCaption", "Next", 48f, 0f, 54f, MenuPalette.Ink, outline: false);
        picker.disable = disable;
        var enable = Button(layer, "enable", Looks.Key(SpriteLook.Next), 0f, NextY, 300f, 120f, MenuPalette.Play,
            picker.saveandNext, "Next", 0f, 54f);
        enable.SetActive(false);
        picker.enable = enable;

        Button(layer, "PrivacyButton", Looks.Key(SpriteLook.Privacy), 0f, -360f, 400f, 84f, MenuPalette.Blue, picker.openPrivacy,
            "Privacy Policy", 0f, 34f);
        Text(layer, "Promise", "We only use it to keep the game right for you.", 0f, -470f, 26f, MenuPalette.DarkInk, outline: false);
        PictureNode(layer, "Hero", Looks.Key(SpriteLook.HeroPicture), 0f, -560f, 120f, 120f, MenuPalette.Orange);
        PictureNode(layer, "SparkleLeft", Looks.Key(SpriteLook.Sparkle), -110f, -540f, 40f, 40f, MenuPalette.Ink);
        PictureNode(layer, "SparkleRight", Looks.Key(SpriteLook.Sparkle), 105f, -590f, 30f, 30f, MenuPalette.Title);

        AddressNotice(layer);

        layer.AddComponent(picker);
        SoundBoardBuilder.BuildMusic(scene);
    }

    private static UIText YearText(GameObject parent, string name, float x, float size, Color color)
    {
        var node = Node(parent, name, x, 0f);
        return node.AddComponent(new UIText { FontSize = size, color = color });
    }
}
