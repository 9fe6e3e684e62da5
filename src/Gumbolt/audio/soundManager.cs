using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Audio;

/// <summary>
/// Mutes the effect source on its object by the "sound" key, every frame. Sound switched back on while a level is
/// still marked complete or failed leaves the source as it is until those flags clear.
/// </summary>
public class soundManager : Behaviour, IStart, IUpdate
{
    public AudioSource? audiosource;

    public void Start()
    {
        audiosource = GetComponent<AudioSource>();
    }

    public void Update()
    {
        if (audiosource == null)
            return;
        if (PlayerPrefs.GetInt(StoredKeys.sound) == 0)
        {
            if (!Player._islvlComp && !Player._islvlfail)
                audiosource.mute = false;
        }
        else if (PlayerPrefs.GetInt(StoredKeys.sound) == 1)
        {
            audiosource.mute = true;
        }
    }
}
