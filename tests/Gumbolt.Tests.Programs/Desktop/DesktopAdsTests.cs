using System.Globalization;
using System.Text.Json;
using Gumbolt.Scenes.Checks;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The window program's ads and share sheet in its check scene, with every ad filled (--fill-every-ad). In a
/// scripted run the banner is drawn along the bottom of the view, an interstitial and the share panel cover the
/// game while it stands still, and with no one at the window they close by themselves; the test waits for the
/// program to end by itself, then reads its report. With keys sent to the window, the ad, its grown-up check and
/// the share panel answer them.
/// </summary>
public sealed class DesktopAdsTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void An_interstitial_and_the_share_panel_cover_a_game_that_stands_still_and_the_banner_stays_at_the_bottom()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        string shot = Path.Combine(_temp.Path, "banner.png");
        string report = Path.Combine(_temp.Path, "report.json");
        string script = Path.Combine(_temp.Path, "ads.txt");
        File.WriteAllText(script, $"""
            1.0 screenshot {shot}
            1.5 tap {On(SoundAndAdsScene.ShowAdButton)}
            2.0 tap {On(SoundAndAdsScene.ShareButton)}
            3.0 quit
            """);

        var run = DesktopProgram.Run(
            ["--scene", SoundAndAdsScene.Name, "--fill-every-ad", "--script", script, "--report", report, "--data-dir",
                Path.Combine(_temp.Path, "data"), "--today", "2030-05-01"],
            Limit, display.Name);

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        Assert.Contains(Gumbolt.Desktop.Hosting.DesktopSession.ReadyLine, run.Errors, StringComparison.Ordinal);
        Assert.Contains("User Age on Ads Page: 15", run.Errors, StringComparison.Ordinal);
        Assert.Contains("HandleAdOpened event received", run.Errors, StringComparison.Ordinal);
        Assert.Contains("HandleAdClosed event received", run.Errors, StringComparison.Ordinal);
        Assert.Contains("Share result: NotShared, selected app: ", run.Errors, StringComparison.Ordinal);

        using var document = JsonDocument.Parse(File.ReadAllText(report));
        var root = document.RootElement;
        var ads = root.GetProperty("ads");
        Assert.Equal(1, ads.GetProperty("shows").GetInt32());
        var events = ads.GetProperty("events").EnumerateArray().ToList();
        double At(string name) => events.First(e => e.GetProperty("name").GetString() == name).GetProperty("t").GetDouble();
        // The game stood still while the interstitial was up: it opened and closed at the same game time.
        Assert.Equal(At("interstitial opening"), At("interstitial closed"), 6);
        Assert.All(ads.GetProperty("requests").EnumerateArray(), r => Assert.True(r.GetProperty("childDirected").GetBoolean()));
        var share = Assert.Single(root.GetProperty("share").EnumerateArray());
        Assert.Equal("Hey, Play this amazing Game.", share.GetProperty("text").GetString());
        Assert.InRange(root.GetProperty("gameSeconds").GetDouble(), 2.99, 3.2);

        var view = PngImage.Read(shot);
        Assert.True(IsBannerColour(view.Pixel(360, 1280 - 10)) && IsBannerColour(view.Pixel(700, 1280 - 40)),
            "no banner along the bottom of the view");
        Assert.False(IsBannerColour(view.Pixel(360, 1280 - 150)), "the banner reaches too far up");
    }

    [SkippableFact]
    public void The_ad_its_grown_up_check_and_the_share_panel_answer_the_keys_as_the_games_pages_do()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        Skip.If(!XTools.Available, XTools.Missing);
        Skip.If(!OperatingSystem.IsLinux(), "the window is ended by a signal sent through Linux's kill");
        string name = display.Name!;

        // No script and no bot: someone is at the window, so nothing closes by itself.
        var run = DesktopProgram.Run(["--scene", SoundAndAdsScene.Name, "--fill-every-ad", "--data-dir", Path.Combine(_temp.Path, "data")],
            Limit, name, game =>
        {
            string window = XTools.GameWindow(name);
            XTools.Xdotool(name, "windowfocus", "--sync", window);
            var size = XTools.Measure(name, window);
            void Keys(params string[] keys)
            {
                foreach (string key in keys)
                    XTools.Xdotool(name, "key", "--window", window, key);
            }

            game.Expect(line => line == "HandleAdLoaded event received", 1, "the first ad loading");
            XTools.ClickView(name, window, size, SoundAndAdsScene.ShowAdButton.X, SoundAndAdsScene.ShowAdButton.Y);
            game.Expect(line => line == "HandleAdOpened event received", 1, "the ad opening");
            // The first Tab shows the focus on the close button, the second takes it to "Play now".
            Keys("Tab", "Tab", "Return");
            game.Expect(line => line == "ads: a grown-up check stands before https://gumbolt.example/store", 1,
                "the grown-up check before Play now's address");
            Keys("Escape");
            game.Expect(line => line == "ads: the grown-up check was left; nothing opens", 1, "the back key leaving the check");
            Keys("Escape");
            game.Expect(line => line == "HandleAdClosed event received", 1, "the back key closing the ad");
            game.Expect(line => line.StartsWith("desktop: the game is uncovered", StringComparison.Ordinal), 1, "the game running again");

            XTools.ClickView(name, window, size, SoundAndAdsScene.ShareButton.X, SoundAndAdsScene.ShareButton.Y);
            game.Expect(line => line.StartsWith("desktop: an ad or the share panel covers the game", StringComparison.Ordinal), 2,
                "the share panel opening");
            // Shown on "Copy link", then to "Close" beside it.
            Keys("Tab", "Right", "Return");
            game.Expect(line => line == "Share result: NotShared, selected app: ", 1, "the share panel closing");
            Assert.Equal(0, SendSignal(game.Process.Id, 15));
        });

        Assert.True(run.Ready, "the window never said it was ready for input:\n" + run.Errors);
        Assert.False(run.TimedOut, "the window did not quit on SIGTERM:\n" + run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("desktop: no one is at the window", run.Errors, StringComparison.Ordinal);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static string On(System.Numerics.Vector2 point) =>
        string.Create(CultureInfo.InvariantCulture, $"{point.X:0} {point.Y:0}");

    /// <summary>The banner's deep purple to pink: red and blue strong, green low.</summary>
    private static bool IsBannerColour(uint rgba)
    {
        int r = (int)(rgba >> 24), g = (int)(rgba >> 16 & 0xFF), b = (int)(rgba >> 8 & 0xFF);
        return g < 80 && r > 50 && b > 80;
    }
}
