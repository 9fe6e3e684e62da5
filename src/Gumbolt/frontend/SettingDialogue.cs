using System.Collections;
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
    private static readonly WaitForSeconds PopOutTime = new(0.4f);

    // Heights in the UI layer's world units: the panel, its three controls, and off-screen above.
    private const float PanelHeight = 0.1f;
    private const float ControlHeight = -0.05f;
    private const float AwayHeight = 3f;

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
        MenuMotion.MoveToHeight(Tweens, diag, PanelHeight, 2f, Ease.EaseOutElastic);
        _popSound?.Play();
        yield return Wait.Seconds(myTime);
        MenuMotion.MoveToHeight(Tweens, music, ControlHeight, 1.5f, Ease.EaseOutElastic);
        yield return SwitchGap;
        MenuMotion.MoveToHeight(Tweens, sound, ControlHeight, 1.5f, Ease.EaseOutElastic);
        yield return SwitchGap;
        MenuMotion.MoveToHeight(Tweens, moreapps, ControlHeight, 1.5f, Ease.EaseOutElastic);
        yield return LastPartWait;
        SettingButtonCrossClick.isAllowClick = true;
    }

    public IEnumerator Butt_Anims_Back()
    {
        MenuMotion.MoveToHeight(Tweens, diag, AwayHeight, 0.4f, Ease.EaseInBack);
        MenuMotion.MoveToHeight(Tweens, music, AwayHeight, 0.4f, Ease.EaseInBack);
        MenuMotion.MoveToHeight(Tweens, sound, AwayHeight, 0.4f, Ease.EaseInBack);
        MenuMotion.MoveToHeight(Tweens, moreapps, AwayHeight, 0.4f, Ease.EaseInBack);
        yield return PopOutTime;
        HomePage_ButtonClick._isallowsettingDialogue = false;
        SettingButtonCrossClick._isAllowDialogueBack = false;
        SettingButtonCrossClick.isAllowClick = false;
        flag = false;
        flagBack = false;
    }
}
