using System.Collections;
using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// Tells the player when a page of the game's (the store, more games, the privacy policy) could not be opened: its
/// notice pops up over the menu with the address to open by hand, stays a few seconds and shrinks away. Another
/// failure while it shows starts it again with the new address.
/// </summary>
public class AddressNotice : Behaviour, IStart, IUpdate
{
    private const float PopTime = 0.25f;
    private static readonly WaitForSeconds ShownFor = new(3.5f);

    /// <summary>The notice, at scale 0 while hidden.</summary>
    public GameObject? notice;

    /// <summary>The line that shows the address.</summary>
    public Label? address;

    private int _failuresSeen;

    public void Start() => _failuresSeen = Engine.App.FailedOpens;

    public void Update()
    {
        int failures = Engine.App.FailedOpens;
        if (failures == _failuresSeen)
            return;
        _failuresSeen = failures;
        address?.text = Engine.App.LastFailedUrl ?? "";
        StopAllCoroutines();
        StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        if (notice == null)
            yield break;
        Tweens.ScaleTo(notice, Vector3.One, PopTime, Ease.EaseOutBack);
        yield return ShownFor;
        Tweens.ScaleTo(notice, Vector3.Zero, PopTime, Ease.Linear);
    }
}
