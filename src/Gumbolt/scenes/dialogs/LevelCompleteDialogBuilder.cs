using Gumbolt.Content;
using Gumbolt.Dialogs;
using Gumbolt.Platform;
using static Gumbolt.Scenes.Dialogs.DialogParts;

namespace Gumbolt.Scenes.Dialogs;

/// <summary>
/// Builds the level-complete dialog, waiting above the view: the panel with its title, the three stars (unlit
/// ones with the lit "StarOn1" to "StarOn3" over them) and the score, best and total; the hero figure
/// "jumbiBakeUIComplete"; the congratulation panel of the last level with its dim layer; the Home, Replay and
/// Next buttons, last so that they stay bright and pressable over the congratulation's dim layer.
/// </summary>
public static class LevelCompleteDialogBuilder
{
    private static readonly Color StarOff = Color.FromHex(0x6B5B95);
    private static readonly Color StarOn = Color.FromHex(0xFFC83D);

    public static LvlCompDialogue Build(Scene scene, GameObject layer)
    {
        var holder = Node(scene, layer, "LevelCompleteDialogue", 0f, 0f);

        var panel = Panel(scene, holder, "CompletePanel", 0f, Away, 640f, 760f);
        Text(scene, panel, "Title", 0f, 310f, "Level Complete!", 62f, Gold);
        for (int i = 1; i <= 3; i++)
        {
            float x = (i - 2) * 135f;
            var off = Node(scene, panel, "StarOff" + i, x, 200f);
            off.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.StarUnlit), Width = 112f, Height = 112f, color = StarOff });
            var on = Node(scene, panel, "StarOn" + i, x, 200f);
            on.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.StarLit), Width = 120f, Height = 120f, color = StarOn });
        }
        var score = Row(scene, panel, "Score", 82f);
        var best = Row(scene, panel, "Best", 22f);
        var total = Row(scene, panel, "Total", -38f);

        HeroFigure(scene, holder, "jumbiBakeUIComplete", -215f, Away);

        var congraBlack = Dim(scene, holder, "CongraBlack");
        var congratulation = Node(scene, holder, "CongraDialogue", 0f, Away);
        var card = Panel(scene, congratulation, "CongraPanel", 0f, 250f, 620f, 380f, Color.FromHex(0xFF7AB6, 0.97f));
        Text(scene, card, "Title", 0f, 110f, "Congratulations!", 60f, Gold);
        Text(scene, card, "Line1", 0f, 20f, "You have finished", 42f);
        Text(scene, card, "Line2", 0f, -40f, "every level!", 42f);
        var badge = Node(scene, card, "Badge", 0f, -125f);
        badge.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.StarLit), Width = 90f, Height = 90f, color = StarOn });

        var home = Button<LevelComplete_ButtonClick>(scene, holder, "CompleteHome", -200f, Away, Looks.Key(SpriteLook.Home), HomeColor, "Home", c => c.Home_Click);
        var replay = Button<LevelComplete_ButtonClick>(scene, holder, "CompleteReplay", 0f, Away, Looks.Key(SpriteLook.Replay), ReplayColor, "Replay", c => c.Replay_Click);
        var next = Button<LevelComplete_ButtonClick>(scene, holder, "CompleteNext", 200f, Away, Looks.Key(SpriteLook.Next), GoColor, "Next", c => c.Next_Click);
        next.GetComponent<Button>()!.IsDefaultFocus = true;

        return holder.AddComponent(new LvlCompDialogue
        {
            diag = panel,
            home = home,
            replay = replay,
            next = next,
            CongraDialogue = congratulation,
            congraBlack = congraBlack.gameObject,
            scoreNumber = score,
            BestNumber = best,
            TotalNumber = total,
        });
    }

    /// <summary>A caption and its number on one line of the panel; returns the number's label.</summary>
    private static Label Row(Scene scene, GameObject panel, string caption, float y)
    {
        Text(scene, panel, caption + "Caption", 30f, y, caption, 44f, Ink, TextAlign.Right);
        return Text(scene, panel, caption + "Number", 60f, y, "0", 48f, Gold, TextAlign.Left);
    }
}
