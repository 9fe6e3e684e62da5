namespace Gumbolt.Platform;

/// <summary>Called when the primary pointer goes down over this object's collider (seen through the main camera).</summary>
public interface IPressHandler
{
    void OnMouseDown();
}
