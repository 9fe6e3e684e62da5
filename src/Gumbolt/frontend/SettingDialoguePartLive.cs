using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// On the settings dialog's switches and its more-games button: the jump keys press them only once the dialog has
/// dropped in, when its cross goes live. A tap or Enter works on them at any time.
/// </summary>
public class SettingDialoguePartLive : Behaviour, ILiveButton
{
    public bool IsLive => SettingButtonCrossClick.isAllowClick;
}
