using Gumbolt.Ads;
using Gumbolt.Platform;
using Gumbolt.Tests.Frontend;
using Xunit;

namespace Gumbolt.Tests.AudioAds;

/// <summary>
/// What the local provider fills: no full-screen ad in the first minute of a run, then at most one in three minutes,
/// on the game's clock. A request it does not fill shows nothing, says so, and keeps the ad for a later request.
/// </summary>
public class AdFillTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void No_full_screen_ad_is_filled_in_the_first_minute_then_one_at_most_in_three_minutes(float frameTime)
    {
        var game = AudioAdsGame.Start("menu");
        // When the game asks, and whether the ad shows: the first after 60 s, each later one 180 s after the last opened.
        var asks = new (double At, bool Shown)[]
        {
            (1, false), (30, false), (59.5, false), (60.5, true), (100, false), (240, false), (241, true), (420.5, false), (421.5, true),
        };
        foreach (var (at, shown) in asks)
        {
            while (game.Engine.Time.TimeAsDouble < at)
                game.Engine.Frame(frameTime);
            int shows = game.Ads.Shows;
            int from = game.Engine.Log.Lines.Count;
            InterstitialAdsManager_NEW._Interstitial_Ads_Manager!.showInterstitial();
            game.Engine.Frame(frameTime);

            Assert.True(game.Ads.Shows == shows + (shown ? 1 : 0), $"asked at {at} s: {(shown ? "no ad shown" : "an ad shown")}");
            if (!shown)
                Assert.Contains(game.LogSince(from), line => line.StartsWith("ads: the interstitial is not ready (not filled: ",
                    StringComparison.Ordinal));
        }
        Assert.Equal(6, game.Ads.Events.Count(e => e.Name == "interstitial not filled"));
    }

    [Fact]
    public void A_request_that_is_not_filled_keeps_its_loaded_ad_for_the_next_request()
    {
        var game = AudioAdsGame.Start("menu");
        game.RunFor(10);
        var manager = InterstitialAdsManager_NEW._Interstitial_Ads_Manager!;
        var loaded = manager.interstitial;

        manager.showInterstitial();
        game.RunFor(LocalAdsSdk.FirstFillAfter);
        Assert.Equal(0, game.Ads.Shows);
        Assert.Same(loaded, manager.interstitial);
        Assert.Single(game.Ads.Requests, r => r.Kind == "interstitial");

        manager.showInterstitial();
        game.Frame();
        Assert.Equal(1, game.Ads.Shows);
        Assert.Contains("HandleAdOpened event received", game.Engine.Log.Lines);
    }

    [Theory]
    // A trip: Play on the home page (which asks for an ad) to the level page, and the back key home again, one
    // every gap seconds from 5.5 s on. 12 s apart, the sixth (65.5 s) is the first after the first minute, and the
    // tenth (113.5 s) comes long before three minutes more. 40 s apart, the third (85.5 s) shows one, and the eighth
    // (285.5 s) is the first 180 s after it.
    [InlineData(12.0, new[] { 6 })]
    [InlineData(40.0, new[] { 3, 8 })]
    public void Ten_trips_from_the_home_page_to_the_levels_and_back_show_an_ad_only_as_often_as_the_rule_allows(double gap,
        int[] tripsWithAnAd)
    {
        var game = MenuFixture.Start(null, ("AGE", 2007));
        var ads = (LocalAdsSdk)game.Engine.Ads;
        game.RunUntil(() => game.Scene.Name == "homePage", 3.1, "the home page opens");
        var shownOn = new List<int>();
        for (int trip = 1; trip <= 10; trip++)
        {
            double at = 5.5 + (trip - 1) * gap;
            game.RunUntil(() => game.Seconds >= at, gap, $"trip {trip} is due");
            int shows = ads.Shows;
            game.Tap("PlayButton");
            Assert.Equal("ModePage", game.Scene.Name);
            game.Frame();
            if (ads.Shows > shows)
                shownOn.Add(trip);
            game.BackKey();
            game.RunUntil(() => game.Scene.Name == "homePage", 0.1, "the back key leads home");
        }

        Assert.Equal(tripsWithAnAd, shownOn);
    }
}
