using System.Collections;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>
/// The level-complete dialog. When the level is complete it pops in: it scores the run from the seconds left,
/// keeps the best score of the level and the total of the bests, lights the stars, brings in the Home, Replay and
/// Next buttons, shows the congratulation panel after the last level, makes the buttons live 4.5 s after it opened
/// and opens the next level. A live button's tap pops it out and, 0.4 s later, leaves for the chosen scene.
/// </summary>
public class LvlCompDialogue : Behaviour, IStart, IUpdate
{
    private const float FigureWait = 0.1f;

    // The pop-in: how long each move takes, then how long the routine waits after each step.
    private const float PanelMove = 1.8f;
    private const float FigureMove = 1.8f;
    private const float ButtonMove = 1.0f;
    private const float CongratulationMove = 1.8f;
    private static readonly WaitForSeconds AfterPanel = new(1.0f);
    private static readonly WaitForSeconds AfterStars = new(2.0f);
    private static readonly WaitForSeconds BetweenButtons = new(0.2f);
    private static readonly WaitForSeconds AfterButtons = new(1.0f);

    // Where the parts come to rest, in world heights of the UI layer.
    private const float PanelHeight = 0.2f;
    private const float FigureHeight = -0.1f;
    private const float ButtonHeight = -0.2f;
    private const float CongratulationHeight = -0.05f;

    private const int LastLevel = 4;

    public GameObject? diag;
    public GameObject? home;
    public GameObject? replay;
    public GameObject? next;
    public GameObject? CongraDialogue;
    public GameObject? congraBlack;
    public Label? scoreNumber;
    public Label? BestNumber;
    public Label? TotalNumber;
    private bool flag;
    private bool flagBack;
    private GameObject? staron1;
    private GameObject? staron2;
    private GameObject? staron3;
    private GameObject? Ui_Fox_Complete;

    public void Start()
    {
        flag = false;
        flagBack = false;
        staron1 = Find("StarOn1");
        staron2 = Find("StarOn2");
        staron3 = Find("StarOn3");
        staron1?.SetActive(false);
        staron2?.SetActive(false);
        staron3?.SetActive(false);
        Ui_Fox_Complete = Find("jumbiBakeUIComplete");
    }

    public void Update()
    {
        if (!Player._islvlComp)
            return;
        if (!flag)
        {
            DialogMoves.PlayFigure(Ui_Fox_Complete, "lvlcomp");
            flag = true;
            StartCoroutine(Butt_Anims(FigureWait));
        }
        if (LevelComplete_ButtonClick._issendBackDialogue && !flagBack)
        {
            flagBack = true;
            StartCoroutine(Butt_Anims_Back());
        }
    }

    public IEnumerator Butt_Anims(float myTime)
    {
        ScoreAndStore();
        DialogMoves.ToHeight(Tweens, diag, PanelHeight, PanelMove, Ease.EaseOutElastic);
        SoundBoard.Play(Find(SoundBoard.ObjectName), SoundBoard.Dialog);
        yield return AfterPanel;

        DialogMoves.ToHeightKeepingDepth(Tweens, Ui_Fox_Complete, FigureHeight, FigureMove, Ease.EaseOutElastic);
        DialogMoves.PlayFigure(Ui_Fox_Complete, "Complete");
        yield return new WaitForSeconds(myTime);

        LightStars();
        yield return AfterStars;

        DialogMoves.ToHeight(Tweens, home, ButtonHeight, ButtonMove, Ease.EaseOutElastic);
        yield return BetweenButtons;
        DialogMoves.ToHeight(Tweens, replay, ButtonHeight, ButtonMove, Ease.EaseOutElastic);
        yield return BetweenButtons;
        DialogMoves.ToHeight(Tweens, next, ButtonHeight, ButtonMove, Ease.EaseOutElastic);
        yield return AfterButtons;

        if (ModeSelection.modestate == LastLevel)
        {
            var dim = congraBlack?.GetComponent<Sprite>();
            dim?.enabled = true;
            DialogMoves.ToHeightKeepingDepth(Tweens, CongraDialogue, CongratulationHeight, CongratulationMove, Ease.EaseOutElastic);
        }
        LevelComplete_ButtonClick.isAllowClick = true;
        OpenNextLevel();
    }

    public IEnumerator Butt_Anims_Back()
    {
        yield return DialogMoves.SendAway(Tweens, [diag, home, replay, next], Ui_Fox_Complete);

        LevelComplete_ButtonClick.isAllowClick = false;
        switch (LevelComplete_ButtonClick.mode)
        {
            case LevelComplete_ButtonClick.Home:
                SceneManager.LoadScene(SceneNames.HomePageOtherName);
                break;
            case LevelComplete_ButtonClick.Replay:
                SceneManager.ReloadActive();
                break;
            case LevelComplete_ButtonClick.Next:
                SceneManager.LoadScene(SceneNames.ModePage);
                break;
        }
    }

    /// <summary>Clears the bonus keys, scores the run, keeps the best of this level and the total, and shows all three.</summary>
    private void ScoreAndStore()
    {
        PlayerPrefs.SetInt(StoredKeys.fcoin, 0);
        PlayerPrefs.SetInt(StoredKeys.ftime, 0);
        int score = LevelScore.For(Player.totaltime);
        Player.score = score;
        string key = StoredKeys.Best(ModeSelection.modestate);
        if (PlayerPrefs.GetInt(key) < score)
            PlayerPrefs.SetInt(key, score);
        PlayerPrefs.SetInt(StoredKeys.totalscore, LevelScore.Total(
            PlayerPrefs.GetInt(StoredKeys.Best(1)), PlayerPrefs.GetInt(StoredKeys.Best(2)),
            PlayerPrefs.GetInt(StoredKeys.Best(3)), PlayerPrefs.GetInt(StoredKeys.Best(4))));
        scoreNumber?.text = NumberText.Of(score);
        BestNumber?.text = NumberText.Of(PlayerPrefs.GetInt(key));
        TotalNumber?.text = NumberText.Of(PlayerPrefs.GetInt(StoredKeys.totalscore));
    }

    private void LightStars()
    {
        int stars = LevelScore.StarsFor(Player.totaltime);
        staron1?.SetActive(stars >= 1);
        staron2?.SetActive(stars >= 2);
        staron3?.SetActive(stars >= 3);
    }

    /// <summary>Every completion opens one more level while one to four are open, whichever level it was.</summary>
    private void OpenNextLevel()
    {
        int open = PlayerPrefs.GetInt(StoredKeys.MyLevel);
        if (open >= 1 && open <= 4)
            PlayerPrefs.SetInt(StoredKeys.MyLevel, open + 1);
    }
}
