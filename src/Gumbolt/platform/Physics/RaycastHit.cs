/*
 * Describes the nearest hit from PhysicsWorld.Raycast; a miss leaves it default.
 */
using System.Numerics;

namespace Gumbolt.Platform;

public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
}
