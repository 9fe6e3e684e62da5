namespace Gumbolt.Platform;

/// <summary>
/// A material: a colour and a main texture. Each renderer owns its materials, so changing one never changes another
/// object's look; a change tells the renderers that draw with it.
/// </summary>
public sealed class Material
{
    private Color _color;
    private Texture? _mainTexture;
    private MeshRenderer? _owner;
    private List<MeshRenderer>? _moreOwners;

    public Material(Color color, Texture? mainTexture = null)
    {
        _color = color;
        _mainTexture = mainTexture;
    }

    public Color color
    {
        get => _color;
        set
        {
            if (value == _color)
                return;
            _color = value;
            NoteChange();
        }
    }

    public Texture? mainTexture
    {
        get => _mainTexture;
        set
        {
            if (ReferenceEquals(value, _mainTexture))
                return;
            _mainTexture = value;
            NoteChange();
        }
    }

    public Material Clone() => new(_color, _mainTexture);

    /// <summary>A renderer that draws with this material (a material handed to two renderers tells both).</summary>
    internal void AddOwner(MeshRenderer renderer)
    {
        if (_owner == null || _owner == renderer)
            _owner = renderer;
        else if (_moreOwners == null || !_moreOwners.Contains(renderer))
            (_moreOwners ??= new List<MeshRenderer>(1)).Add(renderer);
    }

    private void NoteChange()
    {
        _owner?.NoteDrawChange();
        if (_moreOwners == null)
            return;
        for (int i = 0; i < _moreOwners.Count; i++)
            _moreOwners[i].NoteDrawChange();
    }
}
