using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the engine's shapes, the game's models and the figures' parts, made at start-up, and the radius
/// that bounds each unit-sized one. The figures (hero, enemy, bird) are posed each frame and have no mesh here.
/// </summary>
internal sealed class ShapeModels
{
    /// <summary>A box or cylinder larger than this, in units, is drawn with the finely cut mesh.</summary>
    public const float LargeSize = 6f;

    private readonly Raylib_cs.Mesh[] _byShape;
    private readonly Raylib_cs.Mesh[] _byModel;
    private readonly Raylib_cs.Mesh _largeCube;
    private readonly Raylib_cs.Mesh _largeCylinder;

    public ShapeModels()
    {
        _byShape = new Raylib_cs.Mesh[Enum.GetValues<MeshShape>().Length];
        _byModel = new Raylib_cs.Mesh[Enum.GetValues<ModelLook>().Length];
        _byShape[(int)MeshShape.Cube] = GpuMesh.Upload(ShapeGeometry.Cube());
        _byShape[(int)MeshShape.Cylinder] = GpuMesh.Upload(ShapeGeometry.Cylinder());
        _byShape[(int)MeshShape.Sphere] = GpuMesh.Upload(ShapeGeometry.Sphere());
        _byShape[(int)MeshShape.Cone] = GpuMesh.Upload(ShapeGeometry.Cone());
        _byShape[(int)MeshShape.Torus] = GpuMesh.Upload(ShapeGeometry.Torus());
        _byModel[(int)ModelLook.Candy] = GpuMesh.Upload(ShapeGeometry.Candy());
        _byModel[(int)ModelLook.Drum] = GpuMesh.Upload(ShapeGeometry.Drum());
        _byModel[(int)ModelLook.Sparkle] = GpuMesh.Upload(ShapeGeometry.Sparkle());
        _byModel[(int)ModelLook.Flag] = GpuMesh.Upload(ShapeGeometry.FlagPole());
        _byModel[(int)ModelLook.Pad] = GpuMesh.Upload(ShapeGeometry.Pad());
        _largeCube = GpuMesh.Upload(ShapeGeometry.LargeCube());
        _largeCylinder = GpuMesh.Upload(ShapeGeometry.LargeCylinder());
        FlagCloth = GpuMesh.Upload(ShapeGeometry.FlagCloth());
        Part = new FigurePartShape(ShapeGeometry.FigurePart());
        SmallPart = new FigurePartShape(ShapeGeometry.SmallFigurePart());
        Limb = new FigurePartShape(ShapeGeometry.FigureLimb());
        Beak = new FigurePartShape(ShapeGeometry.FigureBeak());
    }

    public Raylib_cs.Mesh FlagCloth { get; }

    /// <summary>The finely cut cylinder that a tall one is drawn with (see <see cref="For(Mesh, Vector3)"/>).</summary>
    public ref readonly Raylib_cs.Mesh LargeCylinder => ref _largeCylinder;

    /// <summary>The round piece that figures are built from.</summary>
    public FigurePartShape Part { get; }

    /// <summary>The same piece cut coarser, for the small ones (eyes, pupils, brows, a mouth): a few pixels on the screen.</summary>
    public FigurePartShape SmallPart { get; }

    public FigurePartShape Limb { get; }

    public FigurePartShape Beak { get; }

    /// <summary>The GPU mesh of an engine shape or of a model of the game that is not a posed figure.</summary>
    public ref readonly Raylib_cs.Mesh For(Mesh mesh) =>
        ref mesh.Shape == MeshShape.Model ? ref _byModel[mesh.Model] : ref _byShape[(int)mesh.Shape];

    /// <summary>
    /// The mesh of a shape drawn at the given size in units: a box more than <see cref="LargeSize"/> across, or a
    /// cylinder taller than that (the pole), gets the finely cut mesh. A wide, flat cylinder (the ground) does not:
    /// the cuts run along the height, where it has none to speak of.
    /// </summary>
    public ref readonly Raylib_cs.Mesh For(Mesh mesh, Vector3 size)
    {
        if (mesh == Mesh.Cube && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > LargeSize)
            return ref _largeCube;
        if (mesh == Mesh.Cylinder && size.Y > LargeSize)
            return ref _largeCylinder;
        return ref For(mesh);
    }

    /// <summary>A radius that holds the unit-sized shape or model in any pose its figure takes.</summary>
    public static float BoundingRadius(Mesh mesh)
    {
        if (Looks.TryGet(mesh, out var model))
        {
            return model switch
            {
                ModelLook.Sparkle => 0.5f,
                ModelLook.Candy => 0.56f,
                _ => 0.8f,
            };
        }
        return mesh.Shape switch
        {
            MeshShape.Cube => 0.87f,
            MeshShape.Cylinder or MeshShape.Cone => 0.71f,
            MeshShape.Sphere or MeshShape.Torus => 0.5f,
            _ => 0.8f,
        };
    }
}
