using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Rendering;

/// <summary>The managed geometry of the batchable shapes, built once.</summary>
internal sealed class ShapeGeometryCache
{
    private static readonly Mesh CandyModel = Looks.Model(ModelLook.Candy);

    private readonly MeshBuilder _cube = ShapeGeometry.Cube();
    private readonly MeshBuilder _candy = ShapeGeometry.Candy();
    private readonly MeshBuilder _pad = ShapeGeometry.Pad();

    public MeshBuilder For(Mesh mesh) => mesh == Mesh.Cube ? _cube : mesh == CandyModel ? _candy : _pad;
}
