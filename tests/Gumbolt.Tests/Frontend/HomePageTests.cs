/*
 * Plays the home page headlessly through MenuFixture and checks what its buttons, back key and dim
 * layer do. Taps and back presses are queued and seen in the next frame, which the fixture runs
 * itself, so a result can be asserted straight after the call. The open dialogs are read from two
 * static flags on HomePage_ButtonClick, which outlive a scene and are shared by the tests. Waits
 * between steps are chosen against the pages' timings: a dialog's buttons answer only once it has
 * come in, and it closes some time after the tap.
 */
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Gumbolt.Scenes.Menus;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>The home page: the play button's entry, the back key, the dim layer and the four buttons.</summary>
public class HomePageTests
{
    /// <summary>
    /// Runs just one frame, so the play button is still waiting to drop; tests that need it in
    /// place run another 2.5 s.
    /// </summary>
    private static MenuFixture OpenHome()
    {
        var game = MenuFixture.Start("homePage");
        game.Frame();
        return game;
    }

    private static bool Dimmed(MenuFixture game) => game.Component<Sprite>("BlackImage").enabled;

    [Fact]
    public void The_play_button_waits_0_4_s_then_drops_to_its_height_in_2_s()
    {
        var game = OpenHome();
        var play = game.Object("PlayButton");
        var start = play.Position;

        // Together with the frame in OpenHome this comes to about 0.397 s, just short of the 0.4 s
        // wait, so the button must not have moved at all.
        game.RunFor(0.38);
        Assert.Equal(start, play.Position);
        game.RunFor(0.1);
        Assert.True(play.Position.Y < start.Y, "the play button has started to fall");
        // The waits now add up to about 2.4 s, which is the 0.4 s delay plus the 2 s drop, so the
        // height must be exactly 0.75.
        game.RunFor(1.9);
        Assert.Equal(new System.Numerics.Vector3(start.X, 0.75f, 0f), play.Position);
        Assert.InRange(game.ScreenPointOf("PlayButton").Y, 0f, 640f);
    }

