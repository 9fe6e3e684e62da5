namespace Gumbolt.Platform;

/// <summary>Called every frame while the behaviour is active and enabled.</summary>
public interface IUpdate
{
    void Update();
}
