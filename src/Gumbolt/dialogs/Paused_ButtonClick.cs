using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>
/// The HUD's pause button. Its tap, the back key (Escape, the gamepad's B or Back), the gamepad's Start and the
/// window going to the background (losing its focus, or minimised) each make a pause request, heard while the
/// button is shown. A request is granted only while the run is neither paused, failed nor complete, nor on its way
/// to failing or completing; a refused request is forgotten. Nothing here resumes the run: only the pause dialog's buttons do.
/// </summary>
public class Paused_ButtonClick : Behaviour, IUpdate, IApplicationPauseHandler
{
    public void paused_Click() => PauseRequest();

    public void Update()
    {
        if (Input.BackPressed || Input.PausePressed)
            PauseRequest();
    }

    /// <summary>A player who comes back to the window finds the run paused, as if they had pressed the button.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
            PauseRequest();
    }

    private static void PauseRequest()
    {
        if (Player._ispaused || Player._islvlfail || Player._islvlComp || Player.isholdlvlfail || Player._isholdcomplete)
            return;
        Player._ispaused = true;
    }
}
