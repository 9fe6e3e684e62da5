/*
 * Checks the mode page, a row of pages 1000 units apart that slides sideways under a clip panel.
 * The stored MyLevel decides which page it opens at and which levels are locked, and tapping an
 * open level sets the static mode and loads its scene. OpenModePage stores the values before the
 * game starts, TurnTo brings a page into view, and PanelX and DotX read where the panel and the
 * page dot stand. A turn takes time, so positions are compared after a wait of Settle seconds.
 */
using System.Numerics;
using Gumbolt.Frontend;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Scenes.Menus;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>The mode page: the locks by "MyLevel", the page it opens at, the level buttons, and turning its pages.</summary>
public class ModePageTests
{
    /// <summary>
    /// Game seconds allowed for a page turn to come to rest.
    /// </summary>
    private const double Settle = 1.5;

    /// <summary>
    /// A null level leaves MyLevel out of the store altogether, which is not the same as storing 0.
    /// A given level replaces a MyLevel passed among the other values.
    /// </summary>
    private static MenuFixture OpenModePage(int? myLevel = null, params (string Key, int Value)[] more)
    {
        var stored = more.ToDictionary(p => p.Key, p => p.Value);
        if (myLevel is int level)
            stored["MyLevel"] = level;
        var game = MenuFixture.Start(ModePageScene.Name, stored);
        game.Frame();
        return game;
    }

    /// <summary>
    /// Page n is in view at -1000 * n, so page 3 gives -3000.
    /// </summary>
    private static float PanelX(MenuFixture game) => game.Object("ScrollView").Transform.LocalPosition.X;

    /// <summary>
    /// The dot stands at -100 on page 0 and moves 50 for each page, so page 3 gives 50.
    /// </summary>
    private static float DotX(MenuFixture game) => game.Object("WhiteDot").Transform.LocalPosition.X;

    /// <summary>
    /// Reads the current page from the panel and presses an arrow key once for each page between.
    /// From page 1 to 3 that is two presses to the right; only one of the loops runs, and neither
    /// does if the page is already in view. The panel should be at rest on the call, since a
    /// position between pages is rounded.
    /// </summary>
    private static void TurnTo(MenuFixture game, int page)
    {
        int from = (int)MathF.Round(-PanelX(game) / 1000f);
        for (int i = from; i < page; i++)
        {
            game.Engine.Input.QueueRight();
            game.Frame();
        }
        for (int i = from; i > page; i--)
        {
            game.Engine.Input.QueueLeft();
            game.Frame();
        }
        game.RunFor(Settle);
    }

