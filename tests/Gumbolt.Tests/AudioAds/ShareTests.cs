/*
 * Taps the share button in simulated frames and checks what reaches the recording share service
 * and the log. Input is queued at screen points and takes effect only when a frame runs, so each
 * test runs one frame first to get the scene going, then queues, then steps again. The last test
 * looks at the build's settings alone, without a game.
 */
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.AudioAds;

public class ShareTests
{
    private static readonly (float X, float Y) OnButton = (AudioAdsGame.ShareButtonOnScreen.X, AudioAdsGame.ShareButtonOnScreen.Y);
    private static readonly (float X, float Y) Elsewhere = (100f, 150f);

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 0)]
    public void Only_a_release_over_the_share_button_shares(bool pressOnButton, bool releaseOnButton, int shares)
    {
        // Only the release point decides: the second row presses elsewhere, lets go over the
        // button and still shares once, while the third presses on the button, slides off and
        // shares nothing.
        var game = AudioAdsGame.Start("menu");
        game.Frame();
        var press = pressOnButton ? OnButton : Elsewhere;
        var release = releaseOnButton ? OnButton : Elsewhere;

        game.Engine.Input.QueuePress(press.X, press.Y);
        game.Frame();
        game.Engine.Input.QueueRelease(release.X, release.Y);
        game.Frames(3);

        Assert.Equal(shares, game.Share.Shares.Count);
    }

    [Fact]
    public void A_share_sends_the_invitation_with_the_store_link_and_logs_the_sheets_answer()
    {
        var game = AudioAdsGame.Start("menu");
        game.Frame();
        // The answer has to be in place before the tap, because it is delivered between the frame
        // that shares and the next one.
        game.Share.AnswerAtOnceWith = (ShareResult.Shared, "Mail");
        // Remembers how long the log is now, so that LogSince returns only what the tap causes.
        int from = game.Engine.Log.Lines.Count;

        game.Engine.Input.QueuePress(OnButton.X, OnButton.Y);
        game.Engine.Input.QueueRelease(OnButton.X, OnButton.Y);
        game.Frame();
        // The share went out at the end of the frame; the sheet answers before the next one.
        Assert.False(SplashScreen.appInBackground);
        Assert.DoesNotContain(game.LogSince(from), l => l.StartsWith("Share result", StringComparison.Ordinal));
        game.Frame();

        var sent = Assert.Single(game.Share.Shares);
        Assert.Equal(new ShareRecord("Gumbolt", "Hey, Play this amazing Game.", GameSettings.StorePageAddress), sent);
        var lines = game.LogSince(from);
        // The result must be the last line logged, so nothing may be written after it in that
        // frame.
        Assert.Equal("Share result: Shared, selected app: Mail", lines[^1]);
        // The pause and resume of the sheet were the game's own trip: no hook, and the flag is up again.
        Assert.DoesNotContain("Falseapppaused11", lines);
        Assert.True(SplashScreen.appInBackground);
        Assert.Null(Gumbolt.Ads.AppOpenAdManager.instance);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Any_collider_of_the_share_buttons_name_shares_when_it_is_the_first_thing_hit(bool behindWall, int shares)
    {
        var game = AudioAdsGame.Start("shareTwins");
        game.Frame();
        // One twin is in the open and the other behind a wall. The wall is hit first there, so the
        // tap must not reach the collider behind it.
        var at = behindWall ? AudioAdsGame.HiddenTwinOnScreen : AudioAdsGame.TwinOnScreen;

        game.Engine.Input.QueuePress(at.X, at.Y);
        game.Engine.Input.QueueRelease(at.X, at.Y);
        game.Frames(2);

        Assert.Equal(shares, game.Share.Shares.Count);
    }

    [Fact]
    public void The_settings_of_the_build_are_addresses_the_game_may_open()
    {
        // The refusal text goes into the failure message, to show which address was turned down
        // and why.
        foreach (var url in new[] { GameSettings.StorePageAddress, GameSettings.MoreAppsAddress, GameSettings.PrivacyPolicyAddress })
            Assert.True(WebAddress.IsOpenable(url, out string? refusal), url + ": " + refusal);
        Assert.NotEmpty(GameSettings.BannerAdUnitId);
        Assert.NotEmpty(GameSettings.InterstitialAdUnitId);
    }
}
