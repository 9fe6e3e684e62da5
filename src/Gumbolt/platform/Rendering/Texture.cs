namespace Gumbolt.Platform;

/// <summary>A texture as a named asset; the host owns the pixels and makes them from the name.</summary>
public sealed class Texture
{
    public Texture(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => $"Texture({Name})";
}
