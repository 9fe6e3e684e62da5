namespace Gumbolt.Platform;

/// <summary>
/// Called once when the behaviour's object goes: destroyed at once, at the end of a frame or after a delay, or left
/// behind by a scene load. A behaviour that never started has set nothing up and is not called.
/// </summary>
public interface IDestroyHandler
{
    void OnDestroy();
}
