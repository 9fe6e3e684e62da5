namespace Gumbolt.Platform;

/// <summary>
/// What a renderer draws: one of the engine's primitive shapes, unit-sized, or a model of the game's own, named by a
/// key that only the game and its hosts understand. Hosts build one model per shape and per key; there is one
/// instance for each, so a mesh can be told by reference.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<int, Mesh> Models = [];

    private Mesh(MeshShape shape, int model)
    {
        Shape = shape;
        Model = model;
    }

    public MeshShape Shape { get; }

    /// <summary>The game's key of the model, for <see cref="MeshShape.Model"/>; 0 for a primitive shape.</summary>
    public int Model { get; }

    public static readonly Mesh Cube = new(MeshShape.Cube, 0);
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder, 0);
    public static readonly Mesh Sphere = new(MeshShape.Sphere, 0);
    public static readonly Mesh Cone = new(MeshShape.Cone, 0);
    public static readonly Mesh Torus = new(MeshShape.Torus, 0);

    /// <summary>The model the game names by this key: the same instance for the same key.</summary>
    public static Mesh OfModel(int key)
    {
        lock (Models)
        {
            if (!Models.TryGetValue(key, out var mesh))
            {
                mesh = new Mesh(MeshShape.Model, key);
                Models.Add(key, mesh);
            }
            return mesh;
        }
    }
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
    /// <summary>A model of the game's own, named by <see cref="Mesh.Model"/>; hosts know how it looks.</summary>
    Model,
}
