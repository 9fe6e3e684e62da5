/*
 * Drives keyboard focus through real engine frames and checks where it sits, whether it shows and
 * what it presses. Most tests use FocusMenu, whose fixture runs one frame per key, and read back
 * the focused name, the button's look or the click log. The page-change tests boot an engine of
 * their own with two scenes, since focus has to carry over from one UI root to another. The last
 * class separates blocking the focus from blocking presses.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

/// <summary>Arrows, Tab and Enter move and press a visible focus among the buttons a press could reach.</summary>
public class FocusNavigationTests
{
    [Theory]
    [InlineData(true, "play")]
    [InlineData(false, "settings")]
    public void The_focus_starts_on_the_main_button_or_else_the_top_left_most(bool markMain, string expected)
    {
        var menu = FocusMenu.Build(markMain);
        // Unmarked, "play" would still win as the topmost button, so it is moved below the others.
        // That leaves "settings" and "more" level at y 0, and "settings" is further left.
        if (!markMain)
            menu.Fixture.Root.gameObject.Scene.Find("play")!.Transform.LocalPosition = new System.Numerics.Vector3(0f, -600f, 0f);

        menu.Fixture.Keys(InputKey.Down);

        Assert.Equal(expected, menu.Fixture.FocusedName);
    }

    [Fact]
    public void The_focus_is_hidden_until_a_key_shows_it_and_the_first_arrow_only_shows_it()
    {
        var menu = FocusMenu.Build();
        var f = menu.Fixture;

        Assert.False(f.Root.Focus.Shown);
        Assert.Equal(ButtonLook.Normal, f.LookOf("play"));

        f.Keys(InputKey.Right);

        Assert.True(f.Root.Focus.Shown);
        Assert.Equal("play", f.FocusedName);
        Assert.Equal(ButtonLook.Focused, f.LookOf("play"));
        Assert.Equal(ButtonLook.Normal, f.LookOf("settings"));
    }

    [Theory]
    [InlineData("down", "settings")]
    [InlineData("up", "play")]
    [InlineData("left", "settings")]
    [InlineData("down left", "settings")]
    [InlineData("down right", "more")]
    [InlineData("down right right", "more")]
    [InlineData("down right left", "settings")]
    [InlineData("down right down", "exit")]
    [InlineData("down down", "exit")]
    [InlineData("down down up", "more")]
    [InlineData("down right up", "play")]
    public void Arrows_move_to_the_nearest_button_in_their_direction_and_stop_at_the_edge(string arrows, string expected)
    {
        var menu = FocusMenu.Build();
        // This first arrow only shows the focus on "play"; the arrows from the data count from
        // there. For "down down up" the path is settings, exit, more: going up from exit at x 200,
        // more at x 250 is nearer than settings at x -150.
        menu.Fixture.Keys(InputKey.Down);

        foreach (var word in arrows.Split(' '))
            menu.Fixture.Keys(Enum.Parse<InputKey>(word, ignoreCase: true));

        Assert.Equal(expected, menu.Fixture.FocusedName);
    }

    [Theory]
    [InlineData(InputKey.Tab, new[] { "settings", "more", "exit", "play", "settings" })]
    [InlineData(InputKey.ShiftTab, new[] { "exit", "more", "settings", "play", "exit" })]
    public void Tab_goes_through_the_buttons_in_reading_order_and_wraps_round(InputKey key, string[] expected)
    {
        var menu = FocusMenu.Build();
        // The first Tab just shows the focus on "play", like the first arrow. The five presses
        // that follow outnumber the four buttons, so the wrap is covered in both directions.
        menu.Fixture.Keys(InputKey.Tab);
        Assert.Equal("play", menu.Fixture.FocusedName);

        var seen = new List<string?>();
        for (int i = 0; i < expected.Length; i++)
        {
            menu.Fixture.Keys(key);
            seen.Add(menu.Fixture.FocusedName);
        }

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(InputKey.Enter)]
    [InlineData(InputKey.Space)]
    public void Enter_and_Space_press_the_focused_button_once_with_its_click_sound(InputKey key)
    {
        var menu = FocusMenu.Build();
        var f = menu.Fixture;
        var more = f.Root.gameObject.Scene.Find("more")!;
        more.AddComponent(new ClickSound { clip = new AudioClip("click") });
        // Shows the focus on "play", then goes to "settings" and on to "more".
        f.Keys(InputKey.Down, InputKey.Down, InputKey.Right);

        f.Keys(key);
        // A further frame without input, in which a press that repeated itself would add a second
        // click or sound.
        f.Frame();

        Assert.Equal(new[] { "more" }, f.Clicks);
        Assert.Equal(("click", "more"), (Assert.Single(f.Engine.Audio.Played).Clip, f.Engine.Audio.Played[0].Source));
    }

    [Fact]
    public void Enter_presses_the_main_button_even_before_the_focus_is_shown()
    {
        var menu = FocusMenu.Build();

        menu.Fixture.Keys(InputKey.Enter);

        Assert.Equal(new[] { "play" }, menu.Fixture.Clicks);
        Assert.True(menu.Fixture.Root.Focus.Shown);
    }

    [Fact]
    public void A_press_of_the_pointer_hides_the_focus_but_leaves_it_where_it_was()
    {
        var menu = FocusMenu.Build();
        var f = menu.Fixture;
        f.Keys(InputKey.Down, InputKey.Down);

        // This point lies on none of the buttons, so the log holds only what the later Enter adds.
        // That Enter presses "settings" without an arrow to bring the focus back first.
        f.Tap(-300f, -500f);

        Assert.False(f.Root.Focus.Shown);
        Assert.Equal(ButtonLook.Normal, f.LookOf("settings"));
        f.Keys(InputKey.Enter);
        Assert.Equal(new[] { "settings" }, f.Clicks);
    }

    [Fact]
    public void The_focus_goes_into_an_opened_dialog_leaves_the_page_alone_and_comes_back_when_it_closes()
    {
        var menu = FocusMenu.Build();
        var f = menu.Fixture;
        f.Keys(InputKey.Down, InputKey.Right);
        Assert.Equal("more", f.FocusedName);

        // Opening runs a frame, and that alone moves the focus to the dialog's main button; no key
        // is needed.
        menu.OpenDialog();
        Assert.Equal("no", f.FocusedName);
        Assert.Equal(ButtonLook.Focused, f.LookOf("no"));
        Assert.Equal(ButtonLook.Normal, f.LookOf("more"));

        // Left reaches "yes". Down and Up then have nowhere to go, as the other dialog button is
        // at the same height and the page lies under the dim layer.
        f.Keys(InputKey.Left, InputKey.Down, InputKey.Up);
        Assert.Equal("yes", f.FocusedName);
        f.Keys(InputKey.Enter);
        Assert.Equal(new[] { "yes" }, f.Clicks);

        // The focus returns to "more", where it was before the dialog, and not to the page's main
        // button.
        menu.CloseDialog();
        Assert.Equal("more", f.FocusedName);
        Assert.Equal(ButtonLook.Focused, f.LookOf("more"));
    }

    [Fact]
    public void A_dialog_sliding_in_gets_the_focus_on_its_main_button_even_when_another_arrives_first()
    {
        var menu = FocusMenu.Build();
        var f = menu.Fixture;
        f.Keys(InputKey.Down);
        menu.Dim.enabled = true;
        // Only "yes" is on screen at this point, so it gets the focus for want of the main button.
        // When "no" arrives, the focus switches to it without a key, which holds as long as the
        // player has not moved it.
        menu.Yes.Transform.LocalPosition = new System.Numerics.Vector3(-120f, -100f, 0f);
        f.Frame();
        Assert.Equal("yes", f.FocusedName);

        menu.No.Transform.LocalPosition = new System.Numerics.Vector3(120f, -100f, 0f);
        f.Frame();

        Assert.Equal("no", f.FocusedName);
    }

    /// <summary>
    /// Ways in which a focused button stops being a valid target. The first and last act on the
    /// whole object, the other two on its Button component alone.
    /// </summary>
    public enum GoesAway
    {
        Inactive,
        Disabled,
        NotInteractable,
        Destroyed,
    }

    [Theory]
    [InlineData(GoesAway.Inactive)]
    [InlineData(GoesAway.Disabled)]
    [InlineData(GoesAway.NotInteractable)]
    [InlineData(GoesAway.Destroyed)]
    public void When_the_focused_button_goes_away_the_focus_picks_again_and_never_lands_on_it(GoesAway how)
    {
        var menu = FocusMenu.Build();
        var f = menu.Fixture;
        var play = f.Root.gameObject.Scene.Find("play")!;
        f.Keys(InputKey.Down);
        Assert.Equal("play", f.FocusedName);

        switch (how)
        {
            case GoesAway.Inactive:
                play.SetActive(false);
                break;
            case GoesAway.Disabled:
                play.GetComponent<Button>()!.enabled = false;
                break;
            case GoesAway.NotInteractable:
                play.GetComponent<Button>()!.Interactable = false;
                break;
            case GoesAway.Destroyed:
                play.Destroy();
                break;
        }
        // A destroy takes effect at the end of its frame, so the focus sees it in the next one.
        f.Frame();
        f.Frame();
        Assert.Equal("settings", f.FocusedName);
        // Nothing is above "settings", so Up leaves it there. With "play" gone, three buttons
        // remain in the Tab round, and three Tabs lead through "more" and "exit" back to
        // "settings".
        f.Keys(InputKey.Up, InputKey.Tab, InputKey.Tab, InputKey.Tab);

        Assert.Equal("settings", f.FocusedName);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void A_button_under_a_dim_layer_is_never_pressed_by_Enter()
    {
        var menu = FocusMenu.Build();
        var f = menu.Fixture;
        // The dialog's buttons stay off-screen while the layer covers the page, so no button is
        // reachable: the focus is null and both press keys do nothing.
        menu.Dim.enabled = true;
        f.Frame();

        f.Keys(InputKey.Down, InputKey.Tab, InputKey.Enter, InputKey.Space);

        Assert.Null(f.FocusedName);
        Assert.Empty(f.Clicks);
    }
}

/// <summary>A player who got to a page by keys sees the next page's focus at once; one who clicked does not.</summary>
public class FocusAcrossPagesTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_next_page_shows_its_focus_on_its_main_button_when_the_player_came_by_keys(bool byKeys, bool shown)
    {
        var scenes = new SceneRegistry();
        scenes.Add(0, scene => AddButton(scene, "play", 0f, () => scene.Engine.Scenes.LoadScene("ModePage")), "HomePage");
        scenes.Add(1, scene =>
        {
            // "back" stands above "level1", so a choice by position would take it. Only the
            // default mark makes "level1" the expected focus.
            AddButton(scene, "back", 300f, () => { });
            AddButton(scene, "level1", 0f, () => { });
        }, "ModePage");
        var engine = new Engine(scenes);
        engine.Boot("HomePage");
        engine.Frame(UIFixture.FrameTime);

        if (byKeys)
        {
            engine.Input.Keys.QueueKey(InputKey.Enter);
        }
        else
        {
            // The screen centre, where "play" was placed on the first page.
            var at = UIFixture.Screen(0f, 0f);
            engine.Input.QueuePress(at.X, at.Y);
            engine.Input.QueueRelease(at.X, at.Y);
        }
        // The first frame handles the input, whose click asks for the other scene; the second
        // gives the new page time to settle before its focus is read.
        engine.Frame(UIFixture.FrameTime);
        engine.Frame(UIFixture.FrameTime);

        var focus = engine.Scenes.Active.UI!.Focus;
        Assert.Equal("ModePage", engine.Scenes.Active.Name);
        Assert.Equal(shown, focus.Shown);
        // The focus is on the main button in both cases; how the player arrived decides only
        // whether it shows.
        Assert.Equal("level1", focus.Focused?.gameObject.Name);
    }

    private static void AddButton(Scene scene, string name, float y, Action onClick)
    {
        // The first button of a scene creates the UI layer and later ones reuse it, so a page's
        // buttons share one root and one focus.
        var layer = scene.UI ?? UIRoot.CreateLayer(scene);
        var node = UIRoot.Place(layer.gameObject, name, 0f, y);
        node.AddComponent(new Sprite { Width = 200f, Height = 100f });
        var button = node.AddComponent(new Button { IsDefaultFocus = name != "back" });
        button.onClick.Add(onClick);
    }
}

/// <summary>A dim layer may keep the focus in its dialog and still let presses reach the page under it.</summary>
public class FocusBlockingLayerTests
{
    [Fact]
    public void A_focus_blocking_layer_keeps_the_focus_in_the_dialog_while_the_page_still_takes_presses()
    {
        var menu = FocusMenu.Build();
        var f = menu.Fixture;
        menu.Dim.BlocksPresses = false;
        menu.Dim.BlocksFocus = true;

        menu.OpenDialog();
        // The first key shows the focus on "no", and two Tabs go round the two dialog buttons back
        // to it. Page buttons in the round would have left it elsewhere.
        f.Keys(InputKey.Down, InputKey.Tab, InputKey.Tab);
        Assert.Equal("no", f.FocusedName);
        // Lands on "play", which lies under the dim layer.
        f.Tap(0f, 300f);

        Assert.Equal(new[] { "play" }, f.Clicks);
    }
}
