namespace Gumbolt.Platform;

/// <summary>
/// The screen every host shows the game on, in virtual pixels: portrait, phone-shaped. Pointer positions, the UI
/// layer and the camera's aspect are all in it; a host scales it to its window.
/// </summary>
public static class VirtualScreen
{
    public const int Width = 720;
    public const int Height = 1280;
}
