namespace Gumbolt.Platform;

/// <summary>A sound as a named asset; the desktop host synthesizes the samples from the name.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length = 0.3f)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Length in seconds, so that headless runs know when a one-shot has ended.</summary>
    public float Length { get; }
}
