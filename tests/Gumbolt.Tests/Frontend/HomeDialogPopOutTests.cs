using Gumbolt.Frontend;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>
/// The home page's dialogs leave the way every dialog does: a live tap sends all their parts up above the view
/// together, and the dialog closes a full 0.4 s after the frame of the tap, never in the frame the parts arrive.
/// </summary>
public class HomeDialogPopOutTests
{
    private const float Away = 3f;

    [Theory]
    [InlineData("ExitButton", "NoButton", 30)]
    [InlineData("ExitButton", "NoButton", 60)]
    [InlineData("ExitButton", "NoButton", 144)]
    [InlineData("SettingButton", "CrossButton", 30)]
    [InlineData("SettingButton", "CrossButton", 60)]
    [InlineData("SettingButton", "CrossButton", 144)]
    public void A_live_tap_sends_every_part_up_and_the_dialog_closes_a_full_0_4_s_after_it(string opener, string closer,
        int framesPerSecond)
    {
        double frame = 1.0 / framesPerSecond;
        var dialog = HomeDialogFixture.Open(opener, (float)frame);
        bool exit = opener == "ExitButton";
        string[] parts = exit
            ? ["ExitDialogue", "YesButton", "NoButton", "RateItButton"]
            : ["SettingDialogue", "MusicSwitch", "SoundSwitch", "SettingMoreApps"];
        dialog.RunTo(4.5);

        dialog.Game.Tap(closer);
        double tapped = dialog.Game.Seconds;
        double landed = double.NaN;
        dialog.Game.RunUntil(() =>
        {
            if (double.IsNaN(landed) && Array.TrueForAll(parts, part => Math.Abs(dialog.Height(part) - Away) < 1e-4))
                landed = dialog.Game.Seconds;
            return !(exit ? HomePage_ButtonClick._isallowexitDialogue : HomePage_ButtonClick._isallowsettingDialogue);
        }, 1, "the dialog closes");

        Assert.InRange(dialog.Game.Seconds - tapped, 0.4 - 1e-4, 0.4 + frame + 1e-4);
        Assert.True(landed < dialog.Game.Seconds, "every part is up before the dialog closes");
        foreach (var part in parts)
            Assert.Equal(Away, dialog.Height(part), 4);
    }
}
