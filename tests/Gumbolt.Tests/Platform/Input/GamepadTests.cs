/*
 * Drives menus through the input record's pad calls and checks the resulting focus, clicks and
 * back or pause flags. Most cases build a UI fixture, queue a button or set the stick, then run
 * frames, because input takes effect only when a frame runs. The first direction press only shows
 * the focus on the starting button, so the tests spend one Down before they measure movement. The
 * stall case leaves the menu out and steps StickRepeat by hand.
 */
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.UI;
using Xunit;

namespace Gumbolt.Tests.Platform.Input;

/// <summary>The gamepad, through the record the window fills from it: buttons, the stick's repeat, coming and going.</summary>
public class GamepadTests
{
    private const float Frame = UIFixture.FrameTime;

    /// <summary>What the game sees of one pad button in a menu with the focus on play.</summary>
    public readonly record struct Seen(bool Back, bool Pause, string? Focused, string Clicks);

    [Theory]
    [InlineData(PadButton.A, false, false, "play", "play")]
    [InlineData(PadButton.B, true, false, "play", "")]
    [InlineData(PadButton.Back, true, false, "play", "")]
    [InlineData(PadButton.Start, false, true, "play", "")]
    [InlineData(PadButton.Up, false, false, "play", "")]
    [InlineData(PadButton.Down, false, false, "settings", "")]
    [InlineData(PadButton.Right, false, false, "more", "")]
    [InlineData(PadButton.Left, false, false, "settings", "")]
    public void Each_pad_button_does_its_part_in_a_menu(PadButton button, bool back, bool pause, string focused, string clicks)
    {
        var menu = FocusMenu.Build();
        var f = menu.Fixture;
        // Spends the press that only shows the focus, on play. The button under test then starts
        // from there, which is why the Down row ends on settings and not on play.
        f.Pad(PadButton.Down);
        var input = f.Engine.Input;

        f.Pad(button);

        Assert.Equal(new Seen(back, pause, focused, clicks), new Seen(input.BackPressed, input.PausePressed, f.FocusedName,
            string.Join(" ", f.Clicks)));
    }

    [Fact]
    public void Escape_is_the_back_key_and_never_the_pause_request()
    {
        var f = FocusMenu.Build().Fixture;

        f.Keys(InputKey.Escape);

        Assert.True(f.Engine.Input.BackPressed);
        Assert.False(f.Engine.Input.PausePressed);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void A_held_stick_steps_at_once_then_repeats_after_a_pause_and_a_light_push_does_nothing()
    {
        var f = ColumnOf(8);
        f.Pad(PadButton.Down);
        Assert.Equal("row0", f.FocusedName);
        var keys = f.Engine.Input.Keys;

        keys.SetStick(0.3f, 0.45f);
        RunFor(f, 1.0);
        Assert.Equal("row0", f.FocusedName);

        // Pushed down and held 0.95 s: a step at once, then at 0.4, 0.55, 0.7 and 0.85 s.
        keys.SetStick(0.1f, 0.9f);
        // The next repeat would fall at 1.0 s, so stopping at 0.95 s keeps the count clear of a
        // step boundary: row0 plus five steps is row5.
        RunFor(f, 0.95);
        Assert.Equal("row5", f.FocusedName);

        // One frame at rest ends the held push, so the opposite push counts as a new one and steps
        // at once. Positive y moves down the column, negative y moves up.
        keys.SetStick(0f, 0f);
        f.Frame();
        keys.SetStick(0f, -1f);
        f.Frame();
        Assert.Equal("row4", f.FocusedName);
    }

    [Fact]
    public void A_pad_that_goes_away_mid_run_is_let_go_and_one_that_comes_back_is_picked_up()
    {
        var f = ColumnOf(8);
        var keys = f.Engine.Input.Keys;
        f.Pad(PadButton.Down);
        keys.SetStick(0f, 1f);
        f.Frame();
        Assert.Equal("row1", f.FocusedName);

        // Pulled out with the stick pushed and a button on its way: nothing more comes of either.
        keys.QueuePad(PadButton.A);
        keys.SetPadConnected(false);
        RunFor(f, 1.0);
        keys.SetStick(0f, 1f);
        RunFor(f, 1.0);
        Assert.Equal("row1", f.FocusedName);
        Assert.Empty(f.Clicks);
        Assert.False(keys.PadConnected);

        keys.SetPadConnected(true);
        keys.SetStick(0f, 1f);
        f.Frame();
        keys.QueuePad(PadButton.A);
        f.Frame();

        Assert.Equal(new[] { "row2" }, f.Clicks);
    }

    [Fact]
    public void After_a_long_stall_a_held_stick_steps_once_not_once_for_every_repeat_it_missed()
    {
        var stick = new StickRepeat();
        stick.Set(1f, 0f);
        Assert.True(stick.Step(Frame, out var first));
        Assert.Equal(FocusDirection.Right, first);

        int steps = 0;
        // Three seconds hold about eighteen repeats (from 0.4 s, then every 0.15 s). One is given
        // and the rest are forgotten, so the next short step gives none.
        if (stick.Step(3f, out _))
            steps++;
        if (stick.Step(Frame, out _))
            steps++;

        Assert.Equal(1, steps);
    }

    private static UIFixture ColumnOf(int rows) => UIFixture.Build(f =>
    {
        for (int i = 0; i < rows; i++)
            f.AddButton("row" + i, 0f, 500f - i * 140f, 300f, 100f);
    });

    private static void RunFor(UIFixture f, double seconds)
    {
        // Rounded, because a quotient just under a whole number would lose a frame if it were cut
        // off.
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
            f.Frame();
    }
}
