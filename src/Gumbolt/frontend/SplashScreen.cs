using System.Collections;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// The splash: shows for a while, then leads to the age gate while no year of birth is stored, else to the home
/// page. Any stored year other than 0 counts as answered, whatever its value. Taps do nothing here.
/// </summary>
public class SplashScreen : Behaviour, IStart
{
    // How long the splash shows before the home page, and before the age gate on a first launch.
    private static readonly WaitForSeconds HomeWait = new(3f);
    private static readonly WaitForSeconds AgeGateWait = new(5f);

    /// <summary>False while the game itself has just sent the player out of the application (store, share, ad).</summary>
    public static bool appInBackground = true;

    public void Start()
    {
        if (PlayerPrefs.GetInt(StoredKeys.AGE) != 0)
            StartCoroutine(LoadLevel());
        else
            StartCoroutine(LoadLevel1());
    }

    public IEnumerator LoadLevel()
    {
        yield return HomeWait;
        SceneManager.LoadScene(SceneNames.HomePage);
    }

    public IEnumerator LoadLevel1()
    {
        yield return AgeGateWait;
        SceneManager.LoadScene(SceneNames.AgeGate);
    }
}
