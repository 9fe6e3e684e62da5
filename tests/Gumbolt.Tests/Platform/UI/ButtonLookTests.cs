/*
 * Moves, presses or removes the pointer around resting, overlapping and sliding buttons, then
 * reads the look from the Button and, through LookOf, from its widgets. After Move, Press, Release
 * or Leave the tests run a Frame before they check; Tap needs no extra one. The last two tests
 * cover buttons with Interactable off, which still take the press but neither stay held nor click.
 */
using System.Numerics;
using Gumbolt.Dialogs;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

/// <summary>What a button looks like under the pointer: hovered, pressed, disabled; the draw list carries
/// it to the button's widgets.</summary>
public class ButtonLookTests
{
    public enum Pointer
    {
        None,
        RestingOver,
        RestingBeside,
        HeldOver,
        LeftTheView,
        KeyboardTap,
    }

    /// <summary>
    /// Disabled outranks the pointer: with Interactable off, resting over and holding both give
    /// Disabled rather than Hovered or Pressed. A keyboard tap carries no position, so it leaves
    /// the look Normal.
    /// </summary>
    [Theory]
    [InlineData(Pointer.None, true, ButtonLook.Normal)]
    [InlineData(Pointer.RestingOver, true, ButtonLook.Hovered)]
    [InlineData(Pointer.RestingBeside, true, ButtonLook.Normal)]
    [InlineData(Pointer.HeldOver, true, ButtonLook.Pressed)]
    [InlineData(Pointer.LeftTheView, true, ButtonLook.Normal)]
    [InlineData(Pointer.KeyboardTap, true, ButtonLook.Normal)]
    [InlineData(Pointer.RestingOver, false, ButtonLook.Disabled)]
    [InlineData(Pointer.HeldOver, false, ButtonLook.Disabled)]
    public void The_look_follows_the_pointer_and_the_switch(Pointer pointer, bool interactable, ButtonLook expected)
    {
        Button? play = null;
        var fixture = UIFixture.Build(f =>
        {
            play = f.AddButton("play", 0f, 0f, 200f, 100f);
            play.Interactable = interactable;
            // The label is a child object of the button, and LookOf("playText") must report the
            // button's look for it.
            DialogPanel.Label(play.gameObject, "playText", 0f, 0f, "Play", 40f, Color.White);
        });
        fixture.Frame();

        switch (pointer)
        {
            case Pointer.RestingOver:
                fixture.Move(10f, 10f);
                break;
            case Pointer.RestingBeside:
                fixture.Move(0f, 300f);
                break;
            case Pointer.HeldOver:
                fixture.Press(10f, 10f);
                break;
            case Pointer.LeftTheView:
                fixture.Move(10f, 10f);
                // This extra frame lets the button become hovered first, so that Leave has a hover
                // to clear.
                fixture.Frame();
                fixture.Leave();
                break;
            case Pointer.KeyboardTap:
                fixture.Engine.Input.QueueKeyboardTap();
                break;
        }
        fixture.Frame();

        Assert.Equal(expected, play!.Look);
        Assert.Equal(expected, fixture.LookOf("play"));
        Assert.Equal(expected, fixture.LookOf("playText"));
    }

    [Fact]
    public void Only_the_topmost_button_under_the_pointer_is_hovered_and_other_widgets_stay_normal()
    {
        Button? lower = null, upper = null;
        var fixture = UIFixture.Build(f =>
        {
            f.Add("backdrop").AddComponent(new Sprite { Width = 720f, Height = 1280f });
            lower = f.AddButton("lower", 0f, 0f, 200f, 200f);
            upper = f.AddButton("upper", 50f, 0f, 200f, 200f);
        });

        // lower spans x -100 to 100 and upper -50 to 150: 60 lies in both, where the later button
        // wins, and -90 lies in lower alone.
        fixture.Move(60f, 0f);
        fixture.Frame();
        Assert.Equal((ButtonLook.Normal, ButtonLook.Hovered), (lower!.Look, upper!.Look));

        fixture.Move(-90f, 0f);
        fixture.Frame();
        Assert.Equal((ButtonLook.Hovered, ButtonLook.Normal), (lower.Look, upper.Look));
        Assert.Equal(ButtonLook.Normal, fixture.LookOf("backdrop"));
    }

    [Fact]
    public void A_button_that_slides_in_under_a_still_pointer_becomes_hovered_and_one_that_slides_away_stops_being_it()
    {
        Button? yes = null;
        var fixture = UIFixture.Build(f => yes = f.AddButton("yes", 0f, DialogMoves.AwayPixels, 200f, 100f));
        fixture.Move(0f, 0f);
        fixture.Frame();
        Assert.False(yes!.IsHovered);

        // The pointer stays still from here on, so the hover has to follow from the button's
        // movement. AddButton took its height in pixels and MoveTo takes world units, hence
        // AwayPixels above and AwayHeight below. Each loop must outlast its tween: at 60 frames a
        // second, 40 frames are 0.67 s against 0.5 s.
        fixture.Engine.Tweens.MoveTo(yes.gameObject, Vector3.Zero, 0.5f, Ease.EaseOutBack);
        for (int i = 0; i < 40; i++)
            fixture.Frame();
        Assert.True(yes.IsHovered);

        fixture.Engine.Tweens.MoveTo(yes.gameObject, new Vector3(0f, DialogMoves.AwayHeight, 0f), 0.4f, Ease.EaseInBack);
        for (int i = 0; i < 30; i++)
            fixture.Frame();
        Assert.False(yes.IsHovered);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_keeps_the_press_from_the_button_below_and_never_clicks()
    {
        Button? upper = null;
        var fixture = UIFixture.Build(f =>
        {
            f.AddButton("lower", 0f, 0f);
            upper = f.AddButton("upper", 0f, 0f);
            // Unlike enabled = false, which lets the press fall through to the button below, this
            // leaves the button in the way: lower gets nothing.
            upper.Interactable = false;
        });

        fixture.Tap(0f, 0f);
        Assert.Empty(fixture.Clicks);
        Assert.False(upper!.IsHeld);

        upper.Interactable = true;
        fixture.Tap(0f, 0f);
        Assert.Equal(new[] { "upper" }, fixture.Clicks);
    }

    [Fact]
    public void A_button_switched_off_while_it_holds_the_press_does_not_click_on_release()
    {
        Button? button = null;
        var fixture = UIFixture.Build(f => button = f.AddButton("button", 0f, 0f));
        fixture.Press(0f, 0f);
        fixture.Frame();
        Assert.True(button!.IsHeld);

        // The switch falls between press and release, so having taken the press is not enough for
        // a click, and the hold must end as well.
        button.Interactable = false;
        fixture.Release(0f, 0f);
        fixture.Frame();

        Assert.Empty(fixture.Clicks);
        Assert.False(button.IsHeld);
    }
}
