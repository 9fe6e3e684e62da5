namespace Gumbolt.Platform;

/// <summary>Called when the application goes to the background (paused true) and comes back (paused false).</summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool paused);
}
