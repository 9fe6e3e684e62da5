namespace Gumbolt.Platform;

/// <summary>A material: a colour and a main texture. Each renderer owns its materials, so changing one never changes another object's look.</summary>
public sealed class Material
{
    public Material(Color color, Texture? mainTexture = null)
    {
        this.color = color;
        this.mainTexture = mainTexture;
    }

    public Color color { get; set; }
    public Texture? mainTexture { get; set; }

    public Material Clone() => new(color, mainTexture);
}
