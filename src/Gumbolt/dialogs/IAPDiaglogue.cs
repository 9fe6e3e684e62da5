using System.Collections;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>
/// The offer dialog of the level-fail dialog, open while its open flag is raised: its dim layer shows, the fail
/// dialog's hero figure hides, and the panel drops in 0.2 s later. The cross closes it and brings the figure back;
/// it can open again afterwards. Nothing in the game raises the flag yet, so in play it stays closed and its dim
/// layer is switched off every frame.
/// </summary>
public class IAPDiaglogue : Behaviour, IStart, IUpdate
{
    private const float PanelDelay = 0.2f;
    private const float PanelMove = 1.8f;
    private const float PanelHeight = 0f;

    public GameObject? diag;
    public Sprite? black;
    private bool flag;
    private bool myflag;
    private GameObject? ui_Fox_Fail;

    public void Start()
    {
        ui_Fox_Fail = Find("jumbiBakeUIFail");
    }

    public void Update()
    {
        if (!LvlFail_ButtonClick.isIAPDialogueAllow)
        {
            black?.enabled = false;
            return;
        }
        black?.enabled = true;
        if (!flag)
        {
            ui_Fox_Fail?.SetActive(false);
            flag = true;
            StartCoroutine(Butt_Anims(PanelDelay));
        }
        if (BuyDialogueCross_ButtonClick.issendBackDialogue && !myflag)
        {
            ui_Fox_Fail?.SetActive(true);
            DialogMoves.PlayFigure(ui_Fox_Fail, "Fail");
            myflag = true;
            StartCoroutine(Butt_Anims_Back());
        }
    }

    public IEnumerator Butt_Anims(float myTime)
    {
        yield return new WaitForSeconds(myTime);
        DialogMoves.ToHeight(Tweens, diag, PanelHeight, PanelMove, Ease.EaseOutElastic);
        SoundBoard.Play(Find(SoundBoard.ObjectName), SoundBoard.Dialog);
    }

    public IEnumerator Butt_Anims_Back()
    {
        yield return DialogMoves.SendAway(Tweens, [diag]);
        BuyDialogueCross_ButtonClick.issendBackDialogue = false;
        LvlFail_ButtonClick.isIAPDialogueAllow = false;
        flag = false;
        myflag = false;
    }
}
