namespace Gumbolt.Platform;

/// <summary>
/// What a house ad of the <see cref="LocalAdsSdk"/> shows over the game and what its buttons do; the host draws it
/// from here and hands it the player's input. The ad has a close button, the "Ad" badge that leads to the page
/// about the ads, and "Play now" that leads to the game's page. The ads are directed at children, so neither address
/// opens before a grown-up has passed a <see cref="GrownUpCheck"/>: "Play now" or the badge brings up its question
/// and keypad, with Cancel; the right answer opens the address (through the application services, which never use
/// a shell) and goes back to the ad, a wrong one goes back to the ad with nothing opened and says to ask a grown-up.
/// The back key leaves the check, and on the ad closes it. The focus starts on the close button, so that Enter
/// pressed at random closes the ad rather than opening anything.
/// </summary>
public sealed class HouseAdScreen
{
    public const int CloseIndex = 0;
    public const int AboutIndex = 1;
    public const int PlayNowIndex = 2;

    /// <summary>The keypad's buttons: the digit d at index d, then Cancel.</summary>
    public const int CancelIndex = 10;

    public static readonly UIRect CloseButton = new(VirtualScreen.Width - 110f, 30f, 80f, 80f);
    public static readonly UIRect AboutButton = new(24f, 38f, 110f, 44f);
    public static readonly UIRect PlayNowButton = new(190f, 1080f, 340f, 110f);

    public static readonly UIRect CheckPanel = new(60f, 250f, 600f, 770f);
    public static readonly UIRect CancelButton = KeyAt(0, 3);

    private static readonly UIRect[] AdButtons = [CloseButton, AboutButton, PlayNowButton];

    /// <summary>The keypad: 1 to 9 in three rows, then Cancel, 0.</summary>
    public static readonly UIRect[] CheckButtons =
    [
        KeyAt(1, 3), KeyAt(0, 0), KeyAt(1, 0), KeyAt(2, 0), KeyAt(0, 1), KeyAt(1, 1), KeyAt(2, 1), KeyAt(0, 2), KeyAt(1, 2), KeyAt(2, 2),
        CancelButton,
    ];

    private readonly HouseAdLinks _links;
    private readonly Action<string> _open;
    private readonly DevLog _log;
    private string _pending = "";

    internal HouseAdScreen(HouseAdLinks links, Random random, Action<string> open, DevLog log)
    {
        _links = links;
        _open = open;
        _log = log;
        Check = new GrownUpCheck(random);
        Buttons.Set(AdButtons, CloseIndex);
    }

    public CoverButtons Buttons { get; } = new();

    public GrownUpCheck Check { get; }

    /// <summary>The grown-up check is up, over the ad.</summary>
    public bool Checking { get; private set; }

    /// <summary>The last check was answered wrongly: nothing opened, and the ad says to ask a grown-up.</summary>
    public bool Refused { get; private set; }

    /// <summary>A new ad on screen: no check up, the focus on its close button.</summary>
    internal void Reset() => BackToAd(refused: false);

    /// <summary>Takes the player's input; true when it closes the ad.</summary>
    public bool Answer(CoverInput input)
    {
        int pressed = Buttons.Take(input);
        if (pressed == CoverButtons.None)
            return false;
        if (Checking)
        {
            if (pressed == CoverButtons.Back || pressed == CancelIndex)
            {
                _log.Write("ads: the grown-up check was left; nothing opens");
                BackToAd(refused: false);
            }
            else if (Check.Type(pressed) is var result && result != GrownUpCheckResult.Waiting)
                Finish(result == GrownUpCheckResult.Passed);
            return false;
        }
        switch (pressed)
        {
            case CoverButtons.Back:
            case CloseIndex:
                return true;
            case AboutIndex:
                Ask(_links.AboutAds);
                break;
            case PlayNowIndex:
                Ask(_links.PlayNow);
                break;
        }
        return false;
    }

    private void Ask(string address)
    {
        _log.Write("ads: a grown-up check stands before " + LogText.Escape(address));
        _pending = address;
        Refused = false;
        Checking = true;
        Check.Ask();
        Buttons.Set(CheckButtons, CancelIndex);
    }

    private void Finish(bool passed)
    {
        string address = _pending;
        _log.Write(passed ? "ads: the grown-up check was passed" : "ads: the grown-up check was not passed; nothing opens");
        BackToAd(refused: !passed);
        if (passed)
            _open(address);
    }

    private void BackToAd(bool refused)
    {
        Checking = false;
        Refused = refused;
        _pending = "";
        Buttons.Set(AdButtons, CloseIndex);
    }

    private static UIRect KeyAt(int column, int row) => new(140f + column * 150f, 560f + row * 105f, 140f, 90f);
}

/// <summary>Where a house ad leads: the game's page for "Play now", and the page about the ads for its "Ad" badge.</summary>
public sealed record HouseAdLinks(string PlayNow, string AboutAds)
{
    public static readonly HouseAdLinks None = new("", "");
}
