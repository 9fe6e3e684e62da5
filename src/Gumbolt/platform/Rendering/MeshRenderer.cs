namespace Gumbolt.Platform;

/// <summary>
/// Draws a mesh with its materials at its object's world pose; can be switched off. While the engine keeps
/// <see cref="Engine.DrawChanges"/>, a renderer whose pose, mesh, material, switch or life changes puts itself on
/// that list (once until the list is cleared).
/// </summary>
public class MeshRenderer : Component
{
    private Mesh _mesh;
    private Engine? _changeSink;
    private bool _changeNoted;

    public MeshRenderer(Mesh mesh, params Material[] materials)
    {
        _mesh = mesh;
        this.materials = materials.Length == 0 ? [new Material(Color.White)] : materials;
        foreach (var material in this.materials)
            material.AddOwner(this);
    }

    public Mesh mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(value, _mesh))
                return;
            _mesh = value;
            NoteDrawChange();
        }
    }

    public Material[] materials { get; private set; }
    public Material material => materials[0];

    /// <summary>Called by the engine when the renderer joins its list: from then on its changes are noted there.</summary>
    internal void JoinChangeList(Engine engine)
    {
        _changeSink = engine;
        NoteDrawChange();
    }

    internal void NoteDrawChange()
    {
        if (_changeNoted || _changeSink == null || !_changeSink.KeepsDrawChanges)
            return;
        _changeNoted = true;
        _changeSink.AddDrawChange(this);
    }

    internal void ClearChangeNote() => _changeNoted = false;

    private protected override void OnEnabledChanged() => NoteDrawChange();

    protected override void OnCloned()
    {
        _changeSink = null;
        _changeNoted = false;
        var own = new Material[materials.Length];
        for (int i = 0; i < own.Length; i++)
        {
            own[i] = materials[i].Clone();
            own[i].AddOwner(this);
        }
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
