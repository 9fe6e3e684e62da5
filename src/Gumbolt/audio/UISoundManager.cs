using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Audio;

/// <summary>Switches the click sound of the button on its object by the "sound" key, every frame.</summary>
public class UISoundManager : Behaviour, IStart, IUpdate
{
    public ClickSound? uiplay;

    public void Start()
    {
        uiplay = GetComponent<ClickSound>();
    }

    public void Update()
    {
        uiplay?.enabled = PlayerPrefs.GetInt(StoredKeys.sound) == 0;
    }
}
