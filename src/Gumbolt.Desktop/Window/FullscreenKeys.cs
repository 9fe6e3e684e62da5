using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>The keys that switch between the window and fullscreen: F11, or Enter with Alt held.</summary>
internal static class FullscreenKeys
{
    public static bool Pressed()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            return true;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
    }
}
