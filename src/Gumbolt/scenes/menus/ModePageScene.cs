using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Ghost;
using Gumbolt.Platform;
using static Gumbolt.Scenes.Menus.MenuWidgets;

namespace Gumbolt.Scenes.Menus;

/// <summary>
/// "ModePage": training and the four levels as pages of a sideways scrolling, clipped panel, 1000 pixels apart,
/// then a last page with the best scores. The pointer drags the pages and the panel settles on one when let go;
/// the arrow buttons, the Left and Right keys and the mouse wheel turn them too. Each level's button carries its
/// lock; the page dot under the panel follows the scroll, one mark a page; a cover wipes away as the page opens.
/// The home button at the top left goes back to the home page, as the back key does. Beside each level's play button
/// stands the ghost switch, which races the level's kept best run, or not. Everything sits clear of the
/// ad banner along the bottom of the view.
/// </summary>
public static class ModePageScene
{
    public const string Name = SceneNames.ModePage;
    public const int PageCount = 6;

    private const float TitleY = 545f;
    private const float PanelY = 35f;
    private const float PanelWidth = 720f;
    private const float PanelHeight = 880f;
    private const float TrackY = -470f;

    // The page dot's marks stand 50 apart, from -100 on the first page; the track is centred under the panel.
    private const float MarkGap = 50f;
    private static readonly float TrackShift = -(PageCount - 1) * MarkGap / 2f + 100f;

    private static readonly (string Title, string Goal, Color Color)[] Levels =
    [
        ("Training", "Learn to jump, at your own pace", MenuPalette.Mint),
        ("Level 1", "550 candy in 6 minutes", MenuPalette.Pink),
        ("Level 2", "550 candy in 5 minutes", MenuPalette.Orange),
        ("Level 3", "650 candy in 5 minutes", MenuPalette.Blue),
        ("Level 4", "650 candy in 5 minutes", MenuPalette.SkyDeep),
    ];

