namespace Gumbolt.Platform;

/// <summary>One play of a sound, as recorded for tests and the runner's report.</summary>
public readonly record struct PlayedSound(double Time, string Clip, string Source, bool Muted);
