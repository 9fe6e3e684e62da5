/*
 * Checks which button takes a press, when that press becomes a click, and what the click runs.
 * Presses go in either through the fixture's Tap, Press and Release, or straight to
 * Root.HandlePress, whose result tells whether a control took the press or it is left to the
 * colliders. Clicks collects the name of each clicked button in order, since AddButton gives the
 * button a handler that records it. The private Switch helper turns a button off in one of three
 * ways named by the test data.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

public class ButtonPressTests
{
    /// <summary>
    /// The order is that of a walk through the tree: a child lies above its parent, and a later
    /// sibling lies above an earlier one together with the earlier one's children. So later beats
    /// inner in the third case, although inner sits deeper. The tap at (30, 10) is inside each of
    /// the buttons in its layout.
    /// </summary>
    [Theory]
    [InlineData("siblings", "upper")]
    [InlineData("child", "upper")]
    [InlineData("child of earlier sibling", "later")]
    public void The_topmost_of_two_overlapping_buttons_takes_the_press(string layout, string expected)
    {
        var fixture = UIFixture.Build(f =>
        {
            switch (layout)
            {
                case "siblings":
                    f.AddButton("lower", 0f, 0f, 200f, 200f);
                    f.AddButton("upper", 20f, 0f, 200f, 200f);
                    break;
                case "child":
                    var lower = f.AddButton("lower", 0f, 0f, 200f, 200f);
                    f.AddButton("upper", 20f, 0f, 200f, 200f, lower.gameObject);
                    break;
                case "child of earlier sibling":
                    var earlier = f.AddButton("earlier", 0f, 0f, 200f, 200f);
                    f.AddButton("inner", 0f, 0f, 200f, 200f, earlier.gameObject);
                    f.AddButton("later", 0f, 0f, 200f, 200f);
                    break;
            }
        });

        fixture.Tap(30f, 10f);

        Assert.Equal(new[] { expected }, fixture.Clicks);
    }

    [Theory]
    [InlineData("button disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void A_disabled_or_inactive_button_is_skipped_and_the_one_below_takes_the_press(string how)
    {
        Button? upper = null;
        var fixture = UIFixture.Build(f =>
        {
            f.AddButton("lower", 0f, 0f);
            // The holder gives the "parent inactive" case an object to switch off that does not
            // also carry lower.
            var holder = f.Add("holder");
            upper = f.AddButton("upper", 0f, 0f, parent: holder);
        });
        Switch(upper!, how);

        fixture.Tap(0f, 0f);

        Assert.Equal(new[] { "lower" }, fixture.Clicks);
    }

    [Theory]
    [InlineData("button disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void With_no_other_control_below_a_skipped_button_leaves_the_press_to_the_colliders(string how)
    {
        Button? button = null;
        var fixture = UIFixture.Build(f => button = f.AddButton("button", 0f, 0f, parent: f.Add("holder")));
        var centre = UIFixture.Screen(0f, 0f);
        // This first press shows that the button takes presses while it is on. It also accounts
        // for the single click expected at the end, so the second press and release must add none.
        Assert.True(fixture.Root.HandlePress(centre));
        fixture.Root.HandleRelease(centre);

        Switch(button!, how);

        Assert.False(fixture.Root.HandlePress(centre));
        fixture.Root.HandleRelease(centre);
        Assert.Equal(new[] { "button" }, fixture.Clicks);
    }

    [Fact]
    public void Sprites_and_labels_do_not_take_presses()
    {
        var fixture = UIFixture.Build(f =>
        {
            f.AddButton("button", 0f, 0f);
            // Both widgets are added after the button and lie over it, but neither sets
            // BlocksPresses, so the tap passes through them. The last check presses where the
            // sprite alone is, and nothing takes it.
            f.Add("dim").AddComponent(new Sprite { Width = 720f, Height = 1280f });
            f.Add("title").AddComponent(new Label { text = "Paused", FontSize = 200f });
        });

        fixture.Tap(0f, 0f);

        Assert.Equal(new[] { "button" }, fixture.Clicks);
        Assert.False(fixture.Root.HandlePress(UIFixture.Screen(300f, 500f)));
    }

    /// <summary>
    /// Press and release must both fall on the same button. (45, -45) is still inside a, so it
    /// clicks; going from a to b, or from b to a, clicks neither; and a press that began on empty
    /// space at -300 does not click a when released over it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, "a")]
    [InlineData(0f, 0f, 45f, -45f, "a")]
    [InlineData(0f, 0f, 200f, 0f, "")]
    [InlineData(200f, 0f, 0f, 0f, "")]
    [InlineData(0f, 0f, 0f, 300f, "")]
    [InlineData(-300f, 0f, 0f, 0f, "")]
    public void A_click_comes_only_from_a_release_over_the_button_that_took_the_press(float pressX, float pressY, float releaseX,
        float releaseY, string clicked)
    {
        var fixture = UIFixture.Build(f =>
        {
            f.AddButton("a", 0f, 0f);
            f.AddButton("b", 200f, 0f);
        });

        fixture.Press(pressX, pressY);
        fixture.Frame();
        // The press alone must not click, even after a whole frame has passed.
        Assert.Empty(fixture.Clicks);
        fixture.Release(releaseX, releaseY);
        fixture.Frame();

        Assert.Equal(clicked, string.Join(",", fixture.Clicks));
    }

    [Theory]
    [InlineData("button disabled")]
    [InlineData("object inactive")]
    public void A_button_switched_off_while_held_does_not_click(string how)
    {
        Button? button = null;
        var fixture = UIFixture.Build(f => button = f.AddButton("a", 0f, 0f));

        fixture.Press(0f, 0f);
        fixture.Frame();
        // Confirms the hold first; without it the empty click list below could also mean that the
        // press had missed.
        Assert.True(button!.IsHeld);
        Switch(button, how);
        fixture.Release(0f, 0f);
        fixture.Frame();

        Assert.Empty(fixture.Clicks);
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void A_keyboard_tap_never_clicks_a_button()
    {
        var fixture = UIFixture.Build(f => f.AddButton("centre", 0f, 0f));

        // QueueKeyboardTap takes no position, and it must not be treated as a pointer press at the
        // centre, where this button lies.
        fixture.Engine.Input.QueueKeyboardTap();
        fixture.Frame();

        Assert.Empty(fixture.Clicks);
    }

    [Fact]
    public void Every_handler_runs_in_order_and_a_failing_one_is_logged_without_stopping_the_rest()
    {
        var fixture = UIFixture.Build(f =>
        {
            var button = f.AddButton("ok", 0f, 0f);
            // Runs second, after the recording handler from AddButton, so "ok" is already in the
            // list when it throws. "after" proves that the exception did not end the loop, and one
            // log line must hold both the button's quoted name and the message.
            button.onClick.Add(() => throw new InvalidOperationException("boom"));
            button.onClick.Add(() => f.Clicks.Add("after"));
        });

        fixture.Tap(0f, 0f);

        Assert.Equal(new[] { "ok", "after" }, fixture.Clicks);
        Assert.Contains(fixture.Engine.Log.Lines, line => line.Contains("\"ok\"", StringComparison.Ordinal) && line.Contains("boom",
            StringComparison.Ordinal));
    }

    [Fact]
    public void A_button_without_a_size_of_its_own_uses_its_sprites_size()
    {
        var fixture = UIFixture.Build(f =>
        {
            f.AddButton("wide", 0f, 0f, 300f, 60f);
            var sized = f.AddButton("sized", 0f, -300f, 40f, 40f);
            // The button's own size wins over its 40 by 40 sprite: it now spans x -150 to 150 and
            // y -400 to -200, so the tap at (140, -210) hits it. wide has no size of its own and
            // takes 300 by 60 from its sprite, so (140, 25) hits and (0, 40) misses.
            sized.Width = 300f;
            sized.Height = 200f;
        });

        fixture.Tap(140f, 25f);
        fixture.Tap(0f, 40f);
        fixture.Tap(140f, -210f);

        Assert.Equal(new[] { "wide", "sized" }, fixture.Clicks);
    }

    [Fact]
    public void Setting_the_normal_sprite_renames_the_sprite_on_the_same_object()
    {
        Sprite? sprite = null;
        Button? button = null;
        Button? early = null;
        Sprite? earlySprite = null;
        UIFixture.Build(f =>
        {
            var node = f.Add("music");
            sprite = node.AddComponent(new Sprite { spriteName = "musicb" });
            button = node.AddComponent(new Button());
            var other = f.Add("sound");
            earlySprite = other.AddComponent(new Sprite { spriteName = "soundonb" });
            // normalSprite is set before the button joins an object, so there is no sprite to
            // rename yet, and adding the button later does not rename it either: the sprite stays
            // "soundonb".
            early = new Button { normalSprite = "soundoffb" };
            other.AddComponent(early);
        });

        button!.normalSprite = "musicoffb";

        Assert.Equal("musicoffb", sprite!.spriteName);
        Assert.Equal("musicoffb", button.normalSprite);
        Assert.Equal("soundoffb", early!.normalSprite);
        Assert.Equal("soundonb", earlySprite!.spriteName);
    }

    [Fact]
    public void A_copied_button_keeps_its_handlers_in_a_list_of_its_own()
    {
        GameObject? template = null;
        var fixture = UIFixture.Build(f =>
        {
            template = f.Layer.Scene.CreateTemplate("template");
            template.AddComponent(new Sprite());
            template.AddComponent(new Button()).onClick.Add(() => f.Clicks.Add("shared"));
        });
        // The copy starts with the template's handler in a separate list. Were the list shared,
        // the handler added to the copy would show up in the template too and the Single check
        // would fail.
        var copy = fixture.Layer.Scene.Copy(template!, fixture.Layer);
        copy.GetRequiredComponent<Button>().onClick.Add(() => fixture.Clicks.Add("copy only"));

        fixture.Tap(0f, 0f);

        Assert.Equal(new[] { "shared", "copy only" }, fixture.Clicks);
        Assert.Single(template!.GetRequiredComponent<Button>().onClick);
    }

    /// <summary>
    /// Covers the component, its object and its parent object. A text that matches no case changes
    /// nothing, so a misspelt one in the test data leaves the button live; the parent case needs a
    /// button that has a parent.
    /// </summary>
    private static void Switch(Button button, string how)
    {
        switch (how)
        {
            case "button disabled":
                button.enabled = false;
                break;
            case "object inactive":
                button.gameObject.SetActive(false);
                break;
            case "parent inactive":
                button.transform.Parent!.GameObject.SetActive(false);
                break;
        }
    }
}
