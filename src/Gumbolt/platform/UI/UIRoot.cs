using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>The UI layer. (Being built: placeholder.)</summary>
public sealed class UIRoot : Component
{
    internal bool HandlePress(Vector2 screen) => false;

    internal void HandleRelease(Vector2 screen)
    {
    }

    internal void HandleMove(Vector2 screen)
    {
    }
}