    public static void Build(Scene scene)
    {
        var layer = UIRoot.CreateLayer(scene).gameObject;
        FullScreen(layer, "Backdrop", Looks.Key(SpriteLook.Backdrop), MenuPalette.Sky);

        var ribbon = PictureNode(layer, "TitleRibbon", Looks.Key(SpriteLook.TitleBanner), 45f, TitleY, 520f, 120f, MenuPalette.Pink);
        ribbon.GetRequiredComponent<Sprite>().fillAmount = 0f;
        ribbon.AddComponent(new AboutPage_Script());
        Text(layer, "Title", "Choose a Level", 45f, TitleY, 58f, MenuPalette.Title);
        var home = Button(layer, "HomeButton", Looks.Key(SpriteLook.Home), -298f, TitleY, 96f, 96f, MenuPalette.Blue, null);

        var selection = new ModeSelection();

        var scrollView = Node(layer, "ScrollView", 0f, PanelY);
        var panel = scrollView.AddComponent(new ClipPanel { Width = PanelWidth, Height = PanelHeight });
        var pager = scrollView.AddComponent(new PageScroller { panel = panel, pageCount = PageCount });

        LevelPage(scrollView, 0, "TrainingPage", "Training", selection.Training_Mode);
        selection.Locked = LevelPage(scrollView, 1, "Level1Page", "Mode1", selection.Mode1_Click);
        selection.Locked1 = LevelPage(scrollView, 2, "Level2Page", "Mode2", selection.Mode2_Click);
        selection.Locked2 = LevelPage(scrollView, 3, "Level3Page", "Mode3", selection.Mode3_Click);
        selection.Locked3 = LevelPage(scrollView, 4, "Level4Page", "Mode4", selection.Mode4_Click);
        ScoresPage(scrollView, 5);

        Button(layer, "PreviousPage", Looks.Key(SpriteLook.Back), -290f, TrackY, 100f, 100f, MenuPalette.Orange, pager.PreviousPage);
        Button(layer, "NextPage", Looks.Key(SpriteLook.Forward), 290f, TrackY, 100f, 100f, MenuPalette.Orange, pager.NextPage);
        // The track's own pixels run from the first mark at -100; the track is shifted so that its marks are centred.
        var track = Node(layer, "DotTrack", TrackShift, TrackY);
        PictureNode(track, "DotBar", Looks.Key(SpriteLook.Plate), -TrackShift, 0f, (PageCount - 1) * MarkGap + 40f, 16f, MenuPalette.Panel);
        for (int page = 0; page < PageCount; page++)
            PictureNode(track, "Mark" + page, Looks.Key(SpriteLook.Dot), -100f + page * MarkGap, 0f, 14f, 14f, MenuPalette.Card);
        var dot = PictureNode(track, "WhiteDot", Looks.Key(SpriteLook.Dot), -100f, 0f, 34f, 34f, MenuPalette.Ink);

        // The mode selection's object, over the pages: the loading label first, the locked notice as its child 1.
        var modes = Node(layer, "ModeSelection", 0f, 0f);
        var loading = Text(modes, "LoadingBar", "Loading...", 0f, -380f, 56f, MenuPalette.Title);
        loading.enabled = false;
        var notice = PictureNode(modes, "LockedNotice", Looks.Key(SpriteLook.Panel), 0f, 0f, 620f, 190f, MenuPalette.Lock);
        Text(notice, "LockedTitle", "Locked!", 0f, 40f, 56f, MenuPalette.Title);
        Text(notice, "LockedText", "Finish the previous level to open it", 0f, -35f, 32f, MenuPalette.Ink);
        notice.Transform.LocalScale = Vector3.Zero;
        modes.AddComponent(selection);

        var cover = FullScreen(layer, "Cover", Looks.Key(SpriteLook.Cover), MenuPalette.SkyDeep);
        var pageDot = dot.AddComponent(new WhiteDot { ScrollView = scrollView, background = cover, pages = PageCount });
        home.GetRequiredComponent<Button>().onClick.Add(pageDot.BackToHome);
        SoundBoardBuilder.BuildMusic(scene);
    }

    /// <summary>A page with its level's card and play button; returns the button's lock (training has none).</summary>
    private static GameObject? LevelPage(GameObject scrollView, int page, string name, string buttonName, Action onClick)
    {
        var (title, goal, color) = Levels[page];
        var card = PictureNode(scrollView, name, Looks.Key(SpriteLook.Panel), page * PageScroller.PageWidth, 0f, 580f, 820f,
            MenuPalette.Card);
        var ribbon = PictureNode(card, name + "Ribbon", Looks.Key(SpriteLook.TitleBanner), 0f, 330f, 420f, 110f, color);
        Text(ribbon, name + "Title", title, 0f, 0f, 60f, MenuPalette.Ink);
        Text(card, name + "Goal", goal, 0f, 242f, 30f, MenuPalette.DarkInk, outline: false);
        var tower = Node(card, name + "Tower", 0f, 0f);
        PictureNode(tower, "Pole", Looks.Key(SpriteLook.Pole), 0f, -5f, 60f, 220f, color);
        for (int i = 0; i < 3; i++)
            PictureNode(tower, "Ledge" + i, Looks.Key(SpriteLook.Ledge), (i % 2 == 0 ? -1f : 1f) * 72f, -90f + i * 70f, 110f, 22f,
                i % 2 == 0 ? MenuPalette.Mint : MenuPalette.Orange);
        PictureNode(tower, "Top", Looks.Key(SpriteLook.Ledge), 0f, 112f, 130f, 24f, MenuPalette.Title);
        PictureNode(tower, "Hero", Looks.Key(SpriteLook.HeroPicture), 0f, 160f, 76f, 76f, MenuPalette.Orange);
        PictureNode(tower, "Candy", Looks.Key(SpriteLook.Candy), -120f, 20f, 48f, 48f, MenuPalette.Pink);
        PictureNode(tower, "CandyHigh", Looks.Key(SpriteLook.Candy), 125f, 90f, 40f, 40f, MenuPalette.Blue);
        var button = Button(card, buttonName, Looks.Key(SpriteLook.Play), 0f, -248f, 210f, 210f, MenuPalette.Play, onClick);
        // Every level's button is the main one: only the page in view has its button on the screen.
        button.GetComponent<Button>()!.IsDefaultFocus = true;
        if (page == 0)
            return null;
        GhostSwitchOn(card, name);
        var locked = PictureNode(button, LockName(page), Looks.Key(SpriteLook.Lock), 0f, 0f, 224f, 224f, MenuPalette.Lock);
        Text(locked, LockName(page) + "Caption", "Locked", 0f, -138f, 32f, MenuPalette.DarkInk, outline: false);
        return locked;
    }

