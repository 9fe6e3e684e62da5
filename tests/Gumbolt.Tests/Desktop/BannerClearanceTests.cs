using Gumbolt.Desktop.Ads;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Scenes.Menus;
using Gumbolt.Tests.Frontend;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The menus that show the ad banner keep what a player needs clear of it: no button and no readable text of the
/// home page (with either dialog open) or of any page of the level page reaches into the band the window's banner
/// covers along the bottom of the view.
/// </summary>
public class BannerClearanceTests
{
    private const float BannerTop = VirtualScreen.Height - HouseAdPainter.BannerHeight;

    [Theory]
    [InlineData(HomePageScene.Name, "")]
    [InlineData(HomePageScene.Name, "tap:SettingButton wait:5")]
    [InlineData(HomePageScene.Name, "tap:ExitButton wait:4")]
    [InlineData(ModePageScene.Name, "")]
    [InlineData(ModePageScene.Name, "right wait:1.5")]
    [InlineData(ModePageScene.Name, "right right right right right wait:1.5")]
    [InlineData(ModePageScene.Name, "tap:NextPage tap:NextPage tap:NextPage wait:1.5 tap:Mode3 wait:0.4")]
    public void Nothing_a_player_needs_lies_under_the_banner(string scene, string inputs)
    {
        var game = MenuFixture.Start(scene);
        game.Frame();
        game.RunFor(2.5);
        game.Play(inputs);

        var items = new List<UIDrawItem>();
        game.Scene.UI!.CollectDrawList(items);
        var readable = new List<string>();
        VisibleLabels.Collect(game.Scene, readable);
        foreach (var item in items)
        {
            bool button = item.Widget is Sprite && item.Widget.GetComponent<Button>() is { enabled: true, KeysOnly: false };
            bool text = item.Widget is TextWidget words && readable.Contains(words.text);
            if (!button && !text)
                continue;
            // A text's rectangle is its anchor line, of no width; a button counts where its clip lets it show.
            var shown = text ? item.Rect : item.Rect.Intersect(item.Clip);
            if (!text && shown.IsEmpty)
                continue;
            Assert.True(shown.Bottom <= BannerTop,
                $"\"{item.Widget.gameObject.Name}\" reaches down to {shown.Bottom:0} px, under the banner from {BannerTop:0} px");
        }
    }
}
