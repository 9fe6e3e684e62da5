using System.Collections;
using System.Numerics;
using Gumbolt.Dialogs;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// The exit dialog. While the home page asks for it, it drops in once per opening (panel, then Yes, No and Rate it,
/// then the answers go live); once a button asks it to close it flies out, quits if Yes was the answer, and puts
/// its parts back where they rested when the page opened.
/// </summary>
public class ExitDialogue : Behaviour, IStart, IUpdate
{
    // The pop-in's rhythm: the wait after the panel's drop, then between the buttons.
    private const float PanelWait = 1.2f;
    private static readonly WaitForSeconds ButtonGap = new(0.5f);
    private static readonly WaitForSeconds LastButtonWait = new(1f);

    // Heights in the UI layer's world units: the panel and the buttons.
    private const float PanelHeight = 0.05f;
    private const float ButtonHeight = -0.05f;

    public GameObject? diag;
    public GameObject? yes;
    public GameObject? no;
    public GameObject? rateit;
    public bool flag;
    public bool flagBack;
    public Vector3 diagV;
    public Vector3 yesV;
    public Vector3 noV;
    public Vector3 rateitV;
    private AudioSource? _popSound;

    public void Start()
    {
        diagV = RestOf(diag);
        yesV = RestOf(yes);
        noV = RestOf(no);
        rateitV = RestOf(rateit);
        _popSound = Find("HomeSoundObject")?.GetComponent<AudioSource>();
    }

    public void Update()
    {
        if (!HomePage_ButtonClick._isallowexitDialogue)
            return;
        if (!flag)
        {
            flag = true;
            StartCoroutine(Butt_Anims(PanelWait));
        }
        if (ExitDialogue_ButtonClick._isendDialogueBack && !flagBack)
        {
            flagBack = true;
            StartCoroutine(Butt_Anims_Back());
        }
    }

    public IEnumerator Butt_Anims(float myTime)
    {
        DialogMoves.ToHeight(Tweens, diag, PanelHeight, 2f, Ease.EaseOutElastic);
        _popSound?.Play();
        yield return Wait.Seconds(myTime);
        DialogMoves.ToHeight(Tweens, yes, ButtonHeight, 1f, Ease.EaseOutBack);
        yield return ButtonGap;
        DialogMoves.ToHeight(Tweens, no, ButtonHeight, 1f, Ease.EaseOutBack);
        yield return ButtonGap;
        DialogMoves.ToHeight(Tweens, rateit, ButtonHeight, 1f, Ease.EaseOutBack);
        yield return LastButtonWait;
        ExitDialogue_ButtonClick.isallowclick = true;
    }

    public IEnumerator Butt_Anims_Back()
    {
        yield return DialogMoves.SendAway(Tweens, [diag, yes, no, rateit]);
        HomePage_ButtonClick._isallowexitDialogue = false;
        ExitDialogue_ButtonClick._isendDialogueBack = false;
        ExitDialogue_ButtonClick.isallowclick = false;
        flag = false;
        flagBack = false;
        if (ExitDialogue_ButtonClick.mode == ExitDialogue_ButtonClick.QuitGame)
            Engine.App.Quit();
        PutBack(diag, diagV);
        PutBack(yes, yesV);
        PutBack(no, noV);
        PutBack(rateit, rateitV);
    }

    private static Vector3 RestOf(GameObject? part) => part?.Transform.LocalPosition ?? Vector3.Zero;

    private static void PutBack(GameObject? part, Vector3 localPosition)
    {
        part?.Transform.LocalPosition = localPosition;
    }
}
