using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// The settings dialog's cross: it closes the dialog, but only once the dialog has finished dropping in.
/// The back key is a tap on it.
/// </summary>
public class SettingButtonCrossClick : Behaviour, IStart, IUpdate, ILiveButton
{
    public static bool _isAllowDialogueBack;
    public static bool isAllowClick;

    /// <summary>The jump keys press these buttons only once they are live.</summary>
    public bool IsLive => isAllowClick;

    public void Start()
    {
        _isAllowDialogueBack = false;
        isAllowClick = false;
    }

    public void Update()
    {
        if (Input.BackPressed)
            CrossButton_Click();
    }

    public void CrossButton_Click()
    {
        if (isAllowClick)
            _isAllowDialogueBack = true;
    }
}