    [Theory]
    [InlineData(null, 0, -100f)]
    [InlineData(0, 0, -100f)]
    [InlineData(1, 1, -50f)]
    [InlineData(2, 2, 0f)]
    [InlineData(3, 3, 50f)]
    [InlineData(4, 4, 100f)]
    [InlineData(5, 5, 150f)]
    public void The_page_opens_at_MyLevel_with_the_locks_of_the_closed_levels_showing(int? myLevel, int open, float dot)
    {
        // Set to something other than 0 first, so that the 0 found below proves the page resets
        // it.
        ModeSelection.modestate = 3;
        var game = OpenModePage(myLevel);

        Assert.Equal(open * -1000f, PanelX(game));
        // The clip offset is the opposite of the panel's position, which keeps the visible window
        // in place while the panel moves.
        Assert.Equal(open * 1000f, game.Component<ClipPanel>("ScrollView").clipOffset.X);
        Assert.Equal(dot, DotX(game));
        for (int level = 1; level <= 4; level++)
            Assert.Equal(open < level, game.Active(ModePageScene.LockName(level)));
        Assert.Equal(0, ModeSelection.modestate);
        Assert.Single(game.Log.Lines, open.ToString());
        Assert.False(game.Component<Label>("LoadingBar").enabled);

        game.RunFor(Settle);
        // Checked again after a wait, because a page that opened in the right place could still
        // drift off it.
        Assert.Equal(open * -1000f, PanelX(game));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 4)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void A_closed_level_pops_the_locked_notice_and_stays_on_the_page(int myLevel, int level)
    {
        var game = OpenModePage(myLevel);
        TurnTo(game, level);
        // The notice is found by its place as the second child, so changing the order of the
        // children breaks this test.
        var notice = game.Object("ModeSelection").Transform.GetChild(1);
        Assert.Equal(Vector3.Zero, notice.LocalScale);

        // The notice grows for 0.5 s (30 frames, the tap's frame first), then shrinks for 0.5 s.
        game.Tap("Mode" + level);
        // The tap has already run one frame, so 29 more make the 30 frames, or 0.5 s, of growing.
        // The next frame is the first of the shrinking.
        game.Frames(29);
        Assert.Equal(Vector3.One, notice.LocalScale);
        game.Frame();
        Assert.True(notice.LocalScale.X < 1f, "the notice has started to shrink");
        game.RunFor(0.5);
        Assert.Equal(Vector3.Zero, notice.LocalScale);

        Assert.Equal(ModePageScene.Name, game.Scene.Name);
        Assert.Equal(0, ModeSelection.modestate);
        Assert.False(game.Component<Label>("LoadingBar").enabled);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(5, 3)]
    [InlineData(5, 4)]
    public void An_open_level_starts_its_play_scene_in_its_mode(int myLevel, int level)
    {
        var game = OpenModePage(myLevel);
        TurnTo(game, level);

        game.Tap("Mode" + level);

        Assert.Equal("playPage" + level, game.Scene.Name);
        Assert.Equal(level, ModeSelection.modestate);
        // Runs the play scene for a second so that errors from its first frames reach the log
        // before it is searched.
        game.RunFor(1);
        Assert.DoesNotContain(game.Log.Lines, line => line.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void Training_is_always_open_and_plays_in_mode_0()
    {
        // With MyLevel 0 all four levels are locked, and training must open even so.
        var game = OpenModePage(0);

        game.Tap("Training");

        Assert.Equal("traningPage", game.Scene.Name);
        Assert.Equal(0, ModeSelection.modestate);
        game.RunFor(2);
        Assert.DoesNotContain(game.Log.Lines, line => line.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_key_goes_to_the_home_page()
    {
        var game = OpenModePage(2);

        game.BackKey();

        Assert.Equal("homePage", game.Scene.Name);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    public void The_home_button_goes_back_to_the_home_page_from_any_page(int myLevel, int page)
    {
        var game = OpenModePage(myLevel);
        game.RunFor(Settle);
        Assert.Equal(page * -1000f, PanelX(game));

        game.Tap("HomeButton");

        Assert.Equal("homePage", game.Scene.Name);
        Assert.Equal(0, ModeSelection.modestate);
    }

    [Fact]
    public void The_home_button_is_in_reach_of_the_keys_too()
    {
        var game = OpenModePage(1);
        game.RunFor(Settle);

        // Going backwards twice from the focus the page starts with reaches the home button.
        game.Play("shift+tab shift+tab enter");

        Assert.Equal("homePage", game.Scene.Name);
    }

    [Theory]
    [InlineData(0, 0, -100f)]
    [InlineData(0, 3, 50f)]
    [InlineData(0, 5, 150f)]
    [InlineData(5, 4, 100f)]
    public void The_track_has_a_mark_for_every_page_and_the_dot_stands_on_the_one_in_view(int myLevel, int page, float dot)
    {
        var game = OpenModePage(myLevel);
        TurnTo(game, page);

        Assert.Equal(dot, DotX(game));
        var marks = Enumerable.Range(0, ModePageScene.PageCount).Select(i => game.Object("Mark" + i).Transform.LocalPosition.X).ToList();
        Assert.Equal(ModePageScene.PageCount, marks.Distinct().Count());
        Assert.Contains(dot, marks);
        // The track's place in pixels plus the midpoint of its outer marks must be 0, so the row
        // is centred. With outer marks at -100 and 150 the midpoint is 25 and the track has to
        // stand at -25.
        var track = game.Object("DotTrack").Transform.Position.X * UIRoot.PixelsPerUnit;
        Assert.Equal(0f, track + (marks[0] + marks[^1]) / 2f, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(5, 2400)]
    public void A_best_score_row_lights_its_star_only_for_a_score_above_0(int myLevel, int best)
    {
        var game = OpenModePage(myLevel, ("best2", best));

        Assert.Equal(best > 0, game.Active("Star2"));
        // No best1 is stored, so the first star stays dark whatever best2 holds. The unlit star
        // stays active in every case here.
        Assert.False(game.Active("Star1"));
        Assert.True(game.Active("StarOff2"));
    }

    [Fact]
    public void The_cover_is_wiped_away_in_34_frames_and_the_title_ribbon_fills_in_10()
    {
        // Started without OpenModePage, which would use up one of the frames being counted.
        var game = MenuFixture.Start(ModePageScene.Name);
        var cover = game.Component<Sprite>("Cover");
        var ribbon = game.Component<Sprite>("TitleRibbon");

        game.Frames(9);
        Assert.True(ribbon.fillAmount < 1f);
        game.Frame();
        Assert.Equal(1f, ribbon.fillAmount);
        // These bring the count to 33, where some of the cover must be left; the 34th frame
        // removes the rest, and ten more must not take it below 0.
        game.Frames(23);
        Assert.True(cover.fillAmount > 0f);
        game.Frame();
        Assert.Equal(0f, cover.fillAmount);
        game.Frames(10);
        Assert.Equal(0f, cover.fillAmount);
    }

    [Fact]
    public void A_nearly_full_ribbon_is_full_after_one_frame()
    {
        var game = MenuFixture.Start(ModePageScene.Name);
        var ribbon = game.Component<Sprite>("TitleRibbon");
        // The frame's step is at least the missing 0.05, and the amount must stop at exactly 1
        // instead of running past it.
        ribbon.fillAmount = 0.95f;

        game.Frame();

        Assert.Equal(1f, ribbon.fillAmount);
    }

    /// <summary>
    /// A short drag already turns the page: from page 2, 300 to the right leaves the panel at
    /// -1700, nearer to page 2, yet it settles on page 1. A drag of 100 is too short and falls
    /// back. From page 2, -1400 gives -3400 and settles on page 3, and a drag past either end
    /// returns to the end page.
    /// </summary>
    [Theory]
    [InlineData(0, -600f, 1)]
    [InlineData(0, -200f, 1)]
    [InlineData(0, -100f, 0)]
    [InlineData(0, 400f, 0)]
    [InlineData(2, 300f, 1)]
    [InlineData(2, -1400f, 3)]
    [InlineData(5, -600f, 5)]
    public void A_drag_settles_on_a_page_when_the_pointer_lets_go(int start, float drag, int page)
    {
        var game = OpenModePage(start);
        var input = game.Engine.Input;
        float x = 360f;
        input.QueuePress(x, 900f);
        game.Frame();
        // The drag is spread over ten moves, one a frame. A long one takes the pointer off the
        // screen, for example to 360 - 1400 = -1040, and the panel must still follow it one to
        // one.
        for (int i = 1; i <= 10; i++)
        {
            input.QueueMove(x + drag * i / 10f, 900f);
            game.Frame();
        }
        Assert.Equal(start * -1000f + drag, PanelX(game), 2);

        input.QueueRelease(x + drag, 900f);
        game.Frame();
        game.RunFor(Settle);

        Assert.Equal(page * -1000f, PanelX(game));
        Assert.Equal(page * 1000f, game.Component<ClipPanel>("ScrollView").clipOffset.X, 2);
        Assert.Equal(ModePageScene.Name, game.Scene.Name);
    }

    /// <summary>
    /// The position is compared without a tolerance, so the glide must end by landing on its
    /// target, even with frames of a length other than the usual 1/60 s.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_page_turn_lands_exactly_on_the_page_at_any_frame_rate(int framesPerSecond)
    {
        var game = MenuFixture.Start(ModePageScene.Name, frameTime: 1f / framesPerSecond);
        game.Frame();

        game.Engine.Input.QueueRight();
        game.RunFor(Settle);

        Assert.Equal(-1000f, PanelX(game));
        Assert.Equal(-50f, DotX(game));
    }

    [Fact]
    public void The_dot_follows_the_panel_while_it_is_dragged()
    {
        var game = OpenModePage(1);
        game.Engine.Input.QueuePress(360f, 900f);
        game.Frame();
        game.Engine.Input.QueueMove(360f - 500f * 0.5f, 900f);
        game.Frame();
        game.Engine.Input.QueueMove(360f - 500f, 900f);
        game.Frame();

        // The panel goes from -1000 to -1500, halfway between pages 1 and 2. The dot follows in
        // proportion: -100 + 50 * 1.5 = -25.
        Assert.Equal(-1500f, PanelX(game), 2);
        Assert.Equal(-25f, DotX(game), 2);
    }

    [Fact]
    public void The_arrow_keys_the_wheel_and_the_page_buttons_turn_one_page_within_the_ends()
    {
        var game = OpenModePage(0);
        var input = game.Engine.Input;

        // There is nothing before page 0, so this press must leave the panel where it is.
        input.QueueLeft();
        game.RunFor(Settle);
        Assert.Equal(0f, PanelX(game));
        input.QueueRight();
        game.Frame();
        // The second press comes one frame after the first, while the panel is still gliding, and
        // must count from the page being turned to, giving page 2 and not page 1.
        input.QueueRight();
        game.RunFor(Settle);
        Assert.Equal(-2000f, PanelX(game));
        Assert.Equal(0f, DotX(game));
        input.QueueWheel(-1f);
        game.RunFor(Settle);
        Assert.Equal(-3000f, PanelX(game));
        input.QueueWheel(1f);
        game.RunFor(Settle);
        Assert.Equal(-2000f, PanelX(game));
        // From page 2, three taps reach the last page and the other two must change nothing.
        for (int i = 0; i < 5; i++)
            game.Tap("NextPage");
        game.RunFor(Settle);
        Assert.Equal(-5000f, PanelX(game));
        game.Tap("PreviousPage");
        game.RunFor(Settle);
        Assert.Equal(-4000f, PanelX(game));
    }

    [Fact]
    public void Script_lines_turn_and_drag_the_pages()
    {
        // Each line starts with its time in game seconds. The checks fall at 1.9 s, after two
        // turns to page 2; at 3.9 s, after one turn back; and at 4.25 s, with the pointer still
        // down and moved from 360 to 60, so the panel is 300 beyond page 1. The release then
        // carries it on to page 2.
        var script = InputScript.Parse("""
            0.2 key right
            0.3 key right
            2.0 key left
            4.0 press 360 900
            4.1 move 200 900
            4.2 move 60 900
            4.3 release 60 900
            """);
        var game = MenuFixture.Start(ModePageScene.Name, script: script);

        game.RunFor(1.9);
        Assert.Equal(-2000f, PanelX(game));
        game.RunFor(2.0);
        Assert.Equal(-1000f, PanelX(game));
        game.RunFor(0.35);
        Assert.Equal(-1300f, PanelX(game), 2);
        game.RunFor(Settle);
        Assert.Equal(-2000f, PanelX(game));
    }

    [Fact]
    public void A_stored_level_beyond_the_pages_glides_to_the_last_page()
    {
        var game = OpenModePage(9);
        // The stored level is not cut down to the last page on opening; the panel starts too far
        // along and is brought back by the glide. Level 9 is above all four levels, so no lock
        // shows.
        Assert.True(PanelX(game) < -5000f, "the panel opens beyond the last page");

        game.RunFor(Settle);

        Assert.Equal(-5000f, PanelX(game));
        for (int level = 1; level <= 4; level++)
            Assert.False(game.Active(ModePageScene.LockName(level)));
    }

    [Fact]
    public void The_last_page_shows_the_best_score_of_each_level_and_the_total()
    {
        // No best3 is stored, so its row has to read 0. The stored total, 2227, equals 1200 + 950
        // + 77.
        var game = OpenModePage(5, ("best1", 1200), ("best2", 950), ("best4", 77), ("totalscore", 2227));

        Assert.Equal(["1200", "950", "0", "77"], Enumerable.Range(1, 4).Select(l => game.Component<Label>("Best" + l).text));
        Assert.Equal("2227", game.Component<Label>("TotalScore").text);
        var drawn = new List<UIDrawItem>();
        // A label can hold the right text and still not be drawn, so the draw list is searched for
        // the total as well.
        game.Scene.UI!.CollectDrawList(drawn);
        Assert.Contains(drawn, item => item.Widget is Label { text: "2227" });
    }
}
