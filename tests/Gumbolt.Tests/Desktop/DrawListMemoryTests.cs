/*
 * Tests how DrawListMemory compares draw lists, using a small UI with a button, a label and a
 * slider. Build makes the UI, Keep stores its current list, and Same or Steady then tells whether
 * a later list matches. The theory alters one property per case through Change, so a failure names
 * the property that the comparison misses.
 */
using System.Numerics;
using Gumbolt.Desktop.UI;
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.UI;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The window keeps a menu's view only while its UI layer's draw list looks as it did: each change below alters
/// pixels, and none may be taken for no change.
/// </summary>
public sealed class DrawListMemoryTests
{
    /// <summary>
    /// Each name must match a case in Change exactly: an unknown one changes nothing there, and the
    /// theory then fails because the lists are still the same.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "sprite colour", "sprite fill", "sprite look", "sprite moved a pixel", "sprite hidden", "text", "text size", "text outline",
        "text colour", "text width limit", "text wrap", "slider value", "slider fill colour", "button hovered",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_of_a_picture_makes_the_list_differ_from_the_one_kept(string change)
    {
        var (fixture, sprite, label, slider) = Build();
        var memory = new DrawListMemory();
        memory.Keep(fixture.DrawList());
        // Checks first that two lists drawn from an untouched UI compare as equal; without this, a
        // memory that finds every list different would pass all the cases.
        Assert.True(memory.Same(fixture.DrawList()), "an unchanged list differs from itself");

        Change(fixture, sprite, label, slider, change);

        Assert.False(memory.Same(fixture.DrawList()), $"the list with its {change} changed looks as it did");
    }

    [Fact]
    public void A_list_is_steady_once_two_drawn_frames_running_had_it()
    {
        var (fixture, sprite, _, _) = Build();
        var memory = new DrawListMemory();

        memory.Keep(fixture.DrawList());
        // One kept list has nothing before it to match, so it is not steady yet; the second, equal
        // one makes it so, and the recoloured third undoes it.
        Assert.False(memory.Steady);
        memory.Keep(fixture.DrawList());
        Assert.True(memory.Steady);
        sprite.color = Color.FromHex(0x102030);
        memory.Keep(fixture.DrawList());
        Assert.False(memory.Steady, "a list that just changed counts as steady");
    }

    private static (UIFixture Fixture, Sprite Sprite, Label Label, Slider Slider) Build()
    {
        // Filled in by the callback below, so the returned values are non-null only because Build
        // runs it before it returns.
        Sprite? sprite = null;
        Label? label = null;
        Slider? slider = null;
        var fixture = UIFixture.Build(f =>
        {
            var button = f.AddButton("play", 0f, 200f, 200f, 120f);
            sprite = button.gameObject.GetRequiredComponent<Sprite>();
            sprite.spriteName = "play";
            label = f.Add("caption", 0f, 100f).AddComponent(new Label { text = "Play", FontSize = 40f });
            slider = f.Add("bar", 0f, -200f).AddComponent(new Slider { value = 0.4f });
        });
        fixture.Engine.Frame(UIFixture.FrameTime);
        return (fixture, sprite!, label!, slider!);
    }

    /// <summary>
    /// Makes exactly one visible change to the fixture, picked by name; the new value always
    /// differs from the one Build set.
    /// </summary>
    private static void Change(UIFixture fixture, Sprite sprite, Label label, Slider slider, string change)
    {
        switch (change)
        {
            case "sprite colour": sprite.color = Color.FromHex(0x102030); break;
            case "sprite fill": sprite.fillAmount = 0.5f; break;
            case "sprite look": sprite.spriteName = "pause"; break;
            case "sprite moved a pixel": sprite.transform.LocalPosition += new Vector3(1f, 0f, 0f); break;
            case "sprite hidden": sprite.enabled = false; break;
            case "text": label.text = "Play!"; break;
            case "text size": label.FontSize = 41f; break;
            case "text outline": label.Outline = true; break;
            case "text colour": label.color = Color.FromHex(0xFF0000); break;
            case "text width limit": label.MaxWidth = 60f; break;
            case "text wrap": label.Wrap = true; break;
            // A small step from 0.4, to show that the comparison is fine enough for a slight move
            // of the bar.
            case "slider value": slider.value = 0.41f; break;
            case "slider fill colour": slider.FillColor = Color.FromHex(0x00FF00); break;
            case "button hovered":
                // Hovering is not a property to set: the pointer moves to where Build placed the
                // button, and a frame has to run before the look changes.
                fixture.Move(0f, 200f);
                fixture.Engine.Frame(UIFixture.FrameTime);
                // Confirms the hover itself, so that a pointer that missed the button is not
                // mistaken for a fault in the memory.
                Assert.Equal(ButtonLook.Hovered, fixture.LookOf("play"));
                break;
        }
    }
}
