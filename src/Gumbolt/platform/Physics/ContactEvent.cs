namespace Gumbolt.Platform;

/// <summary>A contact start or trigger entry found in a step, delivered after the step to both sides.</summary>
internal readonly record struct ContactEvent(Collider A, Rigidbody? BodyA, Collider B, Rigidbody? BodyB, bool IsTrigger);
