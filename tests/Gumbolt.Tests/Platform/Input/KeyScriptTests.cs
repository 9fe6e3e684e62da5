/*
 * Checks the input script from text to effect: parsing a line into a ScriptEvent, the message for
 * an unknown name, and a whole script played into a menu. In the last case ScriptPlayer puts the
 * due events into the engine's input before each frame, and the flags are read after that frame.
 */
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.UI;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Platform.Input;

/// <summary>Scripts name every key the game answers to and every gamepad button, and play them through the
/// same record as the devices.</summary>
public class KeyScriptTests
{
    // escape, space, left and right keep actions of their own, which queue the same keys.
    [Theory]
    [InlineData("enter", InputKey.Enter)]
    [InlineData("tab", InputKey.Tab)]
    [InlineData("shift+tab", InputKey.ShiftTab)]
    [InlineData("up", InputKey.Up)]
    [InlineData("down", InputKey.Down)]
    [InlineData("f11", InputKey.F11)]
    [InlineData("alt+enter", InputKey.AltEnter)]
    public void A_key_line_names_its_key(string name, InputKey key)
    {
        // The event is compared whole, so the pad field must keep its default here, as the key
        // field must in the pad test. Script lines are counted from 1.
        var e = Assert.Single(InputScript.Parse("2.5 key " + name));

        Assert.Equal(new ScriptEvent(2.5, ScriptAction.Key, Line: 1, Key: key), e);
    }

    [Theory]
    [InlineData("a", PadButton.A)]
    [InlineData("b", PadButton.B)]
    [InlineData("back", PadButton.Back)]
    [InlineData("start", PadButton.Start)]
    [InlineData("up", PadButton.Up)]
    [InlineData("down", PadButton.Down)]
    [InlineData("left", PadButton.Left)]
    [InlineData("right", PadButton.Right)]
    public void A_pad_line_names_its_button(string name, PadButton button)
    {
        var e = Assert.Single(InputScript.Parse("4 pad " + name));

        Assert.Equal(new ScriptEvent(4, ScriptAction.Pad, Line: 1, Pad: button), e);
    }

    [Theory]
    [InlineData("7 key return", "'key' takes one key name: enter, space, tab, shift+tab, up, down, left, right, escape, f11, alt+enter")]
    [InlineData("7 pad x", "'pad' takes one gamepad button: a, b, back, start, up, down, left, right")]
    public void A_bad_name_is_refused_with_the_names_that_are_known(string line, string why)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(line));

        // The message is matched word for word, known names included, so a name added to the
        // parser's list must be added to the expected text above too.
        Assert.Equal($"script line 1 (\"{line}\"): {why}", error.Message);
    }

    [Fact]
    public void A_script_drives_a_menu_and_its_dialog_by_keys_and_pad_alone()
    {
        var menu = FocusMenu.Build();
        var f = menu.Fixture;
        // Events lie at least 0.1 s apart, so each gets a frame of its own and two presses can't
        // merge into one flag.
        var player = new ScriptPlayer(InputScript.Parse(
            "0.1 key down\n0.2 key tab\n0.3 key shift+tab\n0.4 key right\n0.5 pad down\n0.6 pad up\n0.7 key enter\n"
            + "1.0 key space\n1.5 pad a\n2.0 key escape\n2.1 pad b\n2.2 pad back\n2.3 pad start\n2.4 key f11\n2.5 key alt+enter\n"));
        var hostEvents = new List<ScriptEvent>();
        var seen = new List<string>();
        double now = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            // The time passed is the end of the coming frame, so an event is played in the frame
            // its time falls in, not the one after.
            player.Pump(f.Engine.Input, now + UIFixture.FrameTime, hostEvents);
            f.Frame();
            now += UIFixture.FrameTime;
            var input = f.Engine.Input;
            // Read after every frame, so a flag that stayed up for a second frame would add a
            // second entry and fail the final comparison.
            if (input.BackPressed)
                seen.Add("back");
            if (input.PausePressed)
                seen.Add("pause");
            if (input.Keys.WentDown(InputKey.F11))
                seen.Add("f11");
            if (input.Keys.WentDown(InputKey.AltEnter))
                seen.Add("alt+enter");
        }

        // down shows play, tab goes to settings, shift+tab back to play, right to more, pad down to exit, up to more.
        Assert.Equal(new[] { "more", "more", "more" }, f.Clicks);
        // Escape, pad B and pad Back give the three backs and Start the pause. The three clicks on
        // more come from Enter, Space and pad A.
        Assert.Equal(new[] { "back", "back", "back", "pause", "f11", "alt+enter" }, seen);
    }
}
