using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Audio;

/// <summary>The music switch of the settings dialog: shows the stored "music" key and flips it on a tap.</summary>
public class Music : Behaviour, IStart
{
    private static readonly string OnSprite = Looks.Key(SpriteLook.MusicOn);
    private static readonly string OffSprite = Looks.Key(SpriteLook.MusicOff);

    public Sprite? uispr;

    public void Start()
    {
        uispr = GetComponent<Sprite>();
        Show(PlayerPrefs.GetInt(StoredKeys.music) != 0 ? OffSprite : OnSprite);
    }

    /// <summary>Bound to the switch's button; it has no gate and works while the dialog still moves.</summary>
    public void Music_Click()
    {
        if (PlayerPrefs.GetInt(StoredKeys.music) != 0)
        {
            PlayerPrefs.SetInt(StoredKeys.music, 0);
            Show(OnSprite);
        }
        else
        {
            PlayerPrefs.SetInt(StoredKeys.music, 1);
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
