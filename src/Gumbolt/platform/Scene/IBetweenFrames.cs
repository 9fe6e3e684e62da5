namespace Gumbolt.Platform;

/// <summary>
/// A service that finishes work outside the frame (an ad that loads, a share sheet the player answers) and reports
/// it on the main loop, before the next frame begins.
/// </summary>
public interface IBetweenFrames
{
    void BeforeFrame(Engine engine);
}
