/*
 * Drives the settings dialog on a simulated clock and checks when its parts move and when it
 * accepts input. The tests open it through HomeDialogFixture, advance with RunTo to a moment
 * counted from the opening, then read part heights and the static flags of SettingButtonCrossClick
 * and HomePage_ButtonClick. Those flags carry the state between steps: isAllowClick gates the
 * cross, and _isallowsettingDialogue stays true until the closing has finished.
 */
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>The settings dialog: its drop-in, the cross's gate, the way out, and the switches it holds.</summary>
public class SettingDialogTests
{
    /// <summary>
    /// Height at which a part waits before its drop and to which it returns after closing.
    /// </summary>
    private const float Away = 3f;

    [Theory]
    [InlineData("SettingDialogue", 0.0, 2.0, 0.1f)]
    [InlineData("MusicSwitch", 1.2, 2.7, -0.05f)]
    [InlineData("SoundSwitch", 2.0, 3.5, -0.05f)]
    [InlineData("SettingMoreApps", 2.8, 4.3, -0.05f)]
    public void Each_part_drops_in_at_its_time(string part, double from, double to, float height)
    {
        var dialog = HomeDialogFixture.Open("SettingButton");
        // A part that starts at 0.0 has no earlier moment to sample, so only its landing is
        // checked. The others are sampled 0.03 s outside their window: MusicSwitch at 1.17 and at
        // 2.73.
        if (from > 0)
        {
            dialog.RunTo(from - 0.03);
            Assert.Equal(Away, dialog.Height(part), 4);
        }
        dialog.RunTo(to + 0.03);
        Assert.Equal(height, dialog.Height(part), 5);
    }

    [Fact]
    public void The_cross_is_ignored_during_the_drop_in_and_closes_the_dialog_from_4_3_s_on()
    {
        var dialog = HomeDialogFixture.Open("SettingButton");
        dialog.RunTo(4.0);
        dialog.Game.Tap("CrossButton");
        Assert.False(SettingButtonCrossClick._isAllowDialogueBack);

        // Stops at the first frame with the gate open, so the range below allows one 60 Hz frame
        // of lateness: about 4.299 to 4.318 s.
        dialog.Game.RunUntil(() => SettingButtonCrossClick.isAllowClick, 1, "the cross goes live");
        Assert.InRange(dialog.Since, 4.3 - 1e-3, 4.3 + 1.0 / 60 + 1e-3);
        dialog.Game.Tap("CrossButton");
        // Brackets the closing: still open 0.38 s after the tap, closed by 0.43 s.
        dialog.Game.RunFor(0.38);
        Assert.True(HomePage_ButtonClick._isallowsettingDialogue);
        dialog.Game.RunFor(0.05);

        // The flags are static, so they must be back to false here or the next opening would start
        // with the cross already live.
        Assert.False(HomePage_ButtonClick._isallowsettingDialogue);
        Assert.False(SettingButtonCrossClick._isAllowDialogueBack);
        Assert.False(SettingButtonCrossClick.isAllowClick);
        foreach (var part in new[] { "SettingDialogue", "MusicSwitch", "SoundSwitch", "SettingMoreApps" })
            Assert.Equal(Away, dialog.Height(part), 4);
    }

    [Fact]
    public void A_second_opening_drops_the_parts_in_again_from_where_they_were_left_with_the_same_timings()
    {
        var dialog = HomeDialogFixture.Open("SettingButton");
        dialog.RunTo(4.4);
        dialog.Game.Tap("CrossButton");
        dialog.Game.RunFor(0.5);
        var left = dialog.Game.Object("MusicSwitch").Position;

        dialog.Reopen("SettingButton");
        dialog.RunTo(1.17);
        Assert.Equal(left, dialog.Game.Object("MusicSwitch").Position);
        dialog.RunTo(2.73);
        Assert.Equal(-0.05f, dialog.Height("MusicSwitch"), 5);
        dialog.Game.RunUntil(() => SettingButtonCrossClick.isAllowClick, 2, "the cross goes live again");
        Assert.InRange(dialog.Since, 4.3 - 1e-3, 4.3 + 1.0 / 60 + 1e-3);
        Assert.Equal(2, dialog.DialogSounds());
    }

    [Fact]
    public void The_back_key_closes_the_settings_once_the_cross_is_live_and_never_opens_the_exit_dialog()
    {
        var dialog = HomeDialogFixture.Open("SettingButton");
        dialog.RunTo(4.2);

        // Pressed before 4.3 s, this key must be dropped and not remembered: the wait runs to
        // about 4.7 s, past the gate's opening, and the dialog is still up.
        dialog.Game.BackKey();
        dialog.Game.RunFor(0.5);
        Assert.True(HomePage_ButtonClick._isallowsettingDialogue);
        Assert.Equal(0.1f, dialog.Height("SettingDialogue"), 2);

        dialog.Game.BackKey();
        Assert.True(SettingButtonCrossClick._isAllowDialogueBack);
        dialog.Game.RunFor(0.45);

        Assert.False(HomePage_ButtonClick._isallowsettingDialogue);
        Assert.False(HomePage_ButtonClick._isallowexitDialogue);
        Assert.Equal(Away, dialog.Height("SettingDialogue"), 4);
    }

    [Theory]
    [InlineData("MusicSwitch", "musicb")]
    [InlineData("SoundSwitch", "soundonb")]
    public void The_switches_show_their_on_pictures_and_take_taps_while_they_drop_in(string name, string sprite)
    {
        var dialog = HomeDialogFixture.Open("SettingButton");
        var button = dialog.Game.Component<Button>(name);
        Assert.Equal(sprite, button.normalSprite);
        Assert.Equal(sprite, dialog.Game.Component<Sprite>(name).spriteName);

        // 2.3 s lies inside both drop windows, 1.2 to 2.7 and 2.0 to 3.5, so either switch is
        // still moving when it is hit-tested.
        dialog.RunTo(2.3);
        Assert.True(dialog.Game.Engine.Tweens.IsTweening(dialog.Game.Object(name).Transform, TweenProperty.WorldPosition));

        Assert.Same(button, dialog.Game.Scene.UI!.ControlAt(dialog.Game.ScreenPointOf(name)));
    }

    [Fact]
    public void More_games_in_the_dialog_opens_the_publishers_page()
    {
        var dialog = HomeDialogFixture.Open("SettingButton");
        dialog.RunTo(4.4);

        dialog.Game.Tap("SettingMoreApps");

        Assert.Equal([GameSettings.MoreAppsAddress], dialog.Game.Urls.Launched);
    }
}
