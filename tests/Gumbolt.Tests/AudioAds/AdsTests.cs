/*
 * Checks how the two ads managers and the pause watcher act in the small "menu" scene, judged by
 * the provider's recorded requests and events, the game's log and a few static fields. A test
 * starts a game with AudioAdsGame.Start, steps it by single frames or by seconds of game time,
 * acts on it and then asserts. The show request and the watcher meet in two static flags,
 * SplashScreen.appInBackground and Openscript.flag, so the order of show, pause and resume decides
 * the outcome. Several tests compare exact log lines from a saved line count, which must be taken
 * just before the action under test.
 */
using Gumbolt.Ads;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.AudioAds;

public class AdsTests
{
    /// <summary>
    /// The age is the clock's year minus the stored year, with 2015 as the fallback year. In 2025
    /// the year 1951 is accepted and gives 74, while 1950 or no stored year gives 2025 - 2015 = 10.
    /// The last row shows the floor: 2012 - 2015 is -3, and 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(null, 2025, 10)]
    [InlineData(1950, 2025, 10)]
    [InlineData(1951, 2025, 74)]
    [InlineData(2010, 2025, 15)]
    [InlineData(2025, 2025, 0)]
    // Years the age gate never stores: after this year, far off, negative. They count as the fallback year.
    [InlineData(2026, 2025, 10)]
    [InlineData(int.MaxValue, 2025, 10)]
    [InlineData(int.MinValue, 2025, 10)]
    [InlineData(2015, 2012, 0)]
    public void The_players_age_is_worked_out_from_the_stored_year_of_birth_and_logged(int? age, int year, int expected)
    {
        // A null row leaves the key out of the store altogether, which is not the same as storing
        // 0.
        var stored = age is int a ? new Dictionary<string, int> { ["AGE"] = a } : null;
        var game = AudioAdsGame.Start("menu", stored, new DateTime(year, 3, 1, 9, 0, 0));
        game.Frame();

        Assert.Equal(expected, InterstitialAdsManager_NEW.UserAge);
        Assert.Contains("User Age on Ads Page: " + expected, game.Engine.Log.Lines);
    }

    /// <summary>
    /// On the default date in 2025 these years give the ages 10 (0 falls back to 2015), 35 and 5,
    /// so the tag is shown not to depend on the player's age.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1990)]
    [InlineData(2020)]
    public void Every_request_banner_and_interstitial_is_tagged_as_directed_at_children(int age)
    {
        var game = AudioAdsGame.Start("menu", new Dictionary<string, int> { ["AGE"] = age });
        // Past the first minute, when the provider fills the first full-screen ad.
        game.RunFor(LocalAdsSdk.FirstFillAfter);
        InterstitialAdsManager_NEW._Interstitial_Ads_Manager!.showInterstitial();
        // Leaves time for the ad to open and close, since the close is what brings the third
        // request, the second for an interstitial.
        game.RunFor(1.0);

        Assert.Equal(new[] { "interstitial", "banner", "interstitial" }, game.Ads.Requests.Select(r => r.Kind));
        Assert.All(game.Ads.Requests, r => Assert.True(r.ChildDirected));
        Assert.True(game.Ads.Initialised);
        Assert.NotNull(game.Ads.Banner);
    }

    [Fact]
    public void Show_opened_closed_clears_the_flag_three_times_makes_one_new_request_and_the_game_hears_pause_and_resume()
    {
        var game = AudioAdsGame.Start("menu");
        game.RunFor(LocalAdsSdk.FirstFillAfter);
        Assert.Contains("HandleAdLoaded event received", game.Engine.Log.Lines);
        int from = game.Engine.Log.Lines.Count;
        double before = game.Engine.Time.TimeAsDouble;

        InterstitialAdsManager_NEW._Interstitial_Ads_Manager!.showInterstitial();
        // Asserted before a frame has run: the call itself clears both flags, ahead of the ad
        // opening in the next frame.
        Assert.False(Openscript.flag);
        Assert.False(SplashScreen.appInBackground);
        game.Frame();

        // In the watcher's lines the word before 22 is the pause state, before 33 appInBackground
        // and before 44 Openscript.flag. The first three come from the pause and the next three
        // from the resume, both between opened and closed.
        Assert.Equal(new[]
        {
            "HandleAdOpened event received",
            "Trueapppaused22", "Falseapppaused33", "Falseapppaused44",
            "Falseapppaused22", "Falseapppaused33", "Falseapppaused44",
            "HandleAdClosed event received",
        }, game.LogSince(from));
        Assert.False(SplashScreen.appInBackground);
        // Still null because the ad's own pause does not reach the app open hook; a pause from
        // outside does create the instance.
        Assert.Null(AppOpenAdManager.instance);
        Assert.Equal(1, game.Ads.Shows);
        Assert.Equal(2, game.Ads.Requests.Count(r => r.Kind == "interstitial"));
        var opening = game.Ads.Events.Single(e => e.Name == "interstitial opening");
        var closed = game.Ads.Events.Single(e => e.Name == "interstitial closed");
        // Opening and closing both carry the time of the show request, so the ad takes no game
        // time.
        Assert.Equal(before, opening.Time, 6);
        Assert.Equal(before, closed.Time, 6);
    }

    [Fact]
    public void A_show_request_before_the_first_load_goes_to_the_interstitial_still_loading_and_shows_nothing()
    {
        var game = AudioAdsGame.Start("menu");
        game.Frame();
        var loading = InterstitialAdsManager_NEW._Interstitial_Ads_Manager!.interstitial;

        InterstitialAdsManager_NEW._Interstitial_Ads_Manager.showInterstitial();
        game.RunFor(1.0);

        Assert.Same(loading, InterstitialAdsManager_NEW._Interstitial_Ads_Manager.interstitial);
        Assert.Equal(0, game.Ads.Shows);
        // The early request is neither queued nor answered with a second load.
        Assert.Single(game.Ads.Requests, r => r.Kind == "interstitial");
        // The flag is true in a freshly started game, so this shows that a show request clears it
        // even when no ad appears.
        Assert.False(SplashScreen.appInBackground);
    }

