/*
 * Follows a new and a returning player from launch through several scenes, with one MenuFixture
 * for the whole trip. Each step waits for the scene it needs, and a frame is run after a change of
 * scene before its buttons are used.
 */
using Gumbolt.Frontend;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>Whole trips through the menus, tap by tap, as a player makes them.</summary>
public class MenuFlowTests
{
    private static void WaitForScene(MenuFixture game, string scene, double seconds) =>
        game.RunUntil(() => game.Scene.Name == scene, seconds, $"\"{scene}\" opens");

    [Fact]
    public void A_first_launch_asks_the_year_then_goes_home_then_to_training()
    {
        var game = MenuFixture.Start();

        WaitForScene(game, "Agescene", 5.1);
        game.Frame();
        // Three taps bring the year to 2007, which is stored under AGE once it is confirmed.
        for (int i = 0; i < 3; i++)
            game.Tap("DecreaseYear");
        game.Tap("enable");
        WaitForScene(game, "homePage", 0.1);
        Assert.Equal(2007, game.Prefs.GetInt("AGE"));

        game.RunFor(2.5);
        game.Tap("PlayButton");
        Assert.Equal("ModePage", game.Scene.Name);
        game.Frame();
        game.Tap("Training");

        Assert.Equal("traningPage", game.Scene.Name);
        Assert.Equal(0, ModeSelection.modestate);
    }

    [Fact]
    public void A_later_launch_goes_home_and_the_back_key_walks_back_and_asks_before_quitting()
    {
        var game = MenuFixture.Start(null, ("AGE", 2007), ("MyLevel", 2));

        WaitForScene(game, "homePage", 3.1);
        game.RunFor(2.5);
        game.Tap("PlayButton");
        game.Frame();
        // MyLevel is 2 and a page is 1000 wide, so the panel opens at -2000.
        Assert.Equal(-2000f, game.Object("ScrollView").Transform.LocalPosition.X);
        game.BackKey();
        WaitForScene(game, "homePage", 0.1);
        game.Frame();

        game.BackKey();
        game.RunUntil(() => ExitDialogue_ButtonClick.isallowclick, 3.3, "the exit dialog's answers go live");
        game.Tap("YesButton");
        // Yes does not quit in the frame of the tap; the request follows within half a second.
        Assert.False(game.Engine.App.QuitRequested);
        game.RunUntil(() => game.Engine.App.QuitRequested, 0.5, "the game quits");
    }
}
