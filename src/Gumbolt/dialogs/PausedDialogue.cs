using System.Collections;
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>
/// The pause dialog. While the run is not paused it holds the panel and buttons at their resting place and size.
/// Once paused it drops in: the panel falls into place and bounces up to full size, the hero figure waves, the
/// Home, Replay and Play buttons follow, and they go live 4.7 s after the pause. A live button's tap pops it out;
/// 0.4 s later the run resumes, or the scene is reloaded, or the home page loads.
/// </summary>
public class PausedDialogue : Behaviour, IStart, IUpdate
{
    private const float FigureWait = 1.0f;

    // The pop-in: how long each move takes, then how long the routine waits after each step.
    private const float PanelMove = 0.5f;
    private const float PanelGrow = 2.2f;
    private const float PartMove = 1.5f;
    private static readonly WaitForSeconds AfterPanel = new(1.0f);
    private static readonly WaitForSeconds BetweenButtons = new(0.6f);
    private static readonly WaitForSeconds AfterButtons = new(1.5f);

    // Where the parts come to rest, in world heights of the UI layer.
    private const float PanelHeight = 0f;
    private const float FigureHeight = -0.1f;
    private const float ButtonHeight = -0.2f;

    public GameObject? diag;
    public GameObject? home;
    public GameObject? replay;
    public GameObject? play;
    public bool flag;
    public bool flagBack;
    public Vector3 diagV;
    public Vector3 homeV;
    public Vector3 replayV;
    public Vector3 playV;
    public Vector3 diagScaleV;
    public GameObject? UI_Fox;

    public void Start()
    {
        if (diag != null)
        {
            diagV = diag.Transform.LocalPosition;
            diagScaleV = diag.Transform.LocalScale;
        }
        if (home != null)
            homeV = home.Transform.LocalPosition;
        if (replay != null)
            replayV = replay.Transform.LocalPosition;
        if (play != null)
            playV = play.Transform.LocalPosition;
        UI_Fox = Find("jumbiBakeUIPaused");
    }

    public void Update()
    {
        if (!Player._ispaused)
        {
            Rest();
            return;
        }
        if (!flag)
        {
            var animator = UI_Fox?.GetComponent<Animator>();
            if (animator != null)
            {
                animator.enabled = true;
                animator.Play("paused");
            }
            flag = true;
            StartCoroutine(Butt_Anims(FigureWait));
        }
        if (PausedDialogue_ButtonClick._isendDialogueBack && !flagBack)
        {
            flagBack = true;
            StartCoroutine(Butt_Anims_Back());
        }
    }

    /// <summary>Pins the panel and buttons to their resting layout; the hero figure stays wherever it was left.</summary>
    private void Rest()
    {
        if (diag != null)
        {
            diag.Transform.LocalPosition = diagV;
            diag.Transform.LocalScale = diagScaleV;
        }
        home?.Transform.LocalPosition = homeV;
        replay?.Transform.LocalPosition = replayV;
        play?.Transform.LocalPosition = playV;
    }

    public IEnumerator Butt_Anims(float myTime)
    {
        DialogMoves.ToHeight(Tweens, diag, PanelHeight, PanelMove, Ease.Linear);
        if (diag != null)
            Tweens.ScaleTo(diag, Vector3.One, PanelGrow, Ease.EaseOutBounce);
        SoundBoard.Play(Find(SoundBoard.ObjectName), SoundBoard.Dialog);
        yield return AfterPanel;

        DialogMoves.ToHeightKeepingDepth(Tweens, UI_Fox, FigureHeight, PartMove, Ease.EaseOutElastic);
        yield return new WaitForSeconds(myTime);

        DialogMoves.ToHeight(Tweens, home, ButtonHeight, PartMove, Ease.EaseOutElastic);
        yield return BetweenButtons;
        DialogMoves.ToHeight(Tweens, replay, ButtonHeight, PartMove, Ease.EaseOutElastic);
        yield return BetweenButtons;
        DialogMoves.ToHeight(Tweens, play, ButtonHeight, PartMove, Ease.EaseOutElastic);
        yield return AfterButtons;

        PausedDialogue_ButtonClick.isAllowClick = true;
    }

    public IEnumerator Butt_Anims_Back()
    {
        yield return DialogMoves.SendAway(Tweens, [diag, home, replay, play], UI_Fox);

        Player._ispaused = false;
        PausedDialogue_ButtonClick._isendDialogueBack = false;
        PausedDialogue_ButtonClick.isAllowClick = false;
        flag = false;
        flagBack = false;
        switch (PausedDialogue_ButtonClick.mode)
        {
            case PausedDialogue_ButtonClick.Replay:
                SceneManager.ReloadActive();
                break;
            case PausedDialogue_ButtonClick.Home:
                SceneManager.LoadScene(SceneNames.HomePageOtherName);
                break;
        }
    }
}
