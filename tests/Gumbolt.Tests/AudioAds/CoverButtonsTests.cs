using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.AudioAds;

/// <summary>
/// The keys, the gamepad and the mouse over what covers the game, on the house ad's three buttons: the "Ad" badge
/// and the close button on the top row (badge left), "Play now" below; the focus starts on the close button.
/// </summary>
public class CoverButtonsTests
{
    private const int About = HouseAdScreen.AboutIndex, Close = HouseAdScreen.CloseIndex, PlayNow = HouseAdScreen.PlayNowIndex;
    private const int None = CoverButtons.None, Back = CoverButtons.Back;

    [Theory]
    // The first key that moves only shows the focus where it is.
    [InlineData("Tab", None, Close, true)]
    [InlineData("Down", None, Close, true)]
    [InlineData("Tab Tab", None, PlayNow, true)]
    [InlineData("Tab Tab Tab", None, About, true)]
    [InlineData("Tab ShiftTab", None, About, true)]
    [InlineData("Down Down", None, PlayNow, true)]
    [InlineData("Left Left", None, About, true)]
    [InlineData("Left Left Right", None, Close, true)]
    [InlineData("pad:Down pad:Down", None, PlayNow, true)]
    [InlineData("stick:Left", None, Close, true)]
    // Enter, Space and pad A press the focused button, shown or not; the back keys are the back key.
    [InlineData("Enter", Close, Close, true)]
    [InlineData("Space", Close, Close, true)]
    [InlineData("pad:A", Close, Close, true)]
    [InlineData("Tab Tab Enter", PlayNow, PlayNow, true)]
    [InlineData("Escape", Back, Close, false)]
    [InlineData("pad:B", Back, Close, false)]
    [InlineData("pad:Back", Back, Close, false)]
    // A click presses what it is released over and hides the focus; a click on nothing presses nothing.
    [InlineData("Tab click:About", About, Close, false)]
    [InlineData("Tab click:Nowhere", None, Close, false)]
    [InlineData("F11 Enter", Close, Close, true)]
    public void Keys_pad_and_clicks_move_show_and_press_as_on_the_games_pages(string steps, int pressed, int focused, bool shown)
    {
        var buttons = new CoverButtons();
        buttons.Set([HouseAdScreen.CloseButton, HouseAdScreen.AboutButton, HouseAdScreen.PlayNowButton], Close);

        int last = None;
        foreach (string step in steps.Split(' '))
        {
            var input = new CoverInput { Seconds = 1f / 60f };
            Fill(input, step);
            last = buttons.Take(input);
            if (last != None)
                break;
        }

        Assert.Equal((pressed, focused, shown), (last, buttons.Focused, buttons.FocusShown));
    }

    [Fact]
    public void A_stick_held_steps_again_after_a_while_as_a_held_key_repeats()
    {
        var buttons = new CoverButtons();
        buttons.Set([HouseAdScreen.CloseButton, HouseAdScreen.AboutButton, HouseAdScreen.PlayNowButton], Close);
        var held = new CoverInput { Stick = new Vector2(0f, 1f), Seconds = 0.1f };

        buttons.Take(held);
        Assert.Equal((Close, true), (buttons.Focused, buttons.FocusShown));
        for (int i = 0; i < 5; i++)
            buttons.Take(held);
        Assert.Equal(PlayNow, buttons.Focused);
    }

    private static void Fill(CoverInput input, string step)
    {
        if (step.StartsWith("pad:", StringComparison.Ordinal))
            input.Pad.Add(Enum.Parse<PadButton>(step[4..]));
        else if (step == "stick:Left")
            input.Stick = new Vector2(-1f, 0f);
        else if (step == "click:About")
            input.Releases.Add(HouseAdScreen.AboutButton.Center);
        else if (step == "click:Nowhere")
            input.Releases.Add(new Vector2(360f, 640f));
        else
            input.Keys.Add(Enum.Parse<InputKey>(step));
    }
}
