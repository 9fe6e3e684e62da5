using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// The keys that switch between the window and fullscreen: F11, or Enter with Alt held. Seen through the key hook
/// where it could be installed, otherwise from Raylib's key state (which misses a key tapped between two polls).
/// </summary>
internal static class FullscreenKeys
{
    public static bool Pressed()
    {
        if (GlfwKeyHook.Installed)
            return GlfwKeyHook.TakeFullscreenAsked();
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            return true;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
    }
}