    /// <summary>
    /// The ghost switch beside a level's play button: each level's card has one, and all of them turn the one stored
    /// switch, so the card in view always shows it as it is.
    /// </summary>
    private static void GhostSwitchOn(GameObject card, string name)
    {
        var node = Button(card, name + "Ghost", Looks.Key(SpriteLook.GhostOn), 200f, -262f, 96f, 96f, MenuPalette.Blue,
            null, "Ghost on", -72f, 26f);
        var ghostSwitch = node.AddComponent(new GhostSwitch { caption = node.Transform.GetChild(0).GameObject.GetComponent<Label>() });
        node.GetRequiredComponent<Button>().onClick.Add(ghostSwitch.Ghost_Click);
    }

    /// <summary>The lock of level 1 is "Locked", those of levels 2 to 4 "Locked1" to "Locked3".</summary>
    public static string LockName(int level) => level == 1 ? "Locked" : "Locked" + (level - 1);

    private static void ScoresPage(GameObject scrollView, int page)
    {
        var card = PictureNode(scrollView, "ScoresPage", Looks.Key(SpriteLook.Panel), page * PageScroller.PageWidth, 0f, 580f, 820f,
            MenuPalette.Card);
        var ribbon = PictureNode(card, "ScoresRibbon", Looks.Key(SpriteLook.TitleBanner), 0f, 330f, 420f, 110f, MenuPalette.Title);
        Text(ribbon, "ScoresTitle", "Best Scores", 0f, 0f, 56f, MenuPalette.DarkInk, outline: false);
        var board = new BestScoresBoard();
        for (int level = 1; level <= 4; level++)
        {
            float y = 200f - (level - 1) * 110f;
            var row = PictureNode(card, "BestRow" + level, Looks.Key(SpriteLook.Plate), 0f, y, 480f, 90f, Levels[level].Color);
            // The unlit star shows until the level has a best score; the lit one over it is the board's to show.
            PictureNode(row, "StarOff" + level, Looks.Key(SpriteLook.StarUnlit), -190f, 0f, 56f, 56f, MenuPalette.Card);
            var star = PictureNode(row, "Star" + level, Looks.Key(SpriteLook.StarLit), -190f, 0f, 60f, 60f, MenuPalette.Title);
            star.SetActive(false);
            board.levelStars[level - 1] = star;
            Text(row, "BestName" + level, "Level " + level, -70f, 0f, 40f, MenuPalette.Ink);
            board.levelBests[level - 1] = Text(row, "Best" + level, "0", 150f, 0f, 44f, MenuPalette.Ink);
        }
        var totalRow = PictureNode(card, "TotalRow", Looks.Key(SpriteLook.Plate), 0f, -270f, 500f, 120f, MenuPalette.Panel);
        Text(totalRow, "TotalName", "Total", -120f, 0f, 48f, MenuPalette.Title);
        board.total = Text(totalRow, "TotalScore", "0", 120f, 0f, 56f, MenuPalette.Title);
        card.AddComponent(board);
    }
}
