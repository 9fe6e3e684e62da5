/*
 * Builds the home page's exit and settings dialogs on its UI layer and wires their buttons. Both
 * methods take the same path: a panel with its texts as children, three controls as children of
 * the layer, the click handlers, and at the end a dialogue component on the panel that receives
 * the panel and the controls. Nodes built later are drawn over earlier ones, so the controls must
 * follow their panel.
 */
using Gumbolt.Audio;
using Gumbolt.Content;
using Gumbolt.Dialogs;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using static Gumbolt.Scenes.Menus.MenuWidgets;

namespace Gumbolt.Scenes.Menus;

/// <summary>
/// The home page's two dialogs. Each part waits off-screen above, at the dialogs' away height, until its dialog drops
/// it in: the panel first, with its title and text (and the settings cross) riding on it, then the controls one by one.
/// </summary>
internal static class HomeDialogs
{
    private const float Away = DialogMoves.AwayPixels;

    public static void BuildExitDialog(GameObject layer)
    {
        var diag = PictureNode(layer, "ExitDialogue", Looks.Key(SpriteLook.Panel), 0f, Away, 600f, 560f, MenuPalette.Panel);
        var ribbon = PictureNode(diag, "ExitRibbon", Looks.Key(SpriteLook.TitleBanner), 0f, 230f, 460f, 110f, MenuPalette.Pink);
        Text(ribbon, "ExitTitle", "Leaving so soon?", 0f, 0f, 50f, MenuPalette.Title);
        Text(diag, "ExitQuestion", "Do you really want to quit?", 0f, 120f, 38f, MenuPalette.Ink);
        Text(diag, "ExitHint", "Rate us before you go!", 0f, -215f, 32f, MenuPalette.Title);

        // The buttons are children of the layer, not of the panel, so moving the panel leaves them
        // in place and each can drop in separately.
        var yes = DialogButton(layer, "YesButton", Looks.Key(SpriteLook.Yes), -180f, MenuPalette.Play, "Yes");
        var no = DialogButton(layer, "NoButton", Looks.Key(SpriteLook.No), 0f, MenuPalette.Pink, "No");
        var rateit = DialogButton(layer, "RateItButton", Looks.Key(SpriteLook.Rate), 180f, MenuPalette.Orange, "Rate it");
        Bind(yes).onClick.Add(Clicks(yes).Yes_Click);
        Bind(no).onClick.Add(Clicks(no).No_Click);
        // Keys start on No: Enter pressed twice by habit must not quit.
        Bind(no).IsDefaultFocus = true;
        Bind(rateit).onClick.Add(Clicks(rateit).RateIt_Click);

        diag.AddComponent(new ExitDialogue { diag = diag, yes = yes, no = no, rateit = rateit });
    }

    /// <summary>
    /// The page's own click component comes in as home, so More Games here runs the same handler as
    /// the button on the page.
    /// </summary>
    public static void BuildSettingDialog(GameObject layer, HomePage_ButtonClick home)
    {
        var diag = PictureNode(layer, "SettingDialogue", Looks.Key(SpriteLook.Panel), 0f, Away, 600f, 560f, MenuPalette.Panel);
        var ribbon = PictureNode(diag, "SettingRibbon", Looks.Key(SpriteLook.TitleBanner), 0f, 230f, 420f, 110f, MenuPalette.Blue);
        Text(ribbon, "SettingTitle", "Settings", 0f, 0f, 56f, MenuPalette.Title);
        // Created before its button because the button takes the handler at construction; the same
        // instance is then attached to the button's object.
        var cross = new SettingButtonCrossClick();
        // As a child of the panel it needs no away height. Its right edge, 255 + 45 = 300, meets
        // the panel's, and its top, 290, stands 10 above the panel's 280.
        var crossButton = Button(diag, "CrossButton", Looks.Key(SpriteLook.SettingsClose), 255f, 245f, 90f, 90f, MenuPalette.Pink,
            cross.CrossButton_Click);
        crossButton.AddComponent(cross);
        Text(diag, "SettingHint", "Tap a switch to turn it off or on", 0f, 110f, 30f, MenuPalette.Ink);

        // The switches show "on" until the music and sound switch behaviours set their pictures from the stored keys.
        var music = Button(layer, "MusicSwitch", Looks.Key(SpriteLook.MusicOn), -180f, Away, 140f, 140f, MenuPalette.Mint,
            null, "Music", -100f, 30f);
        music.GetComponent<Button>()!.IsDefaultFocus = true;
        var sound = Button(layer, "SoundSwitch", Looks.Key(SpriteLook.SoundOn), 0f, Away, 140f, 140f, MenuPalette.Mint,
            null, "Sound", -100f, 30f);
        // The switch behaviour sits on the button's own object, so the button is built with a null
        // action and the handler is bound afterwards.
        Bind(music).onClick.Add(music.AddComponent(new Music()).Music_Click);
        Bind(sound).onClick.Add(sound.AddComponent(new Gumbolt.Audio.sound()).Sound_Click);
        var moreapps = Button(layer, "SettingMoreApps", Looks.Key(SpriteLook.MoreApps), 180f, Away, 140f, 140f, MenuPalette.Orange,
            home.MoreApps_Click,
            "More Games", -100f, 30f);
        music.AddComponent(new SettingDialoguePartLive());
        sound.AddComponent(new SettingDialoguePartLive());
        moreapps.AddComponent(new SettingDialoguePartLive());

        diag.AddComponent(new SettingDialogue { diag = diag, music = music, sound = sound, moreapps = moreapps });
    }

    /// <summary>
    /// The caption's centre at -95 lies 30 below the button's lower edge at -65; a square button
    /// keeps its caption centred.
    /// </summary>
    private static GameObject DialogButton(GameObject layer, string name, string spriteName, float x, Color color, string? caption) =>
        Button(layer, name, spriteName, x, Away, 130f, 130f, color, null, caption, -95f, 32f);

    private static Button Bind(GameObject button) => button.GetRequiredComponent<Button>();

    /// <summary>
    /// Reuses the click component already on the button, so repeated calls for one button give one
    /// instance, while yes, no and rate it each get their own.
    /// </summary>
    private static ExitDialogue_ButtonClick Clicks(GameObject button) =>
        button.GetComponent<ExitDialogue_ButtonClick>() ?? button.AddComponent(new ExitDialogue_ButtonClick());
}
