using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>The physics world. (Being built: placeholder so the engine compiles.)</summary>
public sealed class PhysicsWorld
{
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = ~0;

    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Add(Collider collider)
    {
    }

    internal void Add(Rigidbody body)
    {
    }

    internal void Remove(Collider collider)
    {
    }

    internal void Remove(Rigidbody body)
    {
    }

    internal void Step(float dt)
    {
        _ = _engine;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        return false;
    }
}
