using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>The settings dialog's cross: it closes the dialog, but only once the dialog has finished dropping in.</summary>
public class SettingButtonCrossClick : Behaviour, IStart
{
    public static bool _isAllowDialogueBack;
    public static bool isAllowClick;

    public void Start()
    {
        _isAllowDialogueBack = false;
        isAllowClick = false;
    }

    public void CrossButton_Click()
    {
        if (isAllowClick)
            _isAllowDialogueBack = true;
    }
}
