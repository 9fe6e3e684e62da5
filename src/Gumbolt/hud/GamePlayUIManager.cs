using System.Collections;
using System.Globalization;
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Hud;

/// <summary>
/// Opens every level and keeps the HUD current. At the start it hides the pause button and runs the intro: the goal
/// banner slides in and out, the count-down shows "3", "2", "1", and play is released 14.1 s after the start.
/// Every frame it wipes away the cover sprite, writes the candy count, eases the counter back after a pick-up has
/// enlarged it, and fills the height bar. In training it hides the two plates and slides in the help box.
/// </summary>
public class GamePlayUIManager : Behaviour, IStart, IUpdate
{
    // The intro's timings: banner in, banner out, then "3", "2", "1", then the wait before play is released.
    private static readonly WaitForSeconds BannerIn = new(1.5f);
    private static readonly WaitForSeconds BannerOut = new(2.5f);
    private static readonly WaitForSeconds FirstCount = new(1.5f);
    private static readonly WaitForSeconds NextCount = new(1.3f);
    private static readonly WaitForSeconds Release = new(6.0f);
    private static readonly WaitForSeconds HelpDelay = new(8f);

    private const string HelpText = "Collect candy within given time and reach  to destination";

    public Label? startText;
    public Sprite? background;
    public GameObject? goalAlert;
    public GameObject? pauseButton;
    public Label? Uicoin;
    public Slider? uislid;
    private readonly float speed = 0.03f;
    public Transform? myplayer;
    public GameObject? Help;
    private Vector3 currentscale;

    public void Start()
    {
        currentscale = Vector3.One;
        if (ModeSelection.modestate == 0)
        {
            Find("CoinPlate")?.SetActive(false);
            Find("TimerPlate")?.SetActive(false);
            StartCoroutine(HelpWait());
        }
        pauseButton?.SetActive(false);
        StartCoroutine(xyz());
        startText?.transform.LocalScale = Vector3.One;
        background?.fillAmount = 1f;
    }

    /// <summary>The goal banner's text: "Collect 550 candy in 360 sec" for level 1.</summary>
    public static string GoalText() =>
        "Collect " + Player.totalcoin.ToString(CultureInfo.InvariantCulture)
        + " candy in " + NumberText.Of(Player.totaltime) + " sec";

    public IEnumerator xyz()
    {
        yield return BannerIn;
        if (goalAlert != null)
        {
            SetChildLabel(goalAlert, GoalText());
            Tweens.MoveTo(goalAlert, new Vector3(goalAlert.Transform.Position.X, 0f, 0f), 1.0f, Ease.EaseOutBack);
        }
        yield return BannerOut;
        if (goalAlert != null)
            Tweens.MoveTo(goalAlert, new Vector3(goalAlert.Transform.Position.X, 3f, 0f), 0.5f, Ease.EaseInBack);
        yield return FirstCount;
        ShowCount("3", resetScale: false);
        yield return NextCount;
        ShowCount("2", resetScale: true);
        yield return NextCount;
        ShowCount("1", resetScale: true);
        yield return Release;
        if (ModeSelection.modestate != 0)
            pauseButton?.SetActive(true);
        Player._isstartgame = true;
    }

    public IEnumerator HelpWait()
    {
        yield return HelpDelay;
        if (Help == null)
            yield break;
        Tweens.MoveTo(Help, new Vector3(0f, 0.8f, 0f), 1.0f, Ease.EaseOutQuad);
        SetChildLabel(Help, HelpText);
    }

    private void ShowCount(string text, bool resetScale)
    {
        if (startText == null)
            return;
        startText.text = text;
        if (resetScale)
            startText.transform.LocalScale = Vector3.One;
        Tweens.ScaleTo(startText.gameObject, Vector3.Zero, 1.0f, Ease.EaseOutQuad);
    }

    private static void SetChildLabel(GameObject holder, string text)
    {
        if (holder.Transform.ChildCount == 0)
            return;
        var label = holder.Child(0).GetComponent<Label>();
        label?.text = text;
    }

    public void Update()
    {
        if (background != null && background.fillAmount >= 0f)
            background.fillAmount -= speed;
        if (Uicoin != null)
        {
            var s = Uicoin.transform.LocalScale;
            Uicoin.transform.LocalScale = s + (currentscale - s) * 0.1f;
            Uicoin.text = NumberText.Of(Player.coinCounter);
        }
        if (uislid != null && myplayer != null)
        {
            float climb = ClimbHeight(ModeSelection.modestate);
            if (climb > 0f)
                uislid.value = myplayer.Position.Y / climb;
        }
    }

    /// <summary>The climb height that fills the height bar: the mode's level settings; 0 (no fill) for any other mode.</summary>
    private static float ClimbHeight(int mode) => LevelSettings.ForMode(mode)?.ClimbHeight ?? 0f;
}
