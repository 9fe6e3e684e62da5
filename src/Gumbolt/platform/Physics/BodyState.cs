namespace Gumbolt.Platform;

/// <summary>A body in the physics world with the slots of the colliders that make up its shape.</summary>
internal sealed class BodyState
{
    public BodyState(Rigidbody body)
    {
        Body = body;
    }

    public Rigidbody Body { get; }

    public List<int> Slots { get; } = new(4);
}
