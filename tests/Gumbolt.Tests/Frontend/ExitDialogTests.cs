/*
 * Opens the exit dialog through HomeDialogFixture, which lets the home page run for 2.5 s, taps
 * the button and counts time from that tap. The tests then check part heights, the quit request,
 * launched addresses and static flags. HomePage_ButtonClick._isallowexitDialogue stays true while
 * the dialog is up, and ExitDialogue_ButtonClick.isallowclick decides whether Yes and No are
 * heard.
 */
using Gumbolt.Core;
using Gumbolt.Frontend;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>The exit dialog: its drop-in, the gate on Yes and No, Rate it at any time, and the way out.</summary>
public class ExitDialogTests
{
    /// <summary>
    /// World height at which the parts rest, out of view, before they drop in and after they have
    /// flown out.
    /// </summary>
    private const float Away = 3f;

    /// <summary>
    /// The dialog takes 2 s from the tap; the three buttons take 1 s each and start half a second
    /// apart. The last one lands at 3.2 s, the moment Yes and No go live.
    /// </summary>
    [Theory]
    [InlineData("ExitDialogue", 0.0, 2.0, 0.05f)]
    [InlineData("YesButton", 1.2, 2.2, -0.05f)]
    [InlineData("NoButton", 1.7, 2.7, -0.05f)]
    [InlineData("RateItButton", 2.2, 3.2, -0.05f)]
    public void Each_part_drops_in_at_its_time(string part, double from, double to, float height)
    {
        var dialog = HomeDialogFixture.Open("ExitButton");
        // The dialog itself moves from the tap on, so it has no waiting time that could be
        // checked.
        if (from > 0)
        {
            dialog.RunTo(from - 0.03);
            Assert.Equal(Away, dialog.Height(part), 4);
            dialog.RunTo(from + 0.05);
            Assert.True(dialog.Height(part) < Away, part + " has started to move");
        }
        dialog.RunTo(to + 0.03);
        Assert.Equal(height, dialog.Height(part), 5);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void Yes_and_No_go_live_3_2_s_after_the_opening_and_the_dialog_sound_plays_once(int framesPerSecond)
    {
        var dialog = HomeDialogFixture.Open("ExitButton", 1f / framesPerSecond);

        dialog.Game.RunUntil(() => ExitDialogue_ButtonClick.isallowclick, 4, "Yes and No go live");

        // The gate follows game time, not a number of frames. At 30 frames a second it may open up
        // to 1/30 s late, at about 3.233 s.
        Assert.InRange(dialog.Since, 3.2 - 1e-3, 3.2 + 1.0 / framesPerSecond + 1e-3);
        Assert.Equal(-0.05f, dialog.Height("RateItButton"), 5);
        Assert.Equal(1, dialog.DialogSounds());
    }

    [Fact]
    public void Yes_and_No_during_the_drop_in_are_ignored()
    {
        var dialog = HomeDialogFixture.Open("ExitButton");
        // By 2.9 s both buttons have landed, at 2.2 and 2.7 s, so it is the gate that refuses the
        // taps and not their position. Running on to 4.5 s passes the 3.2 s mark and shows that
        // the taps were not kept for later.
        dialog.RunTo(2.9);

        dialog.Game.Tap("YesButton");
        dialog.Game.Tap("NoButton");
        dialog.RunTo(4.5);

        Assert.False(ExitDialogue_ButtonClick._isendDialogueBack);
        Assert.Equal(0, ExitDialogue_ButtonClick.mode);
        Assert.True(HomePage_ButtonClick._isallowexitDialogue);
        Assert.Equal(-0.05f, dialog.Height("YesButton"), 5);
    }

    [Fact]
    public void No_sends_the_dialog_away_and_a_second_opening_starts_from_the_resting_layout()
    {
        var dialog = HomeDialogFixture.Open("ExitButton");
        // Read right after the tap, before YesButton starts to move at 1.2 s.
        var rest = dialog.Game.Object("YesButton").Transform.LocalPosition;
        dialog.RunTo(3.3);

        dialog.Game.Tap("NoButton");
        // The two runs, 0.38 s and then 0.05 s more, bracket the 0.4 s fly-out: still open at the
        // first check, closed at the second.
        dialog.Game.RunFor(0.38);
        Assert.True(HomePage_ButtonClick._isallowexitDialogue);
        dialog.Game.RunFor(0.05);

        Assert.False(HomePage_ButtonClick._isallowexitDialogue);
        Assert.False(ExitDialogue_ButtonClick.isallowclick);
        Assert.False(dialog.Game.Engine.App.QuitRequested);
        Assert.Equal(rest, dialog.Game.Object("YesButton").Transform.LocalPosition);
        Assert.Equal(Away, dialog.Height("ExitDialogue"), 4);

        // Reopen also resets the time base, so 3.3 s counts from the second tap. The dialog has to
        // go through its whole drop-in again before the buttons work.
        dialog.Reopen("ExitButton");
        dialog.RunTo(3.3);
        Assert.Equal(-0.05f, dialog.Height("NoButton"), 5);
        Assert.True(ExitDialogue_ButtonClick.isallowclick);
        Assert.Equal(2, dialog.DialogSounds());
    }

    /// <summary>
    /// Yes wins in either order, so a No during the fly-out does not take it back and a No before
    /// it does not block it. The quit comes only at the end of the fly-out, not at the tap.
    /// </summary>
    [Theory]
    [InlineData("YesButton")]
    [InlineData("NoButton YesButton")]
    [InlineData("YesButton NoButton")]
    public void Yes_quits_when_the_dialog_has_flown_out_even_beside_No(string answers)
    {
        var dialog = HomeDialogFixture.Open("ExitButton");
        dialog.RunTo(3.3);
        foreach (var answer in answers.Split(' '))
            dialog.Game.Tap(answer);
        dialog.Game.RunFor(0.3);
        Assert.False(dialog.Game.Engine.App.QuitRequested);

        dialog.Game.RunUntil(() => dialog.Game.Engine.App.QuitRequested, 0.2, "the game quits");
        Assert.False(HomePage_ButtonClick._isallowexitDialogue);
    }

    /// <summary>
    /// 2.6 s is while RateItButton is still dropping and before Yes and No go live; 3.5 s is after
    /// both. Two taps launch the page twice, so repeated taps are not merged.
    /// </summary>
    [Theory]
    [InlineData(2.6)]
    [InlineData(3.5)]
    public void Rate_it_opens_the_store_page_during_the_drop_in_and_when_open_and_never_closes_the_dialog(double at)
    {
        var dialog = HomeDialogFixture.Open("ExitButton");
        dialog.RunTo(at);
        // Set to true beforehand so that the check below sees the tap clear it.
        SplashScreen.appInBackground = true;

        dialog.Game.Tap("RateItButton");
        dialog.Game.Tap("RateItButton");
        dialog.Game.RunFor(1);

        Assert.Equal([GameSettings.StorePageAddress, GameSettings.StorePageAddress], dialog.Game.Urls.Launched);
        Assert.False(SplashScreen.appInBackground);
        Assert.True(HomePage_ButtonClick._isallowexitDialogue);
        Assert.False(ExitDialogue_ButtonClick._isendDialogueBack);
    }

    [Fact]
    public void Rate_it_during_the_fly_out_still_opens_the_store_page()
    {
        var dialog = HomeDialogFixture.Open("ExitButton");
        dialog.RunTo(3.3);
        dialog.Game.Tap("NoButton");

        // Tapped right after No, which shows that a close already under way does not hold Rate it
        // back.
        dialog.Game.Tap("RateItButton");

        Assert.Equal([GameSettings.StorePageAddress], dialog.Game.Urls.Launched);
        Assert.False(SplashScreen.appInBackground);
    }

    [Fact]
    public void The_back_key_does_not_close_the_open_dialog()
    {
        var dialog = HomeDialogFixture.Open("ExitButton");
        dialog.RunTo(3.5);

        dialog.Game.BackKey();
        // A second is more than twice the 0.4 s fly-out, so a close started by the key would have
        // finished by now.
        dialog.Game.RunFor(1);

        Assert.True(HomePage_ButtonClick._isallowexitDialogue);
        Assert.Equal(0.05f, dialog.Height("ExitDialogue"), 5);
    }
}
