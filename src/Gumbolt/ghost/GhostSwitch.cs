using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Ghost;

/// <summary>
/// The ghost switch of the level page: shows the stored "ghost" key (0 shown, 1 hidden) and flips it on a tap, so
/// that the next level played races the kept run, or not. The store keeps it for the next launch. Every level's
/// card has one; each follows the key, so a switch turned on one card shows on the others too.
/// </summary>
public class GhostSwitch : Behaviour, IStart, IUpdate
{
    private static readonly string OnSprite = Looks.Key(SpriteLook.GhostOn);
    private static readonly string OffSprite = Looks.Key(SpriteLook.GhostOff);

    /// <summary>The caption under the switch, which says what a tap does to the next run.</summary>
    public Label? caption;

    /// <summary>The ghost is shown in the levels (the key is absent or 0).</summary>
    public static bool IsOn(PreferencesStore prefs) => prefs.GetInt(StoredKeys.ghost) == 0;

    private bool _shownOn;

    public void Start() => Show(IsOn(PlayerPrefs));

    public void Update()
    {
        bool on = IsOn(PlayerPrefs);
        if (on != _shownOn)
            Show(on);
    }

    /// <summary>Bound to the switch's button.</summary>
    public void Ghost_Click()
    {
        bool on = !IsOn(PlayerPrefs);
        PlayerPrefs.SetInt(StoredKeys.ghost, on ? 0 : 1);
        Log.Write(on ? "ghost: switched on; the levels show the ghost of the best run" : "ghost: switched off");
        Show(on);
    }

    private void Show(bool on)
    {
        _shownOn = on;
        string sprite = on ? OnSprite : OffSprite;
        var picture = GetComponent<Sprite>();
        picture?.spriteName = sprite;
        var button = GetComponent<Button>();
        button?.normalSprite = sprite;
        caption?.text = on ? "Ghost on" : "Ghost off";
    }
}
