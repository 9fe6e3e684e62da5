using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Rendering;

/// <summary>The managed geometry of the batchable shapes, built once: the same meshes the shapes are drawn with alone.</summary>
internal sealed class ShapeGeometryCache
{
    private static readonly Mesh CandyModel = Looks.Model(ModelLook.Candy);

    private readonly MeshBuilder _cube = ShapeGeometry.Cube();
    private readonly MeshBuilder _candy = ShapeGeometry.Candy();
    private readonly MeshBuilder _pad = ShapeGeometry.Pad();
    private readonly MeshBuilder _sphere = ShapeGeometry.Sphere();
    private readonly MeshBuilder _cone = ShapeGeometry.Cone();
    private readonly MeshBuilder _cylinder = ShapeGeometry.Cylinder();

    public MeshBuilder For(Mesh mesh) =>
        mesh == Mesh.Cube ? _cube
        : mesh == CandyModel ? _candy
        : mesh == Mesh.Sphere ? _sphere
        : mesh == Mesh.Cone ? _cone
        : mesh == Mesh.Cylinder ? _cylinder
        : _pad;
}