    [Fact]
    public void A_failed_load_is_not_retried_and_nothing_is_shown_for_the_rest_of_the_run()
    {
        var game = AudioAdsGame.Start("menu", failLoads: true);
        game.RunFor(1.0);
        var manager = InterstitialAdsManager_NEW._Interstitial_Ads_Manager!;

        manager.showInterstitial();
        game.RunFor(1.0);
        manager.showInterstitial();
        game.RunFor(1.0);

        Assert.Contains(game.Ads.Events, e => e.Name == "interstitial failed");
        Assert.DoesNotContain("HandleAdLoaded event received", game.Engine.Log.Lines);
        Assert.Equal(0, game.Ads.Shows);
        // A new request follows a closed ad, and here none ever opened, so the count stays at the
        // one made at the start.
        Assert.Single(game.Ads.Requests, r => r.Kind == "interstitial");
    }

    [Fact]
    public void Returning_to_a_scene_with_second_managers_destroys_them_at_once_and_asks_for_no_second_banner()
    {
        var game = AudioAdsGame.Start("menu");
        game.RunFor(1.0);
        var interstitials = InterstitialAdsManager_NEW._Interstitial_Ads_Manager;
        var banners = BannerAdsManager._Banner_ads_Manager;

        game.Load("plain");
        // Building "menu" again creates a second pair of managers beside the pair that outlived
        // the scene change; the static fields must still hold the first pair.
        game.Load("menu");
        game.RunFor(1.0);

        Assert.Same(interstitials, InterstitialAdsManager_NEW._Interstitial_Ads_Manager);
        Assert.Same(banners, BannerAdsManager._Banner_ads_Manager);
        Assert.Single(game.Scene.Roots, r => r.Name == "AdsManager");
        Assert.Single(game.Scene.Roots, r => r.Name == "BannerManager");
        Assert.Equal(new[] { "interstitial", "banner" }, game.Ads.Requests.Select(r => r.Kind));
        // A single age line shows that the second manager was gone before it got as far as working
        // out the age.
        Assert.Single(game.Engine.Log.Lines, l => l.StartsWith("User Age on Ads Page: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_manager_destroyed_hears_nothing_more_from_its_interstitial()
    {
        var game = AudioAdsGame.Start("menu");
        game.Frame();

        game.Object("AdsManager").DestroyImmediate();
        game.RunFor(1.0);

        // The provider still finishes the load, so the missing log line below means that the
        // destroyed manager no longer listens, not that nothing happened.
        Assert.Contains(game.Ads.Events, e => e.Name == "interstitial loaded");
        Assert.DoesNotContain("HandleAdLoaded event received", game.Engine.Log.Lines);
        Assert.Null(InterstitialAdsManager_NEW._Interstitial_Ads_Manager);
    }

    [Fact]
    public void An_outside_trip_calls_the_app_open_hook_on_the_pause_and_on_the_resume()
    {
        var game = AudioAdsGame.Start("menu");
        game.Frame();
        int from = game.Engine.Log.Lines.Count;

        game.Engine.SetApplicationPaused(true);
        Assert.NotNull(AppOpenAdManager.instance);
        game.Engine.SetApplicationPaused(false);

        // Both flags start out true, which marks the trip as outside. The fourth and eighth lines
        // are the hook's extra ones, and the 44 line turns from True to False because the pause
        // clears Openscript.flag.
        Assert.Equal(new[]
        {
            "Trueapppaused22", "Trueapppaused33", "Trueapppaused44", "Trueapppaused",
            "Falseapppaused22", "Trueapppaused33", "Falseapppaused44", "Falseapppaused11",
        }, game.LogSince(from));
        Assert.False(Openscript.flag);
        Assert.False(AppOpenAdManager.Instance.IsAdAvailable);
    }

    [Fact]
    public void A_trip_the_game_sent_the_player_on_calls_no_hook_and_the_resume_marks_the_next_one_as_outside()
    {
        var game = AudioAdsGame.Start("menu");
        game.Frame();
        // Puts the flag in the state a show request leaves it in, but without touching
        // Openscript.flag, which therefore stays True in the 44 lines.
        SplashScreen.appInBackground = false;
        int from = game.Engine.Log.Lines.Count;

        game.Engine.SetApplicationPaused(true);
        game.Engine.SetApplicationPaused(false);

        Assert.Equal(new[]
        {
            "Trueapppaused22", "Falseapppaused33", "Trueapppaused44",
            "Falseapppaused22", "Falseapppaused33", "Trueapppaused44",
        }, game.LogSince(from));
        Assert.Null(AppOpenAdManager.instance);
        // The 33 line of the resume still reads False, so the flag is set after that line is
        // logged.
        Assert.True(SplashScreen.appInBackground);
        Assert.True(Openscript.flag);
    }

    [Fact]
    public void The_pause_watcher_hears_nothing_once_its_scene_is_left()
    {
        var game = AudioAdsGame.Start("menu");
        game.Frame();
        // Unlike the ads managers, the watcher goes with its scene, so leaving "menu" is enough to
        // silence it.
        game.Load("plain");
        int from = game.Engine.Log.Lines.Count;

        game.Engine.SetApplicationPaused(true);
        game.Engine.SetApplicationPaused(false);

        Assert.Empty(game.LogSince(from));
    }
}
