using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Rendering;

/// <summary>The managed geometry of the batchable shapes, built once.</summary>
internal sealed class ShapeGeometryCache
{
    private readonly MeshBuilder _cube = ShapeGeometry.Cube();
    private readonly MeshBuilder _candy = ShapeGeometry.Candy();
    private readonly MeshBuilder _pad = ShapeGeometry.Pad();

    public MeshBuilder For(MeshShape shape) => shape switch
    {
        MeshShape.Cube => _cube,
        MeshShape.Candy => _candy,
        _ => _pad,
    };
}
