using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>The dialogs' one kind of move: a part goes to a world height, keeping its own world x, at z 0.</summary>
internal static class MenuMotion
{
    public static void MoveToHeight(TweenRunner tweens, GameObject? part, float worldHeight, float seconds, Ease ease)
    {
        if (part != null)
            tweens.MoveTo(part, new Vector3(part.Position.X, worldHeight, 0f), seconds, ease);
    }
}