    [Fact]
    public void The_back_key_asks_for_the_exit_dialog_and_the_page_dims_at_once()
    {
        var game = OpenHome();
        Assert.False(Dimmed(game));

        game.BackKey();

        Assert.True(HomePage_ButtonClick._isallowexitDialogue);
        Assert.True(Dimmed(game));
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_settings_dialog_is_asked_for()
    {
        var game = OpenHome();
        game.Tap("SettingButton");

        // The first press comes while the settings dialog is still moving in and the second after
        // it has gone live, so both stages are shown to ignore the key.
        game.BackKey();
        game.RunFor(5);
        game.BackKey();

        Assert.False(HomePage_ButtonClick._isallowexitDialogue);
        Assert.True(HomePage_ButtonClick._isallowsettingDialogue);
    }

    [Fact]
    public void The_back_key_while_the_exit_dialog_is_open_leaves_it_open()
    {
        var game = OpenHome();
        game.BackKey();
        // Four seconds are enough for the answers to go live. If the second press started the
        // entry again, isallowclick or the resting height of 0.05 would give it away a second
        // later.
        game.RunFor(4);

        game.BackKey();
        game.RunFor(1);

        Assert.True(HomePage_ButtonClick._isallowexitDialogue);
        Assert.True(ExitDialogue_ButtonClick.isallowclick);
        Assert.Equal(0.05f, game.Object("ExitDialogue").Position.Y, 4);
    }

    [Fact]
    public void Exit_under_the_open_settings_dialog_is_out_of_reach_but_its_handler_still_asks_for_both_and_the_page_stays_dim()
    {
        var game = OpenHome();
        game.Tap("SettingButton");
        game.RunFor(4.5);

        // The tap goes to the exit button's middle, but the dim layer is the control found at that
        // point and takes it.
        game.Tap("ExitButton");
        Assert.False(HomePage_ButtonClick._isallowexitDialogue);
        Assert.Same(game.Component<Sprite>("BlackImage"), game.Scene.UI!.ControlAt(game.ScreenPointOf("ExitButton")));

        // Calling the handler directly goes around the hit test, which is the way to get both
        // flags set at once.
        game.Component<HomePage_ButtonClick>("UI Root").Exit_Click();
        Assert.True(HomePage_ButtonClick._isallowexitDialogue);
        game.RunFor(4);
        game.Tap("CrossButton");
        // Half a second covers the 0.4 s between a live tap and the closing of its dialog. The
        // exit request is still set then, so the dim layer has to stay until that one is closed
        // too.
        game.RunFor(0.5);

        Assert.False(HomePage_ButtonClick._isallowsettingDialogue);
        Assert.True(Dimmed(game));
        game.Tap("NoButton");
        game.RunFor(0.5);
        Assert.False(HomePage_ButtonClick._isallowexitDialogue);
        Assert.False(Dimmed(game));
    }

    [Theory]
    // On the panel, over the share button behind it, over the panel's text; on the dim layer over the play button,
    // the settings, more-games and exit buttons.
    [InlineData("ExitButton", 100f, 535f)]
    [InlineData("ExitButton", 360f, 450f)]
    [InlineData("ExitButton", 360f, 160f)]
    [InlineData("ExitButton", 135f, 1010f)]
    [InlineData("ExitButton", 360f, 1010f)]
    [InlineData("SettingButton", 100f, 535f)]
    [InlineData("SettingButton", 360f, 450f)]
    [InlineData("SettingButton", 360f, 160f)]
    [InlineData("SettingButton", 585f, 1010f)]
    [InlineData("SettingButton", 360f, 1010f)]
    public void While_a_dialog_is_up_a_tap_on_its_panel_or_dim_layer_reaches_nothing_behind_it(string opener, float x, float y)
    {
        var game = OpenHome();
        // The play button has to be in place before the dialog opens, since two of the points lie
        // where it comes to rest. The later 4.5 s outlasts the entry of either dialog.
        game.RunFor(2.5);
        game.Tap(opener);
        game.RunFor(4.5);
        bool settings = opener == "SettingButton";

        game.TapAt(new System.Numerics.Vector2(x, y));
        game.RunFor(1);

        // Each way a tap could leak through is checked: a share, an opened address, a change of
        // scene, the dialog closing, or the other dialog opening.
        Assert.Empty(((LocalShareSheet)game.Engine.Share).Shares);
        Assert.Empty(game.Urls.Launched);
        Assert.Equal("homePage", game.Scene.Name);
        Assert.Equal(settings, HomePage_ButtonClick._isallowsettingDialogue);
        Assert.Equal(!settings, HomePage_ButtonClick._isallowexitDialogue);
    }

    [Fact]
    public void With_no_dialog_up_a_tap_on_the_share_button_shares_once()
    {
        var game = OpenHome();
        game.RunFor(2.5);

        game.TapAt(new System.Numerics.Vector2(75f, 535f));
        game.Frame();

        Assert.Single(((LocalShareSheet)game.Engine.Share).Shares);
    }

    /// <summary>
    /// The limit itself counts as in range: -250 still opens the dialog and -250.1 does not.
    /// </summary>
    [Theory]
    [InlineData(-249.9f, true)]
    [InlineData(-250f, true)]
    [InlineData(-250.1f, false)]
    public void The_back_key_works_while_the_share_container_stands_at_world_height_minus_250_or_more(float height, bool opens)
    {
        var game = OpenHome();
        var container = game.Object("Facebook_Container");
        container.Position = container.Position with { Y = height };

        game.BackKey();

        Assert.Equal(opens, HomePage_ButtonClick._isallowexitDialogue);
    }

    [Fact]
    public void Without_the_share_container_the_back_key_does_nothing_and_the_exit_button_still_works()
    {
        var game = MenuFixture.Start("homePage");
        // The name is changed before the first frame, so a search for the container by name finds
        // nothing from the start.
        game.Object("Facebook_Container").Name = "Renamed";
        game.Frame();

        game.BackKey();
        Assert.False(HomePage_ButtonClick._isallowexitDialogue);
        game.Tap("ExitButton");
        Assert.True(HomePage_ButtonClick._isallowexitDialogue);
    }

    [Fact]
    public void Coming_back_to_the_home_page_clears_both_requests()
    {
        var game = MenuFixture.Start("playPage1");
        game.Frame();
        // Both flags are static and would survive the change of scene, so they are set by hand on
        // another page to prove that the home page resets them.
        HomePage_ButtonClick._isallowexitDialogue = true;
        HomePage_ButtonClick._isallowsettingDialogue = true;

        game.Engine.Scenes.LoadScene("HomePage");
        game.Frames(2);

        Assert.Equal("homePage", game.Scene.Name);
        Assert.False(HomePage_ButtonClick._isallowexitDialogue);
        Assert.False(HomePage_ButtonClick._isallowsettingDialogue);
        Assert.False(Dimmed(game));
    }

    [Fact]
    public void Play_leads_to_the_mode_page()
    {
        var game = OpenHome();
        game.RunFor(2.5);

        game.Tap("PlayButton");

        Assert.Equal(ModePageScene.Name, game.Scene.Name);
    }

    [Fact]
    public void More_games_opens_the_publishers_page_and_marks_the_trip_as_the_games_own()
    {
        var game = OpenHome();

        game.Tap("MoreAppsButton");

        Assert.Equal([GameSettings.MoreAppsAddress], game.Urls.Launched);
        Assert.False(SplashScreen.appInBackground);
        Assert.Equal("homePage", game.Scene.Name);
    }

    [Fact]
    public void The_share_button_stands_in_the_world_where_the_main_cameras_ray_through_its_spot_finds_it()
    {
        var game = OpenHome();
        var share = game.Object(HomePageScene.ShareButtonName);
        var container = game.Object("Facebook_Container");
        // The container's world position is turned into a screen point and moved left by the
        // caption offset, which gives the spot of the button itself.
        var spot = UIRoot.WorldToScreen(container.Position) - new System.Numerics.Vector2(HomePageScene.ShareCaptionOffset, 0f);

        var ray = game.Scene.MainCamera!.ScreenPointToRay(spot);
        bool hit = game.Engine.Physics.Raycast(ray.Origin, ray.Direction, out var found);

        Assert.True(hit);
        Assert.Same(share, found.Collider.gameObject);
        // No UI control may lie at the spot, so the button can be reached only through the physics
        // ray.
        Assert.Null(game.Scene.UI!.ControlAt(spot));
    }
}
