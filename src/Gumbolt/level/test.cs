using Gumbolt.Platform;

namespace Gumbolt.Level;


/// <summary>Gives every active renderer on its object and below the same two textures, one on each of its first two materials.</summary>
public class test : Behaviour, IStart
{
    public Texture[] textures = [];
    public MeshRenderer[] rend = [];

    public void Start()
    {
        var found = new List<MeshRenderer>();
        gameObject.GetComponentsInChildren(found);
        found.RemoveAll(static r => !r.enabled);
        rend = [.. found];
        if (textures.Length < 2)
            return;
        foreach (var renderer in rend)
        {
            if (renderer.materials.Length > 0)
                renderer.materials[0].mainTexture = textures[0];
            if (renderer.materials.Length > 1)
                renderer.materials[1].mainTexture = textures[1];
        }
    }
}
