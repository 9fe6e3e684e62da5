namespace Gumbolt.Platform;

/// <summary>Called when a solid collider of this object (or of the body it belongs to) starts touching another.</summary>
public interface IContactStartHandler
{
    void OnCollisionEnter(Collider other);
}
