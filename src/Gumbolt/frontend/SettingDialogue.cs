using System.Collections;
using Gumbolt.Dialogs;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// The settings dialog. While the home page asks for it, it drops in once per opening (panel, music switch, sound
/// switch, more apps, then the cross goes live); a live tap on the cross sends it away. It keeps no resting
/// layout: the next opening drops the parts in from where the last one left them.
/// </summary>
public class SettingDialogue : Behaviour, IStart, IUpdate
{
    private const float PanelWait = 1.2f;
    private static readonly WaitForSeconds SwitchGap = new(0.8f);
    private static readonly WaitForSeconds LastPartWait = new(1.5f);

    // Heights in the UI layer's world units: the panel and its three controls.
    private const float PanelHeight = 0.1f;
    private const float ControlHeight = -0.05f;

    public GameObject? diag;
    public GameObject? music;
    public GameObject? sound;
    public GameObject? moreapps;
    public bool flag;
    public bool flagBack;
    private AudioSource? _popSound;

    public void Start() => _popSound = Find("HomeSoundObject")?.GetComponent<AudioSource>();

    public void Update()
    {
        if (!HomePage_ButtonClick._isallowsettingDialogue)
            return;
        if (!flag)
        {
            flag = true;
            StartCoroutine(Butt_Anims(PanelWait));
        }
        if (SettingButtonCrossClick._isAllowDialogueBack && !flagBack)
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
        DialogMoves.ToHeight(Tweens, music, ControlHeight, 1.5f, Ease.EaseOutElastic);
        yield return SwitchGap;
        DialogMoves.ToHeight(Tweens, sound, ControlHeight, 1.5f, Ease.EaseOutElastic);
        yield return SwitchGap;
        DialogMoves.ToHeight(Tweens, moreapps, ControlHeight, 1.5f, Ease.EaseOutElastic);
        yield return LastPartWait;
        SettingButtonCrossClick.isAllowClick = true;
    }

    public IEnumerator Butt_Anims_Back()
    {
        yield return DialogMoves.SendAway(Tweens, [diag, music, sound, moreapps]);
        HomePage_ButtonClick._isallowsettingDialogue = false;
        SettingButtonCrossClick._isAllowDialogueBack = false;
        SettingButtonCrossClick.isAllowClick = false;
        flag = false;
        flagBack = false;
    }
}
