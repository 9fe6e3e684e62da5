using Gumbolt.Platform;

namespace Gumbolt.Dialogs;

/// <summary>The offer dialog's two watch-video buttons (for candy, for time); no video is offered yet, so a tap does nothing.</summary>
public class watchVideo : Behaviour
{
    public void Watch_Video_Coin()
    {
    }

    public void Watch_Video_Time()
    {
    }
}
