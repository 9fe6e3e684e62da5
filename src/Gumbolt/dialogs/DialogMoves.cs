using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>
/// The moves every dialog makes: a part goes to a height of the UI layer, keeping its own world x (and its own z,
/// for the hero figures, or z 0 for panels and buttons). A part that is missing from the scene stays put.
/// </summary>
public static class DialogMoves
{
    /// <summary>The height above the view where every dialog part goes when its dialog closes.</summary>
    public const float AwayHeight = 3f;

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

    /// <summary>Plays the named state on the animator of a dialog's hero figure, if it has one.</summary>
    public static void PlayFigure(GameObject? figure, string state) => figure?.GetComponent<Animator>()?.Play(state);
}
