namespace Gumbolt.Platform;

/// <summary>A procedural mesh, named by its shape; hosts build one unit-sized model per shape.</summary>
public sealed class Mesh
{
    private Mesh(MeshShape shape)
    {
        Shape = shape;
    }

    public MeshShape Shape { get; }

    public static readonly Mesh Cube = new(MeshShape.Cube);
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder);
    public static readonly Mesh Sphere = new(MeshShape.Sphere);
    public static readonly Mesh Cone = new(MeshShape.Cone);
    public static readonly Mesh Torus = new(MeshShape.Torus);
    public static readonly Mesh Candy = new(MeshShape.Candy);
    public static readonly Mesh Hero = new(MeshShape.Hero);
    public static readonly Mesh Enemy = new(MeshShape.Enemy);
    public static readonly Mesh Bird = new(MeshShape.Bird);
    public static readonly Mesh Drum = new(MeshShape.Drum);
    public static readonly Mesh Sparkle = new(MeshShape.Sparkle);
    public static readonly Mesh Flag = new(MeshShape.Flag);
    public static readonly Mesh Pad = new(MeshShape.Pad);
}

public enum MeshShape
{
    /// <summary>A 1x1x1 box centred on the origin.</summary>
    Cube,
    /// <summary>Diameter 1, height 1, centred on the origin, axis along y.</summary>
    Cylinder,
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>Base diameter 1 at y = -0.5, tip at y = 0.5.</summary>
    Cone,
    /// <summary>Outer diameter 1, in the xz plane.</summary>
    Torus,
    /// <summary>A wrapped sweet about 1 unit across.</summary>
    Candy,
    /// <summary>The animated hero figure (head, body, eyes, legs), about 1 unit tall, feet at y = -0.5; posed by its animator.</summary>
    Hero,
    /// <summary>A round walking enemy about 1 unit across; posed by its animator if any.</summary>
    Enemy,
    /// <summary>A plain round bird-like enemy about 1 unit across.</summary>
    Bird,
    /// <summary>A drum (barrel) diameter 1, length 1 along its local z.</summary>
    Drum,
    /// <summary>A small star burst for effects, about 1 unit across.</summary>
    Sparkle,
    /// <summary>The goal flag on its pole, 1 unit tall.</summary>
    Flag,
    /// <summary>A flat launch pad, 1x0.2x1.</summary>
    Pad,
}
