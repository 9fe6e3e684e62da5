using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>
/// The moves of every dialog, in play and in the menus. A pop-in brings each part to a height of the UI layer,
/// keeping its own world x (and its own z for a hero figure, z 0 for panels and buttons); a pop-out sends them all
/// up to <see cref="AwayHeight"/>, above the view, where the parts also wait before their first pop-in. A part that
/// is missing from the scene stays put.
/// </summary>
public static class DialogMoves
{
    /// <summary>The world height above the view where dialog parts wait, and where a pop-out sends them.</summary>
    public const float AwayHeight = 3f;

    /// <summary><see cref="AwayHeight"/> in the UI layer's pixels, where the scenes put the parts to wait.</summary>
    public const float AwayPixels = AwayHeight * UIRoot.PixelsPerUnit;

    // A pop-out: every part flies up at once, and the dialog acts when this time has passed.
    private const float AwayTime = 0.4f;
    private const Ease AwayEase = Ease.EaseInBack;

    // The wait is counted on the routine's own timeline like every other wait, so the step after the pop-out runs
    // in the same frame at any frame rate. (A yielded tween would end it sooner: it resumes at the end of the
    // frame it lands in, and a tween moves in the frame it starts in.)
    private static readonly WaitForSeconds AwayWait = new(AwayTime);

    public static void ToHeight(TweenRunner tweens, GameObject? part, float height, float seconds, Ease ease)
    {
        if (part == null)
            return;
        tweens.MoveTo(part, new Vector3(part.Transform.Position.X, height, 0f), seconds, ease);
    }

    public static void ToHeightKeepingDepth(TweenRunner tweens, GameObject? part, float height, float seconds, Ease ease)
    {
        if (part == null)
            return;
        var at = part.Transform.Position;
        tweens.MoveTo(part, new Vector3(at.X, height, at.Z), seconds, ease);
    }

    /// <summary>
    /// The pop-out: sends the parts (and the hero figure, keeping its depth, when there is one) up to the away
    /// height together, and gives the wait the routine yields before it acts: the time the parts take to leave.
    /// </summary>
    public static WaitForSeconds SendAway(TweenRunner tweens, ReadOnlySpan<GameObject?> parts, GameObject? figure = null)
    {
        foreach (var part in parts)
            ToHeight(tweens, part, AwayHeight, AwayTime, AwayEase);
        ToHeightKeepingDepth(tweens, figure, AwayHeight, AwayTime, AwayEase);
        return AwayWait;
    }

    /// <summary>Plays the named state on the animator of a dialog's hero figure, if it has one.</summary>
    public static void PlayFigure(GameObject? figure, string state) => figure?.GetComponent<Animator>()?.Play(state);
}
