/*
 * Assembles the fail dialog's objects under one holder and returns the LvlFailDialogue that is
 * given the panel and buttons.
 */
using Gumbolt.Content;
using Gumbolt.Dialogs;
using Gumbolt.Platform;
using static Gumbolt.Scenes.DialogParts;

namespace Gumbolt.Scenes;

/// <summary>
/// Builds the level-fail dialog, waiting above the view: the panel with its title, the hero figure
/// "jumbiBakeUIFail", and the Home, levels (the mode page) and Replay buttons.
/// </summary>
public static class LevelFailDialogBuilder
{
    private static readonly Color FailRed = Color.FromHex(0xFF6B6B);

    public static LvlFailDialogue Build(Scene scene, GameObject layer)
    {
        var holder = Node(scene, layer, "LevelFailDialogue", 0f, 0f);

        // Panel, figure and buttons are siblings, each raised by Away on its own, while the two
        // texts are the panel's children and move with it.
        var panel = Panel(scene, holder, "FailPanel", 0f, Away, 640f, 660f);
        Text(scene, panel, "Title", 0f, 250f, "Level Failed", 64f, FailRed);
        Text(scene, panel, "Line", 0f, 175f, "Don't give up, try again!", 38f);

        // The model's centre ends up 12 + 180 / 2 = 102 pixels above the figure's position.
        HeroFigure(scene, holder, "jumbiBakeUIFail", 0f, Away, size: CentreFigureSize, rise: CentreFigureRise);

        var home = Button<LvlFail_ButtonClick>(scene, holder, "FailHome", -200f, Away, Looks.Key(SpriteLook.Home), HomeColor,
            "Home", c => c.Home_Click);
        // This button fills the dialogue's buy slot and runs Buy_Click, though its caption reads
        // Levels.
        var levels = Button<LvlFail_ButtonClick>(scene, holder, "FailLevels", 0f, Away, Looks.Key(SpriteLook.Levels), GoColor,
            "Levels", c => c.Buy_Click);
        var replay = Button<LvlFail_ButtonClick>(scene, holder, "FailReplay", 200f, Away, Looks.Key(SpriteLook.Replay), ReplayColor,
            "Replay", c => c.Replay_Click);
        replay.GetComponent<Button>()!.IsDefaultFocus = true;

        // Added last because it takes the finished parts; it sits on the holder, so the holder is
        // its game object.
        return holder.AddComponent(new LvlFailDialogue { diag = panel, home = home, buy = levels, replay = replay });
    }
}
