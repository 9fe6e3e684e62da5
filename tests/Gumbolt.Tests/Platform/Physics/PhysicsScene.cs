using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Tests.Platform.Physics;

/// <summary>A booted engine with an empty scene and helpers to place colliders and bodies in it.</summary>
internal sealed class PhysicsScene
{
    public const float Frame60 = 1f / 60f;

    public PhysicsScene()
    {
        var scenes = new SceneRegistry();
        scenes.Add(0, _ => { }, "test");
        Engine = new Engine(scenes);
        Engine.Boot("test");
        Scene = Engine.Scenes.Active;
    }

    public Engine Engine { get; }
    public Scene Scene { get; }
    public PhysicsWorld World => Engine.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, float yawDegrees = 0f, bool trigger = false,
        GameObject? parent = null)
    {
        var go = Scene.Create(name, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = Yaw(yawDegrees);
        return go.AddComponent(new BoxCollider { Size = size, isTrigger = trigger });
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = Scene.Create(name);
        go.Transform.Position = position;
        return go.AddComponent(new SphereCollider { Radius = radius, isTrigger = trigger });
    }

    /// <summary>A platform whose top face lies at the given height.</summary>
    public BoxCollider Platform(string name, float top, Vector3 center, Vector3 size, float yawDegrees = 0f) =>
        Box(name, new Vector3(center.X, top - size.Y / 2f, center.Z), size, yawDegrees);

    /// <summary>A unit box with a rigid body.</summary>
    public Rigidbody Body(string name, Vector3 position, bool kinematic = false, bool gravity = true, float yawDegrees = 0f)
    {
        var collider = Box(name, position, Vector3.One, yawDegrees);
        return collider.gameObject.AddComponent(new Rigidbody { isKinematic = kinematic, useGravity = gravity });
    }

    public static ContactRecorder Record(Component on) => on.gameObject.AddComponent(new ContactRecorder());

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>Runs frames of the given length until the game time has advanced by about the given seconds.</summary>
    public void Run(float seconds, float frame = Frame60)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
            Engine.Frame(frame);
    }
}
