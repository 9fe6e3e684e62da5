using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>The splash screen. Its process-wide flag tells the pause watcher whose trip out of the game it is.</summary>
public class SplashScreen : Behaviour
{
    /// <summary>
    /// True: the next trip to the background and back is an outside one. False: the game itself has just sent the
    /// player out (an interstitial, a store page, the share sheet); the next resume sets it true again.
    /// </summary>
    public static bool appInBackground = true;
}
