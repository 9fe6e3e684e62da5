/*
 * Selects which transform value a tween writes at each step.
 */
namespace Gumbolt.Platform;

public enum TweenProperty
{
    WorldPosition,
    LocalPosition,
    /// <summary>
    /// Runs beside a move, whereas the two positions replace each other.
    /// </summary>
    LocalScale,
}
