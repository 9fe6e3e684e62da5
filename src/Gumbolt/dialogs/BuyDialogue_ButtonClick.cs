using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>The offer dialog's four buy buttons; there is nothing to buy yet, so a tap does nothing.</summary>
public class BuyDialogue_ButtonClick : Behaviour
{
    public void Buy1_Click()
    {
    }

    public void Buy2_Click()
    {
    }

    public void Buy3_Click()
    {
    }

    public void Buy4_Click()
    {
    }
}
