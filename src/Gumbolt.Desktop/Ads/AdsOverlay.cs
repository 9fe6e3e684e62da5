using Gumbolt.Core;
using Gumbolt.Desktop.Window;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.Ads;

/// <summary>
/// What the local ads provider and share sheet show in the window: the banner along the bottom of the game view
/// once one has loaded, and an interstitial or the share panel over the game, which stands still meanwhile (the
/// provider tells the game it is paused). Both take the mouse, the keys and the gamepad as the game's own pages do
/// (<see cref="CoverButtons"/>). The interstitial closes by its close button or the back key, and its addresses
/// open only behind the grown-up check (<see cref="HouseAdScreen"/>); the share panel answers by "Copy link" (the
/// link goes to the clipboard), "Close" or the back key. A run with no one at the window (an input script or the
/// bot plays) closes them by itself after a while, since its own input waits on game time; once anything answers
/// a cover, someone is there and it stays until they close it.
/// </summary>
internal sealed class AdsOverlay
{
    private const int CopyIndex = 0;

    private static readonly UIRect[] ShareButtons = [SharePanelPainter.CopyButton, SharePanelPainter.CloseButton];

    private readonly LocalAdsSdk _ads;
    private readonly LocalShareSheet _share;
    private readonly DevLog _log;
    private readonly HouseAdPainter _houseAds;
    private readonly SharePanelPainter _sharePanel;
    private readonly CoverButtons _shareButtons = new();
    private readonly double? _closeByItselfAfter;
    private double _coveredSeconds;
    private double _coveredFor;
    private bool _answered;
    private object? _coveredBy;

    public AdsOverlay(LocalAdsSdk ads, LocalShareSheet share, Font font, DevLog log, double? closeByItselfAfter = null)
    {
        _closeByItselfAfter = closeByItselfAfter;
        _ads = ads;
        _share = share;
        _log = log;
        _houseAds = new HouseAdPainter(font);
        _sharePanel = new SharePanelPainter(font);
    }

    /// <summary>An interstitial or the share panel is over the game.</summary>
    public bool Covering => _ads.Showing != null || _share.Showing != null;

    /// <summary>What the player does over the cover; the host fills it each pass, <see cref="Answer"/> empties it.</summary>
    public CoverInput Input { get; } = new();

    /// <summary>Lets the provider and the sheet report what has finished, before a frame would run.</summary>
    public void Pump(Engine engine)
    {
        _ads.BeforeFrame(engine);
        _share.BeforeFrame(engine);
    }

    /// <summary>
    /// The local ads provider and share sheet the window gives the game: they open nothing by themselves, the overlay
    /// shows them. A fresh question for the grown-up check in every run, so that no child learns the answer by heart;
    /// with <paramref name="fillEveryAd"/> every full-screen ad asked for is filled.
    /// </summary>
    public static (LocalAdsSdk Ads, LocalShareSheet Share) Services(bool fillEveryAd, DevLog log) =>
        (new LocalAdsSdk(log, closeAtOnce: false, notifiesPause: false, limitsFill: !fillEveryAd, random: new Random(),
            links: new HouseAdLinks(GameSettings.StorePageAddress, GameSettings.PrivacyPolicyAddress)),
         new LocalShareSheet(answerAtOnce: false, notifiesPause: false));

    /// <summary>While the overlay covers the game: the devices' input of this pass goes to it, not to the game.</summary>
    public void TakeInput(PointerFeed pointer, PointerInput input, in Letterbox box)
    {
        pointer.TakeWhileCovered(input, box, Input);
        Answer(GameWindow.FrameSeconds);
    }

    /// <summary>Hands the player's input of this pass (<see cref="Input"/>, over <paramref name="seconds"/>) to what
    /// covers the game.</summary>
    public void Answer(float seconds)
    {
        var input = Input;
        input.Seconds = seconds;
        _coveredSeconds += seconds;
        object? cover = (object?)_ads.Showing ?? _share.Showing;
        if (!ReferenceEquals(cover, _coveredBy))
        {
            _coveredBy = cover;
            _coveredFor = 0;
            _answered = false;
            if (_share.Showing != null)
                _shareButtons.Set(ShareButtons, CopyIndex);
        }
        _coveredFor += seconds;
        _answered |= input.Releases.Count > 0 || input.Keys.Count > 0 || input.Pad.Count > 0;
        if (!_answered && _closeByItselfAfter is double limit && _coveredFor >= limit)
        {
            _log.Write("desktop: no one is at the window; what covers the game closes by itself");
            input.Keys.Add(InputKey.Escape);
        }
        if (_ads.Showing != null)
            _ads.Answer(input);
        else if (_share.Showing is { } shown)
            AnswerShare(shown, _shareButtons.Take(input));
        input.Clear();
    }

    private void AnswerShare(ShareRequest shown, int pressed)
    {
        if (pressed == CopyIndex)
        {
            Raylib.SetClipboardText(shown.Url);
            _log.Write("desktop: share link copied to the clipboard");
            _share.Answer(ShareResult.Shared, "Clipboard");
        }
        else if (pressed != CoverButtons.None)
        {
            _share.Answer(ShareResult.NotShared, "");
        }
    }

    /// <summary>
    /// What the banner shows at this time, as a number that changes whenever its picture does (its candy bobs by
    /// whole pixels); null without a banner.
    /// </summary>
    public int? BannerPicture(double gameSeconds) => _ads.Banner != null ? HouseAdPainter.BannerBob(gameSeconds) : null;

    /// <summary>Draws into the game view after the scene and its UI.</summary>
    public void Draw(double gameSeconds)
    {
        if (_ads.Banner != null)
            _houseAds.DrawBanner(gameSeconds);
        if (_ads.Showing is { } interstitial)
            _houseAds.DrawInterstitial(interstitial.HouseAd, _coveredSeconds, _ads.Screen);
        else if (_share.Showing is { } request)
            _sharePanel.Draw(request, _shareButtons);
    }
}
