using System.Collections;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// The goal at the top. Touched by the hero in a level, it judges the run: enough candy in time holds the run for
/// 2 s and completes it; too little fails it at once. In training it stops the hero, shows "ReadyGo" and moves on
/// to level 1, opening it on the mode page.
/// </summary>
public class Target : Behaviour, IContactStartHandler
{
    private static readonly WaitForSeconds Hold = new(2f);
    private static readonly WaitForSeconds ReadyDelay = new(0.5f);
    private static readonly WaitForSeconds ReadyShown = new(0.8f);

    public void OnCollisionEnter(Collider other)
    {
        if (other.gameObject.Tag != "Player")
            return;
        var board = Find(SoundBoard.ObjectName);
        if (ModeSelection.modestate == 0)
        {
            Player.isrotate = false;
            ShowEffect();
            SoundBoard.Play(board, SoundBoard.Goal);
            StartCoroutine(MyWait());
            return;
        }
        bool passed = Player.totaltime >= 0f && Player.coinCounter >= Player.totalcoin;
        if (!passed)
        {
            Player._islvlfail = true;
            SoundBoard.Play(board, SoundBoard.GoalMissed);
            return;
        }
        var look = GetComponent<MeshRenderer>();
        look?.enabled = false;
        ShowEffect();
        SoundBoard.Play(board, SoundBoard.Goal);
        StartCoroutine(xyz());
        Player._isholdcomplete = true;
    }

    private void ShowEffect()
    {
        if (transform.ChildCount > 0)
            gameObject.Child(0).SetActive(true);
    }

    public IEnumerator xyz()
    {
        yield return Hold;
        Player._islvlComp = true;
    }

    public IEnumerator MyWait()
    {
        yield return ReadyDelay;
        var readyGo = Find("ReadyGo");
        if (readyGo != null)
        {
            var sprite = readyGo.GetComponent<Sprite>();
            sprite?.enabled = true;
            if (readyGo.Transform.ChildCount > 0)
                readyGo.Child(0).SetActive(true);
        }
        yield return ReadyShown;
        SceneManager.LoadScene(LevelSettings.LevelOne.Scene);
        ModeSelection.modestate = LevelSettings.LevelOne.Mode;
        if (PlayerPrefs.GetInt(StoredKeys.MyLevel) == 0)
            PlayerPrefs.SetInt(StoredKeys.MyLevel, 1);
    }
}
