/*
 * Pairs an origin with a direction, stored without normalising it.
 */
using System.Numerics;

namespace Gumbolt.Platform;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
