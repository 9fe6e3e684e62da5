using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>The offer dialog's cross: asks the dialog to close, whether or not it is open.</summary>
public class BuyDialogueCross_ButtonClick : Behaviour, IStart
{
    public static bool issendBackDialogue;

    public void Start()
    {
        issendBackDialogue = false;
    }

    public void Cross_Click()
    {
        issendBackDialogue = true;
    }
}
