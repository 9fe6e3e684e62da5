using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>Gives an object one of two looks at random when it starts, so that repeated objects differ.</summary>
public class TextureChanged : Behaviour, IStart
{
    public Texture[] texture = [];

    public void Start()
    {
        var look = GetComponent<MeshRenderer>();
        if (look != null && texture.Length >= 2)
            look.material.mainTexture = texture[Random.Next(0, 2)];
    }
}
