using Gumbolt.Desktop.Window;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Hosting;

/// <summary>F11 and Alt+Enter, from the keyboard or a script, switch the window to fullscreen and back once the frame is shown.</summary>
internal sealed class FullscreenSwitch
{
    private bool _asked;

    /// <summary>After a frame: notes a switch asked for by its keys.</summary>
    public void Watch(KeyPadInput keys)
    {
        if (keys.WentDown(InputKey.F11) || keys.WentDown(InputKey.AltEnter))
            _asked = true;
    }

    /// <summary>At the end of the pass, the frame shown: switches when asked; true when it did.</summary>
    public bool SwitchIfAsked(GameWindow window)
    {
        if (!_asked)
            return false;
        _asked = false;
        window.ToggleFullscreen();
        return true;
    }
}
