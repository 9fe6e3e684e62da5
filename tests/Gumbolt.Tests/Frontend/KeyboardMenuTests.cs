/*
 * Drives the menus by queued keys alone and reads the focus from the active scene's UI. Key runs
 * one frame per press, so the focus or the new scene can be checked right after it, while dialogs
 * also need time to go live and to close.
 */
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>The menus played without a mouse: the focus starts on each page's main button and Enter presses it.</summary>
public class KeyboardMenuTests
{
    private static MenuFixture OpenHome()
    {
        var game = MenuFixture.Start("homePage");
        game.Frame();
        return game;
    }

    private static void Key(MenuFixture game, InputKey key)
    {
        game.Engine.Input.Keys.QueueKey(key);
        game.Frame();
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private static string? Focused(MenuFixture game) => game.Scene.UI!.Focus.Focused?.gameObject.Name;

    [Fact]
    public void Enter_on_the_home_page_plays_and_the_level_page_shows_its_focus_on_the_level_in_view()
    {
        var game = OpenHome();
        game.RunFor(2.5);
        Key(game, InputKey.Down);
        Assert.Equal("PlayButton", Focused(game));

        Key(game, InputKey.Enter);
        game.RunFor(0.5);

        Assert.Equal("ModePage", game.Scene.Name);
        Assert.True(game.Scene.UI!.Focus.Shown);
        var focused = game.Scene.UI.Focus.Focused!;
        Assert.True(focused.IsDefaultFocus, $"the focus is on {focused.gameObject.Name}, a level's button");
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialog_whose_focus_starts_on_No_and_Enter_closes_it()
    {
        var game = OpenHome();
        game.RunFor(2.5);

        Key(game, InputKey.Escape);
        Assert.True(HomePage_ButtonClick._isallowexitDialogue);
        // This Enter comes one frame after the dialog was asked for, before its buttons are live,
        // so it must not close it.
        Key(game, InputKey.Enter);
        Assert.True(HomePage_ButtonClick._isallowexitDialogue);
        game.RunUntil(() => ExitDialogue_ButtonClick.isallowclick, 5, "the exit dialog's buttons go live");
        Key(game, InputKey.Down);
        Assert.Equal("NoButton", Focused(game));
        // Right and then Left has to end where it began, on No.
        Key(game, InputKey.Right);
        Key(game, InputKey.Left);
        Assert.Equal("NoButton", Focused(game));
        Key(game, InputKey.Enter);
        // A dialog closes 0.4 s after its button is pressed, so one second is enough.
        game.RunFor(1);

        Assert.False(HomePage_ButtonClick._isallowexitDialogue);
        Assert.False(game.Engine.App.QuitRequested);
    }
}
