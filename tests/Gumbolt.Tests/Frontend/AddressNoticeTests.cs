/*
 * Plays menu inputs against a launcher that refuses to open anything and reads the visible labels
 * before, during and after the notice. Each theory row gives the scene, the inputs that lead to
 * one button and the setting holding its address. The second test is the counterpart: with the
 * fixture's own launcher the address is launched and the notice stays at zero scale.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Scenes.Menus;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>
/// Rate it, more games (on the page and in settings) and the privacy policy tell the player when their page could
/// not be opened: a notice with the address pops up over the menu for a few seconds.
/// </summary>
public class AddressNoticeTests
{
    [Theory]
    [InlineData(HomePageScene.Name, "tap:MoreAppsButton", nameof(GameSettings.MoreAppsAddress))]
    [InlineData(HomePageScene.Name, "tap:ExitButton wait:3.5 tap:RateItButton", nameof(GameSettings.StorePageAddress))]
    [InlineData(HomePageScene.Name, "tap:SettingButton wait:4.5 tap:SettingMoreApps", nameof(GameSettings.MoreAppsAddress))]
    [InlineData(AgeGateScene.Name, "tap:PrivacyButton", nameof(GameSettings.PrivacyPolicyAddress))]
    public void A_page_that_cannot_be_opened_pops_a_notice_with_its_address(string scene, string inputs, string setting)
    {
        // Attribute arguments must be constants, so the row carries the property's name and the
        // static value is read here by reflection.
        string address = (string)typeof(GameSettings).GetProperty(setting)!.GetValue(null)!;
        var game = MenuFixture.Start(scene, launcher: new RefusingLauncher());
        game.Frame();
        game.RunFor(2.5);
        // Makes sure no label shows the address beforehand, so the later match can only come from
        // the notice.
        Assert.DoesNotContain(address, Readable(game));

        game.Play(inputs);
        game.RunFor(0.3);

        Assert.Contains("Could not open the page", Readable(game));
        Assert.Contains(address, Readable(game));
        // The notice is up 0.3 s after the inputs and must be gone 4 s later, with zero scale as
        // its hidden state.
        game.RunFor(4);
        Assert.DoesNotContain(address, Readable(game));
        Assert.Equal(Vector3.Zero, game.Object("AddressNotice").Transform.LocalScale);
    }

    [Fact]
    public void A_page_that_opens_shows_no_notice()
    {
        var game = MenuFixture.Start(HomePageScene.Name);
        game.Frame();
        game.RunFor(2.5);

        game.Play("tap:MoreAppsButton wait:0.5");

        Assert.Equal([GameSettings.MoreAppsAddress], game.Urls.Launched);
        Assert.Equal(Vector3.Zero, game.Object("AddressNotice").Transform.LocalScale);
    }

    private static List<string> Readable(MenuFixture game)
    {
        var texts = new List<string>();
        VisibleLabels.Collect(game.Scene, texts);
        return texts;
    }

    private sealed class RefusingLauncher : IUrlLauncher
    {
        /// <summary>
        /// By its annotation, problem must be non-null whenever false is returned, hence the reason
        /// given here.
        /// </summary>
        public bool TryLaunch(string url, [NotNullWhen(false)] out string? problem)
        {
            problem = "no browser here";
            return false;
        }
    }
}
