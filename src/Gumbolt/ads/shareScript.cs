using System.Collections;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Ads;

/// <summary>
/// The share button: a release of the pointer over its own collider (or any collider of the same name that is hit
/// first) opens the share sheet with the game's invitation and store link. It sends no picture. A release that the
/// UI layer takes (a dialog's dim layer or panel over the button) does not reach it.
/// </summary>
public class shareScript : Behaviour, IUpdate
{
    private const string Subject = "Gumbolt";
    private const string Text = "Hey, Play this amazing Game.";

    public void Update()
    {
        if (!Input.PointerUp || gameObject.Scene.UI?.ControlAt(Input.Position) != null)
            return;
        var camera = gameObject.Scene.MainCamera;
        if (camera == null)
            return;
        var ray = camera.ScreenPointToRay(Input.Position);
        if (Engine.Physics.Raycast(ray.Origin, ray.Direction, out var hit)
            && hit.Collider.gameObject.Name == gameObject.Name)
            OnshareClick();
    }

    public void OnshareClick()
    {
        StartCoroutine(TakeScreenshotAndShare());
        SplashScreen.appInBackground = false;
    }

    /// <summary>Despite its name it attaches nothing: the share is the subject, the text and the link.</summary>
    public IEnumerator TakeScreenshotAndShare()
    {
        yield return Wait.EndOfFrame;
        Engine.Share.Share(new ShareRequest
        {
            Subject = Subject,
            Text = Text,
            Url = GameSettings.StorePageAddress,
            OnResult = OnShareResult,
        });
    }

    private void OnShareResult(ShareResult result, string target)
    {
        Log.Write("Share result: " + result + ", selected app: " + target);
    }
}
