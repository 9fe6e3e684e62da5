/*
 * Boots the full game with in-memory preferences, the local ads provider and the local share
 * sheet, and checks that the home page connects them. Boot puts the stored values in place before
 * the game is built, and RunFor then moves time on in fixed steps. The tests look objects up by
 * name in the active scene, or through the static music and ads managers that stay the same across
 * page loads.
 */
using Gumbolt.Ads;
using Gumbolt.Audio;
using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Gumbolt.Scenes.Menus;
using Xunit;

namespace Gumbolt.Tests.AudioAds;

/// <summary>The audio and ads behaviours in the real menus: the home page holds the players, the managers and the share button.</summary>
public class MenuWiringTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_home_page_starts_the_music_and_the_ads_once_and_keeps_them_on_a_return()
    {
        var (engine, ads, _) = Boot(HomePageScene.Name);
        RunFor(engine, 1.0);
        var music = musicManager.mySoundInstance;

        // Leaving the home page and coming back builds it a second time, which must add neither a
        // second music start nor further ad requests.
        engine.Scenes.LoadScene("ModePage");
        RunFor(engine, 0.5);
        engine.Scenes.LoadScene(HomePageScene.Name);
        RunFor(engine, 0.5);

        Assert.NotNull(music);
        Assert.Same(music, musicManager.mySoundInstance);
        Assert.Single(engine.Audio.Played, p => p.Clip == GameAssets.Music.Name);
        // The full list is compared, so the order matters and one extra request after the return
        // would fail.
        Assert.Equal(new[] { "interstitial", "banner" }, ads.Requests.Select(r => r.Kind));
        Assert.NotNull(ads.Banner);
        Assert.NotNull(InterstitialAdsManager_NEW._Interstitial_Ads_Manager);
    }

    [Fact]
    public void The_settings_switches_and_every_menu_click_obey_the_stored_keys()
    {
        // Both keys are stored as off before the boot, so the page has to apply them without any
        // tap on a switch.
        var (engine, _, _) = Boot(HomePageScene.Name, new Dictionary<string, int> { ["music"] = 1, ["sound"] = 1 });
        RunFor(engine, 0.5);

        var scene = engine.Scenes.Active;
        Assert.Equal("musicoffb", scene.Find("MusicSwitch")!.GetComponent<Sprite>()!.spriteName);
        Assert.Equal("soundoffb", scene.Find("SoundSwitch")!.GetComponent<Sprite>()!.spriteName);
        Assert.True(musicManager.mySoundInstance!.audioSource!.mute);
        Assert.True(scene.Find("HomeSoundObject")!.GetComponent<AudioSource>()!.mute);
        Assert.False(scene.Find("PlayButton")!.GetComponent<ClickSound>()!.enabled);
    }

    [Fact]
    public void A_tap_on_the_home_pages_share_button_shares_the_invitation()
    {
        var (engine, _, share) = Boot(HomePageScene.Name);
        RunFor(engine, 3.0);
        var container = engine.Scenes.Active.Find("Facebook_Container")!;
        // The tap goes to the left of the container's screen position by ShareCaptionOffset, so a
        // change of that layout constant moves the tap with it.
        var spot = UIRoot.WorldToScreen(container.Position) - new System.Numerics.Vector2(HomePageScene.ShareCaptionOffset, 0f);

        engine.Input.QueuePress(spot.X, spot.Y);
        engine.Input.QueueRelease(spot.X, spot.Y);
        RunFor(engine, 0.1);

        var sent = Assert.Single(share.Shares);
        Assert.Equal(GameSettings.StorePageAddress, sent.Link);
        // The sheet's record proves that the share was sent. The log line proves that its result
        // also came back to the game.
        Assert.Contains(engine.Log.Lines, l => l.StartsWith("Share result: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no stored values the game starts on an empty store. The clock is fixed, so nothing here
    /// depends on the day the tests run.
    /// </summary>
    private static (Engine Engine, LocalAdsSdk Ads, LocalShareSheet Share) Boot(
        string scene, IReadOnlyDictionary<string, int>? stored = null)
    {
        var log = new DevLog();
        var prefs = PreferencesStore.InMemory(log);
        foreach (var (key, value) in stored ?? new Dictionary<string, int>())
            prefs.SetInt(key, value);
        var ads = new LocalAdsSdk(log);
        var share = new LocalShareSheet();
        var services = new EngineServices { Log = log, Prefs = prefs, Ads = ads, Share = share,
            Clock = new FixedClock(new DateTime(2025, 6, 30)) };
        var engine = GumboltGame.NewGame(GumboltGame.BuildScenes(), services, mode: null);
        engine.Boot(scene);
        return (engine, ads, share);
    }

    private static void RunFor(Engine engine, double seconds)
    {
        // The small allowance absorbs rounding: a sum of steps that ends a hair below the target
        // would otherwise cost one more frame.
        double end = engine.Time.TimeAsDouble + seconds - 1e-6;
        while (engine.Time.TimeAsDouble < end)
            engine.Frame(Frame);
    }
}
