namespace Gumbolt.Platform;

/// <summary>Draws a mesh with its materials at its object's world pose; can be switched off.</summary>
public class MeshRenderer : Component
{
    public MeshRenderer(Mesh mesh, params Material[] materials)
    {
        this.mesh = mesh;
        this.materials = materials.Length == 0 ? new[] { new Material(Color.White) } : materials;
    }

    public Mesh mesh { get; set; }
    public Material[] materials { get; private set; }
    public Material material => materials[0];

    protected override void OnCloned()
    {
        var own = new Material[materials.Length];
        for (int i = 0; i < own.Length; i++)
            own[i] = materials[i].Clone();
        materials = own;
    }
}

/// <summary>The animated body of a character; drawn like any mesh, posed by the animator on the same object or above.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    public SkinnedMeshRenderer(Mesh mesh, params Material[] materials) : base(mesh, materials)
    {
    }
}
