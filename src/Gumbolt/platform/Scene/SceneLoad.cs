namespace Gumbolt.Platform;

/// <summary>
/// One scene load that took effect: the engine time it happened at, what was asked for (a name, or a build index
/// when <see cref="AskedName"/> is null) and the scene that started.
/// </summary>
public readonly record struct SceneLoad(double Time, string? AskedName, int AskedIndex, string Started);
