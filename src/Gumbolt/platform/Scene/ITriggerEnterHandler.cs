namespace Gumbolt.Platform;

/// <summary>Called when a collider enters a trigger of this object, or this object's collider enters a trigger.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
