namespace Gumbolt.Platform;

/// <summary>
/// A behaviour on a button's object that says whether the button has come alive: a dialog's buttons do when its
/// pop-in has ended. Until then the jump keys (Space and pad A), which a player may still be tapping from the run,
/// press nothing there. A click and Enter reach the button's handlers at any time, as ever; their own gates decide
/// what a press before the dialog is live does.
/// </summary>
public interface ILiveButton
{
    bool IsLive { get; }
}
