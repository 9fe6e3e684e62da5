using Gumbolt.Frontend;
using Gumbolt.Platform;
using Gumbolt.Scenes.Menus;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>
/// The home page's dialogs played from the keyboard and the gamepad. Tab, Tab, Tab goes from play over share to
/// settings; the back key opens the exit dialog. Until a dialog is live (the settings cross at 4.3 s, the exit
/// dialog's answers at 3.2 s) the jump keys press nothing in it, while Enter does what a tap would do then.
/// </summary>
public class HomeDialogKeyTests
{
    private const string OpenSettings = "tab tab tab enter";

    private static MenuFixture OpenHome()
    {
        var game = MenuFixture.Start(HomePageScene.Name);
        game.Frame();
        game.RunFor(2.5);
        return game;
    }

    [Theory]
    // The settings dialog: the music switch has the focus once it is in.
    [InlineData(OpenSettings + " wait:2.5 space", 0, "settings", false)]
    [InlineData(OpenSettings + " wait:2.5 pad:a", 0, "settings", false)]
    [InlineData(OpenSettings + " wait:2.5 enter", 1, "settings", false)]
    [InlineData(OpenSettings + " wait:5 space", 1, "settings", false)]
    [InlineData(OpenSettings + " wait:5 pad:a pad:a", 0, "settings", false)]
    [InlineData(OpenSettings + " wait:2.5 escape wait:1", 0, "settings", false)]
    [InlineData(OpenSettings + " wait:5 escape wait:1", 0, "none", false)]
    [InlineData(OpenSettings + " wait:5 pad:b wait:1", 0, "none", false)]
    [InlineData(OpenSettings + " wait:5 space escape wait:1", 1, "none", false)]
    // The exit dialog: No has the focus once it is in; Yes is one move away.
    [InlineData("escape wait:1 space wait:3", 0, "exit", false)]
    [InlineData("escape wait:2.5 space pad:a wait:1", 0, "exit", false)]
    [InlineData("escape wait:2.5 enter wait:1", 0, "exit", false)]
    [InlineData("escape wait:3.5 space wait:1", 0, "none", false)]
    [InlineData("pad:b wait:3.5 pad:a wait:1", 0, "none", false)]
    [InlineData("escape wait:3.5 left left space wait:1", 0, "none", true)]
    [InlineData("escape wait:2.5 left left space wait:1", 0, "exit", false)]
    public void Jump_keys_wait_for_the_dialog_to_be_live_and_Enter_does_what_a_tap_would(string inputs, int music, string open, bool quits)
    {
        var game = OpenHome();

        game.Play(inputs);

        Assert.Equal(music, game.Prefs.GetInt("music"));
        Assert.Equal(open == "settings", HomePage_ButtonClick._isallowsettingDialogue);
        Assert.Equal(open == "exit", HomePage_ButtonClick._isallowexitDialogue);
        Assert.Equal(quits, game.Engine.App.QuitRequested);
        Assert.Equal(HomePageScene.Name, game.Scene.Name);
    }

    [Theory]
    [InlineData(0.02)]
    [InlineData(0.5)]
    [InlineData(1.0)]
    [InlineData(2.5)]
    public void Enter_plays_from_the_first_frame_while_the_play_button_is_still_coming_in(double at)
    {
        var game = MenuFixture.Start(HomePageScene.Name);
        game.Frame();
        game.RunFor(at);

        game.Play("enter");

        Assert.Equal(ModePageScene.Name, game.Scene.Name);
        Assert.False(HomePage_ButtonClick._isallowsettingDialogue);
    }

    [Fact]
    public void A_dialog_opened_while_play_is_still_coming_in_keeps_the_focus_to_itself()
    {
        var game = MenuFixture.Start(HomePageScene.Name);
        game.Frame();

        game.Play("escape wait:3.5 enter wait:1");

        Assert.Equal(HomePageScene.Name, game.Scene.Name);
        Assert.False(HomePage_ButtonClick._isallowexitDialogue);
        Assert.False(game.Engine.App.QuitRequested);
    }

    [Fact]
    public void The_share_button_comes_between_play_and_settings_in_the_tab_order_and_Enter_shares()
    {
        var game = OpenHome();
        var share = game.Engine.Share as LocalShareSheet;

        game.Play("tab tab");
        Assert.Equal("ShareKeys", game.Scene.UI!.Focus.Focused?.gameObject.Name);
        game.Play("enter");
        game.Frame();
        Assert.Single(share!.Shares);

        game.Play("tab");
        Assert.Equal("SettingButton", game.Scene.UI!.Focus.Focused?.gameObject.Name);
        game.Play("shift+tab shift+tab");
        Assert.Equal("PlayButton", game.Scene.UI!.Focus.Focused?.gameObject.Name);
    }
}
