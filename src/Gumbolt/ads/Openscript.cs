using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Ads;

/// <summary>
/// The pause watcher. It tells the game's own trips out of the application (an interstitial, a store page, the share
/// sheet: <see cref="SplashScreen.appInBackground"/> cleared) from outside ones, and calls the app-open hook on
/// outside ones; <see cref="flag"/> lets the first outside pause call it.
/// </summary>
public class Openscript : Behaviour, IApplicationPauseHandler
{
    public static bool flag = true;

    public void OnApplicationPause(bool paused)
    {
        Log.Write(Word(paused) + "apppaused22");
        Log.Write(Word(SplashScreen.appInBackground) + "apppaused33");
        Log.Write(Word(flag) + "apppaused44");
        if (paused)
        {
            if (SplashScreen.appInBackground && flag)
            {
                Log.Write(Word(paused) + "apppaused");
                _ = AppOpenAdManager.Instance;
                flag = false;
            }
            return;
        }
        if (SplashScreen.appInBackground)
        {
            Log.Write(Word(paused) + "apppaused11");
            _ = AppOpenAdManager.Instance;
        }
        else
        {
            SplashScreen.appInBackground = true;
        }
    }

    private static string Word(bool value) => value ? "True" : "False";
}
