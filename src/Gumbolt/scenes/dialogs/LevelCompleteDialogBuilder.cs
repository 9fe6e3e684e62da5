using Gumbolt.Content;
using Gumbolt.Dialogs;
using Gumbolt.Platform;
using static Gumbolt.Scenes.DialogParts;

namespace Gumbolt.Scenes;

/// <summary>
/// Builds the level-complete dialog, waiting above the view: the panel with its title, the three stars (unlit
/// ones with the lit "StarOn1" to "StarOn3" over them) and the score, best and total; the hero figure
/// "jumbiBakeUIComplete"; the congratulation card of the last level, below the panel; the Home, Replay and Next
/// buttons. The congratulation's dim layer comes first, under all of them.
/// </summary>
public static class LevelCompleteDialogBuilder
{
    private static readonly Color StarOff = Color.FromHex(0x6B5B95);
    private static readonly Color StarOn = Color.FromHex(0xFFC83D);

    // The card's place in the congratulation, which comes to rest 32 px below the view's middle: its centre then
    // stands 1035 px down the view, under the panel's bottom edge (890) and over the banner (1180).
    private const float CardBelowPanel = -363f;

    public static LvlCompDialogue Build(Scene scene, GameObject layer)
    {
        var holder = Node(scene, layer, "LevelCompleteDialogue", 0f, 0f);
        // Behind the panel: it darkens the scene for the finale and leaves the last result as bright as ever.
        var congraBlack = Dim(scene, holder, "CongraBlack");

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

        // The card comes to rest below the panel, between it and the banner: the stars, the score, the best, the
        // total and the hero all stay in sight beside it.
        var congratulation = Node(scene, holder, "CongraDialogue", 0f, Away);
        var card = Panel(scene, congratulation, "CongraPanel", 0f, CardBelowPanel, 620f, 250f, Color.FromHex(0xFF7AB6, 0.97f));
        Text(scene, card, "Title", 0f, 62f, "Congratulations!", 56f, Gold);
        Text(scene, card, "Line", 0f, -6f, "You have finished every level!", 34f).MaxWidth = 580f;
        for (int i = -1; i <= 1; i++)
        {
            var badge = Node(scene, card, "Badge" + (i + 2), i * 72f, -74f);
            badge.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.StarLit), Width = 60f, Height = 60f, color = StarOn });
        }

        var home = Button<LevelComplete_ButtonClick>(scene, holder, "CompleteHome", -200f, Away, Looks.Key(SpriteLook.Home), HomeColor,
            "Home", c => c.Home_Click);
        var replay = Button<LevelComplete_ButtonClick>(scene, holder, "CompleteReplay", 0f, Away, Looks.Key(SpriteLook.Replay),
            ReplayColor, "Replay", c => c.Replay_Click);
        var next = Button<LevelComplete_ButtonClick>(scene, holder, "CompleteNext", 200f, Away, Looks.Key(SpriteLook.Next), GoColor,
            "Next", c => c.Next_Click);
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
