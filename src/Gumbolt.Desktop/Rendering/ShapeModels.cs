using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Desktop.Figures;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Rendering;

/// <summary>The GPU meshes of every shape and the figures' parts, made at start-up, and the radius that bounds each unit-sized shape.</summary>
internal sealed class ShapeModels
{
    /// <summary>A box or cylinder larger than this, in units, is drawn with the finely cut mesh.</summary>
    public const float LargeSize = 6f;

    private readonly Raylib_cs.Mesh[] _byShape;
    private readonly Raylib_cs.Mesh _largeCube;
    private readonly Raylib_cs.Mesh _largeCylinder;

    public ShapeModels()
    {
        var shapes = Enum.GetValues<MeshShape>();
        _byShape = new Raylib_cs.Mesh[shapes.Length];
        _byShape[(int)MeshShape.Cube] = GpuMesh.Upload(ShapeGeometry.Cube());
        _byShape[(int)MeshShape.Cylinder] = GpuMesh.Upload(ShapeGeometry.Cylinder());
        _byShape[(int)MeshShape.Sphere] = GpuMesh.Upload(ShapeGeometry.Sphere());
        _byShape[(int)MeshShape.Cone] = GpuMesh.Upload(ShapeGeometry.Cone());
        _byShape[(int)MeshShape.Torus] = GpuMesh.Upload(ShapeGeometry.Torus());
        _byShape[(int)MeshShape.Candy] = GpuMesh.Upload(ShapeGeometry.Candy());
        _byShape[(int)MeshShape.Drum] = GpuMesh.Upload(ShapeGeometry.Drum());
        _byShape[(int)MeshShape.Sparkle] = GpuMesh.Upload(ShapeGeometry.Sparkle());
        _byShape[(int)MeshShape.Flag] = GpuMesh.Upload(ShapeGeometry.FlagPole());
        _byShape[(int)MeshShape.Pad] = GpuMesh.Upload(ShapeGeometry.Pad());
        _largeCube = GpuMesh.Upload(ShapeGeometry.LargeCube());
        _largeCylinder = GpuMesh.Upload(ShapeGeometry.LargeCylinder());
        FlagCloth = GpuMesh.Upload(ShapeGeometry.FlagCloth());
        Part = new FigurePartShape(ShapeGeometry.FigurePart());
        SmallPart = new FigurePartShape(ShapeGeometry.SmallFigurePart());
        Limb = new FigurePartShape(ShapeGeometry.FigureLimb());
        Beak = new FigurePartShape(ShapeGeometry.FigureBeak());
    }

    public Raylib_cs.Mesh FlagCloth { get; }

    /// <summary>The finely cut cylinder that a tall one is drawn with (see <see cref="For(MeshShape, Vector3)"/>).</summary>
    public ref readonly Raylib_cs.Mesh LargeCylinder => ref _largeCylinder;

    /// <summary>The round piece that figures are built from.</summary>
    public FigurePartShape Part { get; }

    /// <summary>The same piece cut coarser, for the small ones (eyes, pupils, brows, a mouth): a few pixels on the screen.</summary>
    public FigurePartShape SmallPart { get; }

    public FigurePartShape Limb { get; }

    public FigurePartShape Beak { get; }

    public ref readonly Raylib_cs.Mesh For(MeshShape shape) => ref _byShape[(int)shape];

    /// <summary>
    /// The mesh of a shape drawn at the given size in units: a box more than <see cref="LargeSize"/> across, or a
    /// cylinder taller than that (the pole), gets the finely cut mesh. A wide, flat cylinder (the ground) does not:
    /// the cuts run along the height, where it has none to speak of.
    /// </summary>
    public ref readonly Raylib_cs.Mesh For(MeshShape shape, Vector3 size)
    {
        if (shape == MeshShape.Cube && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > LargeSize)
            return ref _largeCube;
        if (shape == MeshShape.Cylinder && size.Y > LargeSize)
            return ref _largeCylinder;
        return ref _byShape[(int)shape];
    }

    /// <summary>A radius that holds the unit-sized shape in any pose its figure takes.</summary>
    public static float BoundingRadius(MeshShape shape) => shape switch
    {
        MeshShape.Cube => 0.87f,
        MeshShape.Cylinder or MeshShape.Cone => 0.71f,
        MeshShape.Sphere or MeshShape.Torus or MeshShape.Sparkle => 0.5f,
        MeshShape.Candy => 0.56f,
        MeshShape.Flag => 0.8f,
        _ => 0.8f,
    };
}
