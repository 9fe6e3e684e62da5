namespace Gumbolt.Platform;

/// <summary>
/// The game's own ads provider, with no network: house ads that "load" after a short delay of game time and report
/// loaded, failed, opening and closed on the main loop, before a frame. Every request is recorded with its
/// child-directed tag, and a request built without that tag is refused and logged. While an interstitial is on
/// screen the game hears the application's pause, and its resume when the ad closes, as on a phone; hosts stop the
/// frames in between. A provider that closes at once (the headless hosts) shows an interstitial for no time at
/// all: opening, pause, resume and closed come one after the other before the same frame. The desktop closes it
/// when the player presses its close button or the back key (<see cref="Close"/>); there the window itself tells
/// the game it went away and came back, as it does for any other trip out of the game, so the provider stays quiet
/// about it (<see cref="NotifiesPause"/> false).
///
/// Like a real network it decides what to fill: no full-screen ad in the first minute of a run of the program and
/// at most one in three minutes, both counted in game time, which stands still while the game is away or covered;
/// a show request it does not fill shows nothing and is logged as not ready. A house ad's own buttons and its
/// grown-up check are <see cref="Screen"/>'s.
/// </summary>
public sealed class LocalAdsSdk : IAdsSdk, IBetweenFrames
{
    /// <summary>How many house ads the interstitials take turns with.</summary>
    public const int HouseAdCount = 4;

    /// <summary>Game seconds from the start of the run before the first full-screen ad is filled.</summary>
    public const double FirstFillAfter = 60.0;

    /// <summary>Game seconds from one full-screen ad opening before the next is filled.</summary>
    public const double FillEvery = 180.0;

    private readonly DevLog _log;
    private readonly List<Action> _initialised = new(2);
    private readonly List<LocalInterstitial> _loadingInterstitials = new(4);
    private readonly List<LocalBanner> _loadingBanners = new(2);
    private readonly List<AdRequestRecord> _requests = new(16);
    private readonly List<AdEventRecord> _events = new(32);
    private LocalInterstitial? _showRequested;
    private bool _closeRequested;
    private bool _childDirected;
    private Engine? _engine;
    private double _lastOpenedAt = double.NegativeInfinity;

    /// <param name="limitsFill">Whether the provider keeps to its fill rule; off, it fills every show request (checks by eye).</param>
    /// <param name="random">Draws the grown-up check's questions; a fixed seed when none is given, so that a run repeats.</param>
    /// <param name="links">Where the house ads lead; none when not given (a passed check then opens nothing and says why).</param>
    public LocalAdsSdk(DevLog log, double loadDelaySeconds = 0.3, bool failLoads = false, bool closeAtOnce = true,
        bool notifiesPause = true,
        bool limitsFill = true, Random? random = null, HouseAdLinks? links = null)
    {
        _log = log;
        NotifiesPause = notifiesPause;
        LoadDelaySeconds = Math.Max(0, loadDelaySeconds);
        FailLoads = failLoads;
        CloseAtOnce = closeAtOnce;
        LimitsFill = limitsFill;
        Screen = new HouseAdScreen(links ?? HouseAdLinks.None, random ?? new Random(1), OpenAddress, log);
    }

    public double LoadDelaySeconds { get; }

    /// <summary>Every load fails (no fill), for tests of the failure path.</summary>
    public bool FailLoads { get; set; }

    public bool CloseAtOnce { get; }

    /// <summary>The provider keeps to its fill rule (<see cref="FirstFillAfter"/>, <see cref="FillEvery"/>).</summary>
    public bool LimitsFill { get; }

    /// <summary>The house ad on screen: its buttons, and the grown-up check before any address it opens.</summary>
    public HouseAdScreen Screen { get; }

    /// <summary>The provider tells the game's behaviours it is paused while an interstitial covers the game.</summary>
    public bool NotifiesPause { get; }

    public IReadOnlyList<AdRequestRecord> Requests => _requests;
    public IReadOnlyList<AdEventRecord> Events => _events;

    /// <summary>Interstitials that opened.</summary>
    public int Shows { get; private set; }

    /// <summary>The banner on screen, once one has loaded; it stays for the whole run.</summary>
    public LocalBanner? Banner { get; private set; }

    /// <summary>The interstitial covering the game, if any.</summary>
    public LocalInterstitial? Showing { get; private set; }

    public bool Initialised { get; private set; }

    public void Initialize(Action onComplete)
    {
        if (onComplete != null)
            _initialised.Add(onComplete);
    }

    public void SetRequestConfiguration(bool childDirected) => _childDirected = childDirected;

    public AdRequest BuildRequest() => new(_childDirected);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new LocalInterstitial(this, adUnitId ?? "");

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new LocalBanner(this, adUnitId ?? "", size, position);

    /// <summary>Closes the interstitial on screen before the next frame (its close button, or the back key).</summary>
    public void Close()
    {
        if (Showing != null)
            _closeRequested = true;
    }

