using System.Collections;
using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>The splash's little show: the title drops in, the tower grows, and the hero hops onto its top.</summary>
public class SplashIntro : Behaviour, IStart
{
    private static readonly WaitForSeconds HopDelay = new(0.9f);

    public GameObject? title;
    public Vector3 titleRest;
    public GameObject? tower;
    public GameObject? hero;
    public Vector3 heroRest;

    public void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        if (title != null)
            Tweens.MoveLocalTo(title, titleRest, 1.2f, Ease.EaseOutBounce);
        if (tower != null)
            Tweens.ScaleTo(tower, Vector3.One, 0.8f, Ease.EaseOutBack);
        yield return HopDelay;
        if (hero != null)
            Tweens.MoveLocalTo(hero, heroRest, 0.7f, Ease.EaseOutBack);
    }
}
