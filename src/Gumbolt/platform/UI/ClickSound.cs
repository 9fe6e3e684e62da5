namespace Gumbolt.Platform;

/// <summary>
/// The click sound of the button on the same object; it plays only while enabled (the sound switch turns it off).
/// It plays through an audio source of its own, added to the object at the first click, so that the mixer records
/// each play under the button's name.
/// </summary>
public sealed class ClickSound : Component
{
    private AudioSource? _source;

    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;

    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled)
            return;
        if (_source == null || _source.gameObject != gameObject)
            _source = gameObject.AddComponent(new AudioSource());
        _source.clip = clip;
        _source.volume = volume;
        _source.Play();
    }
}