    /// <summary>Hands the player's input to the interstitial on screen; it closes before the next frame when the input closes it.</summary>
    public void Answer(CoverInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Showing != null && Screen.Answer(input))
            Close();
    }

    internal void Load(LocalInterstitial ad, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _requests.Add(new AdRequestRecord("interstitial", request.ChildDirected));
        ad.Refused = !request.ChildDirected;
        if (ad.Refused)
            _log.Warn("ads: refused an interstitial request built without the child-directed setting; set it before building the request.");
        ad.State = AdState.Loading;
        ad.DueAt = Now + (ad.Refused ? 0 : LoadDelaySeconds);
        if (!_loadingInterstitials.Contains(ad))
            _loadingInterstitials.Add(ad);
    }

    internal void Load(LocalBanner banner, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _requests.Add(new AdRequestRecord("banner", request.ChildDirected));
        if (!request.ChildDirected)
        {
            _log.Warn("ads: refused a banner request built without the child-directed setting; set it before building the request.");
            banner.State = AdState.Failed;
            return;
        }
        banner.State = AdState.Loading;
        banner.DueAt = Now + LoadDelaySeconds;
        if (!_loadingBanners.Contains(banner))
            _loadingBanners.Add(banner);
    }

    internal void RequestShow(LocalInterstitial ad)
    {
        if (ad.State != AdState.Loaded)
        {
            _log.Write($"ads: the interstitial is not ready ({ad.State}); nothing is shown");
            return;
        }
        if (LimitsFill && Unfilled() is string why)
        {
            Record("interstitial not filled");
            _log.Write($"ads: the interstitial is not ready (not filled: {why}); nothing is shown");
            return;
        }
        _showRequested = ad;
    }

    /// <summary>Why a full-screen ad is not filled now, or null when it is.</summary>
    private string? Unfilled()
    {
        double now = Now + GameTime.DueTolerance;
        if (now < FirstFillAfter)
            return $"none in the first {FirstFillAfter:0} s of play";
        if (now < _lastOpenedAt + FillEvery)
            return $"one in {FillEvery:0} s of play, and the last opened {Now - _lastOpenedAt:0.0} s ago";
        return null;
    }

    public void BeforeFrame(Engine engine)
    {
        _engine = engine;
        if (_initialised.Count > 0)
        {
            Initialised = true;
            var callbacks = _initialised.ToArray();
            _initialised.Clear();
            foreach (var callback in callbacks)
                Guard("the initialisation callback", callback);
        }
        FinishLoads();
        if (_showRequested != null && Showing == null)
            Open(engine, _showRequested);
        _showRequested = null;
        if (Showing != null && (_closeRequested || CloseAtOnce))
            CloseNow(engine);
    }

    private double Now => _engine?.Time.TimeAsDouble ?? 0;

    private void FinishLoads()
    {
        double now = Now + GameTime.DueTolerance;
        for (int i = 0; i < _loadingBanners.Count; i++)
        {
            var banner = _loadingBanners[i];
            if (banner.DueAt > now)
                continue;
            _loadingBanners.RemoveAt(i--);
            if (FailLoads)
            {
                banner.State = AdState.Failed;
                Record("banner failed");
                continue;
            }
            banner.State = AdState.Loaded;
            Banner = banner;
            Record("banner loaded");
        }
        for (int i = 0; i < _loadingInterstitials.Count; i++)
        {
            var ad = _loadingInterstitials[i];
            if (ad.DueAt > now)
                continue;
            _loadingInterstitials.RemoveAt(i--);
            if (FailLoads || ad.Refused)
            {
                ad.State = AdState.Failed;
                Record("interstitial failed");
                string message = ad.Refused ? "refused: the request was not child-directed" : "no fill";
                Guard("an interstitial's failed handler", () => ad.RaiseFailed(message));
                continue;
            }
            ad.State = AdState.Loaded;
            Record("interstitial loaded");
            Guard("an interstitial's loaded handler", ad.RaiseLoaded);
        }
    }

    private void Open(Engine engine, LocalInterstitial ad)
    {
        ad.State = AdState.Showing;
        ad.HouseAd = Shows % HouseAdCount;
        Shows++;
        Showing = ad;
        _lastOpenedAt = Now;
        _closeRequested = false;
        Screen.Reset();
        Record("interstitial opening");
        Guard("an interstitial's opening handler", ad.RaiseOpening);
        if (NotifiesPause)
            engine.SetApplicationPaused(true);
    }

    private void CloseNow(Engine engine)
    {
        var ad = Showing!;
        Showing = null;
        _closeRequested = false;
        ad.State = AdState.Closed;
        if (NotifiesPause)
            engine.SetApplicationPaused(false);
        Record("interstitial closed");
        Guard("an interstitial's closed handler", ad.RaiseClosed);
    }

    /// <summary>A house ad's address, once a grown-up has passed the check: opened as every address of the game is.</summary>
    private void OpenAddress(string address)
    {
        Record("house ad address opened");
        if (_engine != null)
            _engine.App.OpenURL(address);
        else
            _log.Warn("ads: a house ad's address cannot open before the first frame.");
    }

    private void Record(string name) => _events.Add(new AdEventRecord(Now, name));

    private void Guard(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            _log.Error($"ads: {what} failed: {error.GetType().Name}: {error.Message}");
        }
    }
}
