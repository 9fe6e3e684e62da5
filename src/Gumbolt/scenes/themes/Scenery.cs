using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// What a theme sets its scenery out with: parts made of the plain shapes, placed round the pole by angle, distance
/// and height, all under one "Scenery" object. Nothing of it collides. It stands still, so the window merges it into
/// the tower's batches; each part is kept coarse and the far ones few, as the fog takes their detail anyway.
/// </summary>
public sealed class Scenery
{
    // Nothing stands in the ring the camera turns in, or between it and the tower.
    public const float ClearRadius = 8f;

    private readonly Scene _scene;

    public Scenery(Scene scene, float climbHeight, int seed)
    {
        _scene = scene;
        ClimbHeight = climbHeight;
        Root = scene.Create("Scenery");
        Random = new Random(seed);
    }

    public GameObject Root { get; }

    /// <summary>The height of the tower's top.</summary>
    public float ClimbHeight { get; }

    /// <summary>The theme's own dice, seeded, so a tower is set out the same way every time.</summary>
    public Random Random { get; }

    /// <summary>A place round the pole: angle in degrees, distance from the pole, height.</summary>
    public static Vector3 Around(float degrees, float distance, float height)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(distance * MathF.Sin(a), height, distance * MathF.Cos(a));
    }

    /// <summary>A random number from one value to another.</summary>
    public float Between(float from, float to) => from + (float)Random.NextDouble() * (to - from);

    /// <summary>An empty object to hang parts on (a whole prop, turned and placed as one).</summary>
    public GameObject Group(string name, Vector3 position, float turnDegrees = 0f, float scale = 1f, GameObject? parent = null)
    {
        var group = _scene.Create(name, parent ?? Root);
        group.Transform.Position = position;
        group.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        group.Transform.LocalScale = new Vector3(scale);
        return group;
    }

    /// <summary>One part: a shape at a place (local to its group), its size and look.</summary>
    public GameObject Part(GameObject group, Mesh mesh, Vector3 localPosition, Vector3 size, Material material, Quaternion? rotation = null)
    {
        var part = _scene.Create("Part", group);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = size;
        if (rotation is { } turn)
            part.Transform.LocalRotation = turn;
        part.AddComponent(new MeshRenderer(mesh, material));
        return part;
    }

    public GameObject Part(GameObject group, Mesh mesh, Vector3 localPosition, Vector3 size, Color color, Texture? texture = null,
        Quaternion? rotation = null) =>
        Part(group, mesh, localPosition, size, new Material(color, texture ?? GameAssets.Plain), rotation);

    /// <summary>A rotation about a local axis, in degrees.</summary>
    public static Quaternion Tilt(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    /// <summary>A puffy cloud of a few flattened balls.</summary>
    public void Cloud(Vector3 position, float size, Color color)
    {
        var cloud = Group("Cloud", position, Between(0f, 360f), size);
        Part(cloud, Mesh.Sphere, Vector3.Zero, new Vector3(1.6f, 0.9f, 1.1f), color);
        Part(cloud, Mesh.Sphere, new Vector3(0.9f, -0.15f, 0.1f), new Vector3(1.1f, 0.7f, 0.9f), color);
        Part(cloud, Mesh.Sphere, new Vector3(-0.95f, -0.2f, -0.05f), new Vector3(1.0f, 0.6f, 0.8f), color);
    }

    /// <summary>
    /// Clouds (or anything made by <paramref name="make"/>) spread over the whole climb, a few at each height, far
    /// enough out that the fog softens them: the sky behind the tower has something in it at every height.
    /// </summary>
    public void AllTheWayUp(float every, float nearest, float furthest, Action<Vector3> make)
    {
        for (float height = -2f; height < ClimbHeight + 12f; height += every)
        {
            float angle = Between(0f, 360f);
            for (int i = 0; i < 3; i++)
            {
                make(Around(angle, Between(nearest, furthest), height + Between(-every / 3f, every / 3f)));
                angle += Between(90f, 150f);
            }
        }
    }
}
