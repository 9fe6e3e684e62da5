using System.Numerics;

namespace Gumbolt.Ghost;

/// <summary>
/// The hero as it was drawn at one moment of a run: where it stood, which way it turned, whether it was
/// mirrored to face the other way round the pole, the animation state (an index into its recording's state
/// names) and the time in that state. <see cref="Cut"/> marks a pose the hero jumped to at once (put back
/// somewhere), which is not to be blended with the pose before it; <see cref="Hidden"/> one where the hero was
/// out of sight (while it was put back, and the blinks after).
/// </summary>
public readonly record struct HeroPose(Vector3 Position, Quaternion Rotation, bool Mirrored, byte State, float StateTime, bool Cut = false,
    bool Hidden = false);
