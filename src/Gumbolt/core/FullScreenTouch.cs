using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>The tap catcher over the whole view. (Being built.)</summary>
public class FullScreenTouch : Behaviour
{
    public static bool isdown;
}
