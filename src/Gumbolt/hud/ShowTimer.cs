using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Hud;

/// <summary>
/// The level clock: counts the seconds left down by the frame time while play runs, shows them as mm:ss, and fails
/// the level in the first frame with less than one second left (levels only, never in training).
/// The label shows the values of the previous frame, so 06:00 is never seen and the failing frame still reads 00:01.
/// </summary>
public class ShowTimer : Behaviour, IStart, IUpdate
{
    private float seconds;
    public float minutes;
    private Label? uilab;
    private readonly ClockText _texts = new();

    public void Start()
    {
        uilab = GetComponent<Label>();
        _texts.Prepare(Player.totaltime);
    }

    public void Update()
    {
        uilab?.text = _texts.Of(minutes, seconds);
        if (!Player._isstartgame || Player._ispaused || Player._islvlfail || Player._isholdcomplete)
            return;
        Player.totaltime -= Time.deltaTime;
        minutes = MathF.Truncate(Player.totaltime / 60f);
        seconds = MathF.Truncate(Player.totaltime % 60f);
        if (minutes == 0f && seconds == 0f && ModeSelection.modestate != 0)
            Player._islvlfail = true;
    }
}
