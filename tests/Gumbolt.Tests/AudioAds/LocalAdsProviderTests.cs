/*
 * Boots a scene with one watcher object around the local ads provider or the share sheet, and
 * checks what they record, log and report through callbacks. The Probe's Pauses list shows how the
 * game was told to pause (true) and resume (false). Boot runs the first frame itself, so every
 * test starts at frame 1 and can count on exact frame numbers from there.
 */
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.EngineCore;
using Xunit;

namespace Gumbolt.Tests.AudioAds;

/// <summary>The local provider on its own, as any behaviour would use it, in a real engine scene.</summary>
public class LocalAdsProviderTests
{
    /// <summary>
    /// A fixed step turns the provider's delays into a known number of frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_request_built_without_the_child_directed_setting_is_refused_logged_and_reported_as_failed()
    {
        var log = new DevLog();
        var ads = new LocalAdsSdk(log);
        var engine = Boot(ads, out _);
        var interstitial = ads.CreateInterstitial("unit");
        string? failure = null;
        interstitial.OnAdFailedToLoad += (_, e) => failure = e.Message;
        var banner = ads.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom);

        // SetRequestConfiguration has not been called, which is what makes both requests
        // refusable. They are still recorded, with false for the setting, and each logs its own
        // warning.
        interstitial.LoadAd(ads.BuildRequest());
        banner.LoadAd(ads.BuildRequest());
        engine.Frames(30, Frame);

        Assert.Equal(new[] { new AdRequestRecord("interstitial", false), new AdRequestRecord("banner", false) }, ads.Requests);
        Assert.Contains("refused", failure, StringComparison.Ordinal);
        Assert.Null(ads.Banner);
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("warning: ads: refused a", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_interstitial_loads_after_the_delay_and_on_the_desktop_covers_the_game_until_it_is_closed()
    {
        var log = new DevLog();
        // The fill rule has tests of its own; here every show is filled.
        var ads = new LocalAdsSdk(log, loadDelaySeconds: 0.25, closeAtOnce: false, limitsFill: false);
        var engine = Boot(ads, out var watcher);
        var heard = new List<string>();
        var interstitial = ads.CreateInterstitial("unit");
        // The frame number is stored when the callback runs, so the test can check the exact frame
        // of the load and not just that it happened.
        interstitial.OnAdLoaded += (_, _) => heard.Add("loaded " + engine.Time.FrameCount);
        interstitial.OnAdOpening += (_, _) => heard.Add("opening");
        interstitial.OnAdClosed += (_, _) => heard.Add("closed");
        ads.SetRequestConfiguration(true);

        interstitial.LoadAd(ads.BuildRequest());
        // Twenty frames go past the expected load at frame 16, so the ad is ready when Show is
        // called.
        engine.Frames(20, Frame);
        interstitial.Show();
        engine.Frame(Frame);
        Assert.NotNull(ads.Showing);
        Assert.Equal(new[] { true }, watcher.Pauses);

        // The closed callback and the resume are checked after BeforeFrame, with no engine frame
        // in between.
        ads.Close();
        ads.BeforeFrame(engine);

        // Asked for after frame 1, at 1/60 s; 0.25 s later is the time after frame 16.
        Assert.Equal(new[] { "loaded 16", "opening", "closed" }, heard);
        Assert.Equal(new[] { true, false }, watcher.Pauses);
        Assert.Null(ads.Showing);
        Assert.Equal(1, ads.Shows);
    }

    [Fact]
    public void The_headless_share_sheet_records_the_share_and_answers_between_pause_and_resume()
    {
        var sheet = new LocalShareSheet();
        var engine = Boot(new LocalAdsSdk(new DevLog()), out var watcher, sheet);
        var heard = new List<string>();

        // The callback notes how many pause calls the watcher has had by then. The expected 2
        // means that both the pause and the resume were recorded before the result arrived, and
        // the double space means that the app printed as nothing.
        sheet.Share(new ShareRequest { Subject = "s", Text = "t", Url = "https://example.com/", OnResult = (r, app)
            => heard.Add($"{r} {app} {watcher.Pauses.Count}") });
        engine.Frame(Frame);

        Assert.Equal(new[] { new ShareRecord("s", "t", "https://example.com/") }, sheet.Shares);
        Assert.Equal(new[] { "Undetermined  2" }, heard);
        Assert.Equal(new[] { true, false }, watcher.Pauses);
    }

    /// <summary>
    /// The probe is created inside the scene's build function, so it is still null until the engine
    /// has booted. It is handed out only after that.
    /// </summary>
    private static Engine Boot(LocalAdsSdk ads, out Probe watcher, LocalShareSheet? share = null)
    {
        Probe? probe = null;
        var scenes = new SceneRegistry().Add(0, scene => probe = scene.Create("watcher").AddComponent(new Probe()), "a");
        var engine = new Engine(scenes, new EngineServices { Log = new DevLog(), Ads = ads, Share = share });
        engine.Boot("a");
        engine.Frame(Frame);
        watcher = probe!;
        return engine;
    }
}
