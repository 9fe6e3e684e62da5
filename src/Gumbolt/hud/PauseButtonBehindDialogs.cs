using Gumbolt.Platform;

namespace Gumbolt.Hud;

/// <summary>
/// The pause button's picture steps aside while the dim layer behind the dialogs shows, so that no corner of it
/// peeks out past a dialog's panel. The button itself stays where it is and keeps its back key; the dim layer
/// takes every press meanwhile.
/// </summary>
public sealed class PauseButtonBehindDialogs : Behaviour, IStart, IUpdate
{
    private Sprite? _picture;
    private Sprite? _dim;

    public void Start()
    {
        _picture = GetComponent<Sprite>();
        _dim = Find("BlackImage")?.GetComponent<Sprite>();
    }

    public void Update()
    {
        if (_picture != null && _dim != null)
            _picture.enabled = !_dim.enabled;
    }
}
