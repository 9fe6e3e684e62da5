/*
 * Checks the values widgets keep and the rectangles they derive from them: clamped fill amounts,
 * the filled part of sprites and sliders, and the box of a text. Apart from the text test, the
 * widgets are used on their own, without an engine or scene.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

public class WidgetValueTests
{
    /// <summary>
    /// Out-of-range values are clamped rather than rejected, infinities go to the nearer end, and
    /// NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.03f, 0f)]
    [InlineData(1.1f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Fill_amount_and_slider_value_are_kept_within_0_and_1(float assigned, float kept)
    {
        var sprite = new Sprite { fillAmount = assigned };
        var slider = new Slider { value = assigned };

        Assert.Equal(kept, sprite.fillAmount);
        Assert.Equal(kept, slider.value);
    }

    [Fact]
    public void A_cover_wiped_by_003_per_frame_is_empty_after_34_steps_and_stays_empty()
    {
        var cover = new Sprite { fillAmount = 1f };
        int steps = 0;
        // 33 steps take off 0.99 and leave about 0.01; the 34th would go below zero and is clamped
        // to 0, which ends the loop. The limit of 100 stops it if the fill never got there.
        while (cover.fillAmount > 0f && steps < 100)
        {
            cover.fillAmount -= 0.03f;
            steps++;
        }
        cover.fillAmount -= 0.03f;

        Assert.Equal(34, steps);
        Assert.Equal(0f, cover.fillAmount);
    }

    /// <summary>
    /// A quarter of width 200 is 50. Vertically, a quarter of height 80 is 20, and y moves to 200 +
    /// 80 - 20 = 260 to keep the bottom edge fixed. A radial fill keeps the full rectangle.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Horizontal, 0.25f, 100f, 200f, 50f, 80f)]
    [InlineData(FillDirection.Vertical, 0.25f, 100f, 260f, 200f, 20f)]
    [InlineData(FillDirection.Radial360, 0.25f, 100f, 200f, 200f, 80f)]
    [InlineData(FillDirection.Horizontal, 0f, 100f, 200f, 0f, 80f)]
    public void The_filled_part_grows_from_the_left_or_from_the_bottom(FillDirection direction, float fill, float x, float y, float width,
        float height)
    {
        var sprite = new Sprite { FillDirection = direction, fillAmount = fill };

        var part = sprite.FilledPart(new UIRect(100f, 200f, 200f, 80f));

        Assert.Equal(new UIRect(x, y, width, height), part);
    }

    [Fact]
    public void A_slider_fills_from_its_left_edge()
    {
        var slider = new Slider { value = 0.4f };

        Assert.Equal(new UIRect(10f, 20f, 120f, 24f), slider.FilledPart(new UIRect(10f, 20f, 300f, 24f)));
    }

    [Fact]
    public void A_label_and_a_ui_text_are_different_types_that_draw_alike()
    {
        var fixture = UIFixture.Build(f =>
        {
            f.Add("label").AddComponent(new Label { text = "550", FontSize = 40f });
            f.Add("year", 0f, 100f).AddComponent(new UIText { text = "2009", FontSize = 40f });
        });

        // A lookup for Label must not find a UIText, so neither type can stand in for the other.
        Assert.Null(fixture.Layer.Scene.Find("year")!.GetComponent<Label>());
        var items = fixture.DrawList();
        Assert.Equal(2, items.Count);
        // No width is set, so the box is 0 wide at the centre. Its height is the font size, which
        // puts the top at 640 - 20 = 620.
        UIAssert.Near(new UIRect(360f, 620f, 0f, 40f), items[0].Rect);
        UIAssert.Near(new UIRect(360f, 520f, 0f, 40f), items[1].Rect);
    }
}
