/*
 * Assembles the offer dialog under one holder and returns the IAPDiaglogue that is given only the
 * panel and the dim layer, as the texts and buttons are children of the panel and move with it.
 */
using Gumbolt.Content;
using Gumbolt.Dialogs;
using Gumbolt.Platform;
using static Gumbolt.Scenes.DialogParts;

namespace Gumbolt.Scenes;

/// <summary>
/// Builds the offer dialog of the level-fail dialog: its dim layer (off) and, above the view, its panel with four
/// buy buttons, two watch-video buttons and the cross in the corner. Buying and videos do nothing yet.
/// </summary>
public static class OfferDialogBuilder
{
    private static readonly Color Offer = Color.FromHex(0xFF7AB6);
    private static readonly Color Video = Color.FromHex(0x8FE3FF);
    private static readonly Color Cross = Color.FromHex(0xFF6B6B);
    /// <summary>
    /// Button puts the caption 110 / 2 + 84 / 3 = 83 pixels below the centre, so the row at 230 has
    /// captions at 147, clear of the next row's top edge at 95.
    /// </summary>
    private const float OfferButton = 110f;

    public static IAPDiaglogue Build(Scene scene, GameObject layer)
    {
        var holder = Node(scene, layer, "IAPDialogue", 0f, 0f);
        // Created before the panel so that it comes first under the holder, behind the panel.
        var black = Dim(scene, holder, "IAPBlack");

        var panel = Panel(scene, holder, "OfferPanel", 0f, Away, 640f, 900f);
        Text(scene, panel, "Title", 0f, 370f, "Need a hand?", 60f, Gold);
        // The empty caption makes Button leave out the label. At 84 pixels wide the cross ends at
        // 312 and 442, 8 pixels inside the panel's edges at 320 and 450.
        Button<BuyDialogueCross_ButtonClick>(scene, panel, "OfferCross", 270f, 400f, Looks.Key(SpriteLook.SettingsClose), Cross,
            "", c => c.Cross_Click, 84f);

        // The amounts are caption text only and are not passed to the handlers, so changing one
        // here changes nothing but the label.
        Button<BuyDialogue_ButtonClick>(scene, panel, "Buy1", -150f, 230f, Looks.Key(SpriteLook.BuyCandy), Offer,
            "100 candy", c => c.Buy1_Click, OfferButton);
        Button<BuyDialogue_ButtonClick>(scene, panel, "Buy2", 150f, 230f, Looks.Key(SpriteLook.BuyCandy), Offer,
            "250 candy", c => c.Buy2_Click, OfferButton);
        Button<BuyDialogue_ButtonClick>(scene, panel, "Buy3", -150f, 40f, Looks.Key(SpriteLook.BuyTime), Offer,
            "30 seconds", c => c.Buy3_Click, OfferButton);
        Button<BuyDialogue_ButtonClick>(scene, panel, "Buy4", 150f, 40f, Looks.Key(SpriteLook.BuyTime), Offer,
            "60 seconds", c => c.Buy4_Click, OfferButton);

        Text(scene, panel, "VideoTitle", 0f, -120f, "Or watch a video", 40f);
        Button<watchVideo>(scene, panel, "VideoCoin", -150f, -240f, Looks.Key(SpriteLook.VideoCandy), Video,
            "20 candy", c => c.Watch_Video_Coin, OfferButton);
        Button<watchVideo>(scene, panel, "VideoTime", 150f, -240f, Looks.Key(SpriteLook.VideoTime), Video,
            "15 seconds", c => c.Watch_Video_Time, OfferButton);

        return holder.AddComponent(new IAPDiaglogue { diag = panel, black = black });
    }
}
