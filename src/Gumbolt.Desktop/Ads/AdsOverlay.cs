using System.Numerics;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.Ads;

/// <summary>
/// What the local ads provider and share sheet show in the window: the banner along the bottom of the game view
/// once one has loaded, and an interstitial or the share panel over the game, which stands still meanwhile (the
/// provider tells the game it is paused). The interstitial closes by its close button or the back key; the share
/// panel by "Copy link" (the link goes to the clipboard) or "Close" or the back key. A run with no one at the window
/// (an input script or the bot plays) closes them by itself after a while, since its own input waits on game time.
/// </summary>
internal sealed class AdsOverlay
{
    private readonly LocalAdsSdk _ads;
    private readonly LocalShareSheet _share;
    private readonly DevLog _log;
    private readonly HouseAdPainter _houseAds;
    private readonly SharePanelPainter _sharePanel;
    private readonly double? _closeByItselfAfter;
    private double _coveredSeconds;
    private double _coveredFor;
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

    /// <summary>Lets the provider and the sheet report what has finished, before a frame would run.</summary>
    public void Pump(Engine engine)
    {
        _ads.BeforeFrame(engine);
        _share.BeforeFrame(engine);
    }

    /// <summary>Handles the player's answer to what covers the game: released clicks in virtual pixels, and the back key.</summary>
    public void Answer(IReadOnlyList<Vector2> releases, bool back, float seconds)
    {
        _coveredSeconds += seconds;
        object? cover = (object?)_ads.Showing ?? _share.Showing;
        if (!ReferenceEquals(cover, _coveredBy))
        {
            _coveredBy = cover;
            _coveredFor = 0;
        }
        _coveredFor += seconds;
        if (_closeByItselfAfter is double limit && _coveredFor >= limit)
        {
            _log.Write("desktop: no one is at the window; what covers the game closes by itself");
            back = true;
        }
        if (_ads.Showing != null)
        {
            bool close = back;
            for (int i = 0; i < releases.Count; i++)
                close |= Raylib.CheckCollisionPointRec(releases[i], HouseAdPainter.CloseButton);
            if (close)
                _ads.Close();
            return;
        }
        var shown = _share.Showing;
        if (shown == null)
            return;
        if (back)
        {
            _share.Answer(ShareResult.NotShared, "");
            return;
        }
        for (int i = 0; i < releases.Count; i++)
        {
            if (Raylib.CheckCollisionPointRec(releases[i], SharePanelPainter.CopyButton))
            {
                Raylib.SetClipboardText(shown.Url);
                _log.Write("desktop: share link copied to the clipboard");
                _share.Answer(ShareResult.Shared, "Clipboard");
                return;
            }
            if (Raylib.CheckCollisionPointRec(releases[i], SharePanelPainter.CloseButton))
            {
                _share.Answer(ShareResult.NotShared, "");
                return;
            }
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
            _houseAds.DrawInterstitial(interstitial.HouseAd, _coveredSeconds);
        else if (_share.Showing is { } request)
            _sharePanel.Draw(request);
    }
}
