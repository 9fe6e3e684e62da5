using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Audio;

/// <summary>The sound switch of the settings dialog: shows the stored "sound" key and flips it on a tap.</summary>
public class sound : Behaviour, IStart
{
    private static readonly string OnSprite = Looks.Key(SpriteLook.SoundOn);
    private static readonly string OffSprite = Looks.Key(SpriteLook.SoundOff);

    public Sprite? uispr;

    public void Start()
    {
        uispr = GetComponent<Sprite>();
        Show(PlayerPrefs.GetInt(StoredKeys.sound) != 0 ? OffSprite : OnSprite);
    }

    /// <summary>Bound to the switch's button; it has no gate and works while the dialog still moves.</summary>
    public void Sound_Click()
    {
        if (PlayerPrefs.GetInt(StoredKeys.sound) != 0)
        {
            PlayerPrefs.SetInt(StoredKeys.sound, 0);
            Show(OnSprite);
        }
        else
        {
            PlayerPrefs.SetInt(StoredKeys.sound, 1);
            Show(OffSprite);
        }
    }

    private void Show(string spriteName)
    {
        uispr?.spriteName = spriteName;
        var button = GetComponent<Button>();
        button?.normalSprite = spriteName;
    }
}
