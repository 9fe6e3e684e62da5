namespace Gumbolt.Platform;

/// <summary>Called every physics step (0.02 s of game time) while the behaviour is active and enabled.</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}
