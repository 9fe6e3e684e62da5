using System.Collections;
using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>The home page's play button drops in when the page opens; the dim layer shows while a dialog is asked for.</summary>
public class HomePageUiManager : Behaviour, IStart, IUpdate
{
    private static readonly WaitForSeconds EntryDelay = new(0.4f);

    // Where the play button comes to rest, in the UI layer's world units (the screen spans -1 to 1 vertically).
    private const float PlayRestHeight = 0.75f;

    public GameObject? play;
    public Sprite? blackimage;

    public void Start()
    {
        StartCoroutine(Butt_Anims());
        blackimage = Find("BlackImage")?.GetComponent<Sprite>();
    }

    public IEnumerator Butt_Anims()
    {
        yield return EntryDelay;
        if (play != null)
            Tweens.MoveTo(play, new Vector3(play.Position.X, PlayRestHeight, 0f), 2f, Ease.EaseOutBounce);
    }

    public void Update()
    {
        blackimage?.enabled = HomePage_ButtonClick._isallowexitDialogue || HomePage_ButtonClick._isallowsettingDialogue;
    }
}
