/*
 * Drags, presses and draws through a ClipPanel, a window that cuts its children to its rectangle
 * and can be scrolled sideways. Scrolling moves the panel's local x and shifts clipOffset.X by the
 * opposite amount, so the content moves while the window stays put on screen. A press on a button
 * inside the panel may still turn into a drag, and then the button does not click. Most tests
 * start from StripWithButton; the others build their own panels.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

public class ClipPanelTests
{
    // A strip 600 px wide and 300 px high at the screen centre, holding one page button at its middle.
    private static UIFixture StripWithButton(out ClipPanel panel)
    {
        // A lambda cannot capture an out parameter, so the panel passes through this local.
        ClipPanel? made = null;
        var fixture = UIFixture.Build(f =>
        {
            made = f.AddPanel("ScrollView", 0f, 0f, 600f, 300f);
            f.AddButton("page", 0f, 0f, 200f, 200f, made.gameObject);
        });
        panel = made!;
        return fixture;
    }

    /// <summary>
    /// The panel must end at the full dragX, so the distance covered before the drag was recognised
    /// is not lost. 11 px already counts as a drag, while the next test's 7 px does not. In the 40
    /// and 11 px cases the release is still over the button, yet it must not click; the vertical
    /// part is ignored.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-250f, 0f)]
    [InlineData(40f, 30f)]
    [InlineData(11f, 0f)]
    public void A_drag_scrolls_the_panel_sideways_and_does_not_click_the_button_under_it(float dragX, float dragY)
    {
        var fixture = StripWithButton(out var panel);

        fixture.Press(0f, 0f);
        fixture.Frame();
        fixture.Move(dragX * 0.5f, dragY * 0.5f);
        fixture.Frame();
        fixture.Move(dragX, dragY);
        fixture.Release(dragX, dragY);
        fixture.Frame();

        UIAssert.Near(dragX, panel.transform.LocalPosition.X);
        UIAssert.Near(-dragX, panel.clipOffset.X);
        Assert.Equal(0f, panel.transform.LocalPosition.Y);
        Assert.Empty(fixture.Clicks);
    }

    [Fact]
    public void A_small_wobble_neither_scrolls_nor_stops_the_click()
    {
        var fixture = StripWithButton(out var panel);

        fixture.Press(0f, 0f);
        fixture.Move(6f, -6f);
        fixture.Release(7f, 0f);
        fixture.Frame();

        Assert.Equal(0f, panel.transform.LocalPosition.X);
        Assert.Equal(new[] { "page" }, fixture.Clicks);
    }

    [Fact]
    public void While_dragging_the_local_x_plus_the_clip_offset_stays_constant_and_the_clip_stays_on_screen()
    {
        var fixture = StripWithButton(out var panel);
        // Opened at the third page, as a menu page does from the stored level.
        panel.transform.LocalPosition = new Vector3(-2000f, 0f, 0f);
        // The two x values must cancel out, -2000 + 2000 = 0, or the window would not start at its
        // place on screen.
        panel.clipOffset = new Vector2(2000f, 0f);
        var clipBefore = panel.ScreenRect();

        fixture.Press(-100f, 50f);
        fixture.Frame();
        float[] path = [-120f, -180f, -90f, 60f, 250f];
        foreach (var x in path)
        {
            fixture.Move(x, 50f);
            fixture.Frame();
            UIAssert.Near(0f, panel.transform.LocalPosition.X + panel.clipOffset.X);
            UIAssert.Near(clipBefore, panel.ScreenRect());
        }
        // The pointer went from -100 to 250, which is 350 px in all; the detours on the way cancel
        // out.
        UIAssert.Near(-2000f + 350f, panel.transform.LocalPosition.X);
    }

    [Fact]
    public void A_press_on_the_panel_itself_drags_it_and_is_kept_from_the_colliders()
    {
        var fixture = StripWithButton(out var panel);

        // 250 is inside the strip but outside the page button, which ends at 100, so the panel
        // itself is the control there.
        Assert.Same(panel, fixture.Root.ControlAt(UIFixture.Screen(250f, 0f)));
        fixture.Press(250f, 0f);
        fixture.Move(150f, 0f);
        fixture.Release(150f, 0f);
        fixture.Frame();

        UIAssert.Near(-100f, panel.transform.LocalPosition.X);
    }

    /// <summary>
    /// At scroll -350 the button spans -450 to -250 and a 50 px sliver shows: -280 hits it, while
    /// -350 is beyond the strip's edge and hits nothing. At -450 it ends at -350, wholly outside,
    /// so it is not drawn, and -299 finds the bare panel.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "page", true)]
    [InlineData(-350f, -350f, null, true)]
    [InlineData(-350f, -280f, "page", true)]
    [InlineData(-450f, -450f, null, false)]
    [InlineData(-450f, -299f, "ScrollView", false)]
    public void A_button_scrolled_out_of_its_panel_is_neither_drawn_nor_hit_where_it_is_cut_off(float scroll, float probeX, string? hit,
        bool drawn)
    {
        var fixture = StripWithButton(out var panel);
        // The strip spans x -300 to 300; the 200 px page button then spans scroll - 100 to scroll + 100.
        panel.ScrollBy(scroll);

        Assert.Equal(hit, fixture.Root.ControlAt(UIFixture.Screen(probeX, 0f))?.gameObject.Name);
        Assert.Equal(drawn, fixture.DrawnNames().Contains("page"));
    }

    [Fact]
    public void A_press_outside_the_panel_misses_a_button_that_sticks_out_of_it()
    {
        var fixture = UIFixture.Build(f =>
        {
            var panel = f.AddPanel("ScrollView", 0f, 0f, 600f, 300f);
            f.AddButton("tall", 0f, 0f, 100f, 600f, panel.gameObject);
        });

        // The button reaches y 300 but the panel ends at 150: 200 is on the button and cut off,
        // 100 is inside both.
        Assert.Null(fixture.Root.ControlAt(UIFixture.Screen(0f, 200f)));
        fixture.Tap(0f, 200f);
        fixture.Tap(0f, 100f);

        Assert.Equal(new[] { "tall" }, fixture.Clicks);
    }

    [Fact]
    public void Nested_panels_cut_their_content_to_the_overlap_of_both()
    {
        var fixture = UIFixture.Build(f =>
        {
            var outer = f.AddPanel("outer", 0f, 0f, 600f, 300f);
            var inner = f.AddPanel("inner", 200f, 0f, 400f, 100f, outer.gameObject);
            f.Add("icon", 0f, 0f, inner.gameObject).AddComponent(new Sprite { Width = 50f, Height = 50f });
            f.Add("free", 0f, 400f).AddComponent(new Sprite());
        });

        var items = fixture.DrawList();

        Assert.Equal(2, items.Count);
        Assert.True(items[0].IsClipped);
        // outer spans x -300 to 300 and inner 0 to 400, so 0 to 300 remains, and y -50 to 50 from
        // inner. With the origin moved from the centre to the corner of the 720 by 1280 screen,
        // that gives x 360 and y 590. The panels add no draw items of their own.
        UIAssert.Near(new UIRect(360f, 590f, 300f, 100f), items[0].Clip);
        Assert.False(items[1].IsClipped);
        Assert.Equal(UIRect.FullScreen, items[1].Clip);
    }

    [Fact]
    public void A_disabled_panel_neither_clips_nor_drags()
    {
        ClipPanel? panel = null;
        var fixture = UIFixture.Build(f =>
        {
            panel = f.AddPanel("ScrollView", 0f, 0f, 200f, 200f);
            f.AddButton("wide", 0f, 0f, 600f, 100f, panel.gameObject);
        });
        panel!.enabled = false;

        // 250 is outside the panel's 200 px window but on the button, so a hit shows that the
        // clipping is off. The 250 px move and back would have been a drag on an enabled panel and
        // cost the click.
        fixture.Press(250f, 0f);
        fixture.Move(0f, 0f);
        fixture.Release(250f, 0f);
        fixture.Frame();

        Assert.Equal(0f, panel.transform.LocalPosition.X);
        Assert.Equal(new[] { "wide" }, fixture.Clicks);
        Assert.False(fixture.DrawList()[0].IsClipped);
    }
}
