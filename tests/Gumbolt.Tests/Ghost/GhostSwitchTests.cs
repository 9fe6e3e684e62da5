using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Ghost;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Xunit;
using static Gumbolt.Tests.Ghost.GhostLaunch;

namespace Gumbolt.Tests.Ghost;

/// <summary>
/// The ghost switch on the level page: a tap turns the ghost off (or on) for every level, each level's card shows
/// it as it is, and the store keeps it for the next launch, where the levels race the ghost or not accordingly.
/// </summary>
public sealed class GhostSwitchTests
{
    [Fact]
    public void The_switch_is_remembered_across_launches_and_decides_whether_the_level_races_its_ghost()
    {
        using var launch = new GhostLaunch();
        launch.Store(QuickStore);
        launch.Keep(StandingRun(QuickScene, QuickMode, 60f, new Vector3(0f, 1f, 2.3f), Quaternion.Identity));
        Assert.True(RacesGhost(launch), "a fresh store does not race the ghost");

        var page = OpenLevelPage(launch);
        Assert.All(Switches, s => AssertShows(page, s, on: true));
        Tap(page, "Level2PageGhost");
        Assert.Contains("ghost: switched off", launch.Log.Lines);
        Assert.All(Switches, s => AssertShows(page, s, on: false));

        // The next launch keeps it off, on the page and in play.
        page = OpenLevelPage(launch);
        Assert.All(Switches, s => AssertShows(page, s, on: false));
        Assert.False(RacesGhost(launch), "the level races the ghost while it is switched off");

        page = OpenLevelPage(launch);
        Tap(page, "Level4PageGhost");
        Assert.All(Switches, s => AssertShows(page, s, on: true));
        Assert.True(RacesGhost(launch), "the level does not race the ghost once it is switched on again");
    }

    private static readonly string[] Switches = ["Level1PageGhost", "Level2PageGhost", "Level3PageGhost", "Level4PageGhost"];

    private static GameRunner OpenLevelPage(GhostLaunch launch)
    {
        var page = launch.Launch("ModePage", mode: null);
        page.RunFor(1);
        return page;
    }

    private static bool RacesGhost(GhostLaunch launch)
    {
        var game = launch.LaunchQuick();
        return game.RunUntil(() => GhostOf(game).Shown, 20);
    }

    private static void AssertShows(GameRunner page, string name, bool on)
    {
        var node = page.Engine.Scenes.Active.Find(name)!;
        Assert.Equal(Looks.Key(on ? SpriteLook.GhostOn : SpriteLook.GhostOff), node.GetComponent<Sprite>()!.spriteName);
        Assert.Equal(on ? "Ghost on" : "Ghost off", node.Transform.GetChild(0).GameObject.GetComponent<Label>()!.text);
    }

    /// <summary>Turns the page to the button's card and taps the button's middle, as a player would.</summary>
    private static void Tap(GameRunner page, string name)
    {
        var button = page.Engine.Scenes.Active.Find(name)!.GetComponent<Button>()!;
        for (int turns = 0; turns < 6 && !OnScreen(button.ScreenRect().Center); turns++)
        {
            page.Engine.Input.Keys.QueueKey(button.ScreenRect().Center.X < 0 ? InputKey.Left : InputKey.Right);
            page.RunFor(1);
        }
        var at = button.ScreenRect().Center;
        Assert.True(OnScreen(at), $"{name} never came into view");
        page.Engine.Input.QueuePress(at.X, at.Y);
        page.Engine.Input.QueueRelease(at.X, at.Y);
        page.RunFor(0.2);
    }

    private static bool OnScreen(Vector2 at) => at.X > 0 && at.X < VirtualScreen.Width && at.Y > 0 && at.Y < VirtualScreen.Height;
}
