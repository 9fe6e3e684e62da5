using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Hud;

/// <summary>
/// The candy target beside the counter ("/550"), so a player sees how much is still wanted. The text is made again
/// only when the target changes (the mode rules set it when the level starts).
/// </summary>
public sealed class CandyTargetText : Behaviour, IStart, IUpdate
{
    private Label? _label;
    private int _shown = int.MinValue;

    public void Start()
    {
        _label = GetComponent<Label>();
        Update();
    }

    public void Update()
    {
        if (_label == null || Player.totalcoin == _shown)
            return;
        _shown = Player.totalcoin;
        _label.text = "/" + _shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
