using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>
/// Marks a piece of the tower the hero can stand on, and says where a hero that last stood on it is put back after
/// a fall or a miss: the start of the platform it belongs to, on the route, facing up the tower. The ground under
/// a tower carries none, so it is never a place to be put back on.
/// </summary>
public sealed class Footing : Component
{
    /// <summary>The point of the platform's top where the hero's feet are put back (world position).</summary>
    public Vector3 resumeAt;

    /// <summary>The hero's rotation there, facing up the tower.</summary>
    public Quaternion facing = Quaternion.Identity;
}
