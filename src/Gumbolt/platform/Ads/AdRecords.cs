namespace Gumbolt.Platform;

/// <summary>One ad request as the provider saw it: "banner" or "interstitial", and its child-directed tag.</summary>
public readonly record struct AdRequestRecord(string Kind, bool ChildDirected);

/// <summary>One event the provider reported, at a game time: "interstitial loaded", "banner loaded" and so on.</summary>
public readonly record struct AdEventRecord(double Time, string Name);
