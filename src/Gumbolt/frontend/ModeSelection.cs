using System.Collections;
using System.Globalization;
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// The mode page: training and the four levels, which open one after another as "MyLevel" counts up. A closed
/// level's button pops the locked notice (child 1 of this object) instead of starting the level. A choice loads
/// the play scene and sets <see cref="modestate"/>, which the play scene reads when it starts.
/// </summary>
public class ModeSelection : Behaviour, IStart
{
    private static readonly WaitForSeconds NoticeShown = new(0.5f);
    private const float NoticeGrowTime = 0.5f;
    private const int LockedNoticeChild = 1;

    public Label? uilab;
    public GameObject? Locked;
    public GameObject? Locked1;
    public GameObject? Locked2;
    public GameObject? Locked3;

    /// <summary>Which play scene runs: 0 training, 1 to 4 the levels.</summary>
    public static int modestate;

    public void Start()
    {
        Locked?.SetActive(true);
        Locked1?.SetActive(true);
        Locked2?.SetActive(true);
        Locked3?.SetActive(true);
        uilab = Find("LoadingBar")?.GetComponent<Label>();
        modestate = 0;
        int open = PlayerPrefs.GetInt(StoredKeys.MyLevel);
        Log.Write(open.ToString(CultureInfo.InvariantCulture));
        if (open >= 1)
            Locked?.SetActive(false);
        if (open >= 2)
            Locked1?.SetActive(false);
        if (open >= 3)
            Locked2?.SetActive(false);
        if (open >= 4)
            Locked3?.SetActive(false);
    }

    public void Training_Mode()
    {
        SceneManager.LoadScene(LevelSettings.Training.Scene);
        modestate = 0;
        ShowLoading();
    }

    public void Mode1_Click() => StartLevel(LevelSettings.LevelOne, xyz1);

    public void Mode2_Click() => StartLevel(LevelSettings.LevelTwo, xyz2);

    public void Mode3_Click() => StartLevel(LevelSettings.LevelThree, xyz3);

    public void Mode4_Click() => StartLevel(LevelSettings.LevelFour, xyz4);

    public IEnumerator xyz1() => LockedPop();

    public IEnumerator xyz2() => LockedPop();

    public IEnumerator xyz3() => LockedPop();

    public IEnumerator xyz4() => LockedPop();

    private void StartLevel(LevelSettings level, Func<IEnumerator> lockedPop)
    {
        if (PlayerPrefs.GetInt(StoredKeys.MyLevel) < level.Mode)
        {
            StartCoroutine(lockedPop());
            return;
        }
        SceneManager.LoadScene(level.Scene);
        modestate = level.Mode;
        ShowLoading();
    }

    private IEnumerator LockedPop()
    {
        var notice = transform.ChildCount > LockedNoticeChild ? transform.GetChild(LockedNoticeChild).GameObject : null;
        if (notice == null)
            yield break;
        Tweens.ScaleTo(notice, Vector3.One, NoticeGrowTime, Ease.Linear);
        yield return NoticeShown;
        Tweens.ScaleTo(notice, Vector3.Zero, NoticeGrowTime, Ease.Linear);
    }

    private void ShowLoading()
    {
        uilab?.enabled = true;
    }
}
