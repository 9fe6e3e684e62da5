/*
 * Checks the colour and the downward nudge that UiPainter.LookOf returns for each ButtonLook,
 * without opening a window.
 */
using Gumbolt.Desktop.UI;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>The window paints each look of a button its own way; a button at rest is painted as it is.</summary>
public sealed class ButtonLookPaintTests
{
    [Fact]
    public void A_button_at_rest_keeps_its_colours_and_place()
    {
        Assert.Equal((Color.White, 0f), UiPainter.LookOf(ButtonLook.Normal));
    }

    [Fact]
    public void Every_look_is_painted_differently()
    {
        // Add returns false for a pair already seen. Colour and nudge count together, so two looks
        // may share one as long as the other differs; a new enum value is covered without changing
        // the test.
        var seen = new HashSet<(Color, float)>();
        foreach (var look in Enum.GetValues<ButtonLook>())
            Assert.True(seen.Add(UiPainter.LookOf(look)), $"{look} is painted like another look");
    }

    [Fact]
    public void Pressed_is_darker_and_lower_hovered_lighter_and_disabled_faded()
    {
        var (pressed, pressedNudge) = UiPainter.LookOf(ButtonLook.Pressed);
        var (hovered, _) = UiPainter.LookOf(ButtonLook.Hovered);
        var (disabled, _) = UiPainter.LookOf(ButtonLook.Disabled);

        Assert.True(pressed.R < 1f && pressedNudge > 0f, "a pressed button sinks and darkens");
        // The colour may go above 1 here, which lightens, whereas white at 1 leaves a button as it
        // is.
        Assert.True(hovered.R > 1f, "a hovered button lightens");
        Assert.True(disabled.A < 1f, "a disabled button fades");
    }
}
