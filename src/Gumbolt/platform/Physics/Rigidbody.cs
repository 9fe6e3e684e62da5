using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// A rigid body moved by the physics step: gravity, velocity and impulses. It does not rotate. A kinematic body is
/// moved only by its transform. The body reads its object's position at the start of each step (so code that
/// moves the transform between steps is honoured) and writes it back at the end. A sleeping body is not moved
/// until it is woken or given an impulse, but it keeps its contacts; nothing puts a body to sleep by itself.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass { get; set; } = 1f;
    public bool useGravity { get; set; } = true;
    public bool isKinematic { get; set; }
    public Vector3 velocity { get; set; }
    public bool IsSleeping { get; private set; }

    public Vector3 position
    {
        get => transform.Position;
        set => transform.Position = value;
    }

    /// <summary>Adds an impulse: the velocity changes by impulse / mass at once.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (isKinematic || mass <= 0f)
            return;
        velocity += impulse / mass;
        IsSleeping = false;
    }

    public void WakeUp() => IsSleeping = false;

    public void Sleep() => IsSleeping = true;
}
