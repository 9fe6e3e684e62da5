using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Audio;

/// <summary>
/// The background music player. The first one of the process survives every scene load; a later one (a scene that
/// holds a player, entered again) destroys itself at once at its start-up, before it is heard. The "music" key
/// mutes and unmutes the track every frame; the track itself plays on by its own settings.
/// </summary>
public class musicManager : Behaviour, IStart, IUpdate
{
    /// <summary>The one surviving music player; none at process start.</summary>
    public static musicManager? mySoundInstance;

    public AudioSource? audioSource;

    public void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (mySoundInstance != null && !mySoundInstance.gameObject.IsDestroyed)
        {
            gameObject.DestroyImmediate();
            return;
        }
        gameObject.DontDestroyOnLoad();
        mySoundInstance = this;
    }

    public void Update()
    {
        if (audioSource == null)
            return;
        if (PlayerPrefs.GetInt(StoredKeys.music) == 0)
            audioSource.mute = false;
        else if (PlayerPrefs.GetInt(StoredKeys.music) == 1)
            audioSource.mute = true;
    }
}
