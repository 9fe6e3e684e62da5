using System.Collections;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>
/// The level-fail dialog. However the level was lost (the clock, the goal without enough candy, the deadly enemy),
/// it pops in the same way: it clears the bonus keys, brings in the panel, the hero figure and the Home, levels and
/// Replay buttons, and makes the buttons live 4.4 s after it opened. A live button's tap pops it out and, 0.4 s
/// later, leaves for the chosen scene.
/// </summary>
public class LvlFailDialogue : Behaviour, IStart, IUpdate
{
    private const float FigureWait = 0.5f;

    // The pop-in: how long each move takes, then how long the routine waits after each step.
    private const float PanelMove = 2.0f;
    private const float FigureMove = 1.0f;
    private const float ButtonMove = 1.0f;
    private static readonly WaitForSeconds AfterPanel = new(1.0f);
    private static readonly WaitForSeconds BetweenButtons = new(0.6f);
    private static readonly WaitForSeconds AfterButtons = new(1.2f);
    private static readonly WaitForSeconds BeforeLive = new(0.5f);

    // Where the parts come to rest, in world heights of the UI layer.
    private const float PanelHeight = 0f;
    private const float FigureHeight = -0.1f;
    private const float ButtonHeight = -0.2f;

    public GameObject? diag;
    public GameObject? home;
    public GameObject? buy;
    public GameObject? replay;
    private bool flag;
    private bool flagBack;
    private GameObject? UI_Fox_Fail;

    public void Start()
    {
        flag = false;
        flagBack = false;
        UI_Fox_Fail = Find("jumbiBakeUIFail");
    }

    public void Update()
    {
        if (!Player._islvlfail)
            return;
        if (!flag)
        {
            DialogMoves.PlayFigure(UI_Fox_Fail, "lvlfail");
            flag = true;
            StartCoroutine(Butt_Anims(FigureWait));
        }
        if (LvlFail_ButtonClick._issendBackDialogue && !flagBack)
        {
            flagBack = true;
            StartCoroutine(Butt_Anims_Back());
        }
    }

    public IEnumerator Butt_Anims(float myTime)
    {
        PlayerPrefs.SetInt(StoredKeys.fcoin, 0);
        PlayerPrefs.SetInt(StoredKeys.ftime, 0);
        DialogMoves.ToHeight(Tweens, diag, PanelHeight, PanelMove, Ease.EaseOutElastic);
        SoundBoard.Play(Find(SoundBoard.ObjectName), SoundBoard.Dialog);
        yield return AfterPanel;

        DialogMoves.ToHeightKeepingDepth(Tweens, UI_Fox_Fail, FigureHeight, FigureMove, Ease.EaseOutElastic);
        DialogMoves.PlayFigure(UI_Fox_Fail, "Fail");
        yield return new WaitForSeconds(myTime);

        DialogMoves.ToHeight(Tweens, home, ButtonHeight, ButtonMove, Ease.EaseOutElastic);
        yield return BetweenButtons;
        DialogMoves.ToHeight(Tweens, buy, ButtonHeight, ButtonMove, Ease.EaseOutElastic);
        yield return BetweenButtons;
        DialogMoves.ToHeight(Tweens, replay, ButtonHeight, ButtonMove, Ease.EaseOutElastic);
        yield return AfterButtons;
        // A last half second with nothing new on the screen before the buttons take taps.
        yield return BeforeLive;

        LvlFail_ButtonClick.isAllowClick = true;
    }

    public IEnumerator Butt_Anims_Back()
    {
        yield return DialogMoves.SendAway(Tweens, [diag, home, buy, replay], UI_Fox_Fail);

        LvlFail_ButtonClick.isAllowClick = false;
        switch (LvlFail_ButtonClick.mode)
        {
            case LvlFail_ButtonClick.Home:
                SceneManager.LoadScene(SceneNames.HomePageOtherName);
                break;
            case LvlFail_ButtonClick.Levels:
                SceneManager.LoadScene(SceneNames.ModePage);
                break;
            case LvlFail_ButtonClick.Replay:
                SceneManager.ReloadActive();
                break;
        }
    }
}
