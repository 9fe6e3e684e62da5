/*
 * Checks the conversions between world units, local pixels under the UI root and the virtual
 * screen, and the widget rectangles that result. The screen is 720 by 1280 with its origin at the
 * top left and y down, while the world has its origin at the centre and y up, with 640 pixels to a
 * unit.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

public class ScreenMappingTests
{
    /// <summary>
    /// Screen x is 360 + 640 * worldX and screen y is 640 - 640 * worldY, so (0.5625, 1) gives
    /// (720, 0). Points outside the screen are not clamped: height 3 gives -1280.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 360f, 640f)]
    [InlineData(-0.5625f, 1f, 0f, 0f)]
    [InlineData(0.5625f, 1f, 720f, 0f)]
    [InlineData(-0.5625f, -1f, 0f, 1280f)]
    [InlineData(0.5625f, -1f, 720f, 1280f)]
    [InlineData(0f, 3f, 360f, -1280f)]
    public void World_positions_of_the_layer_map_to_the_virtual_screen_and_back(float worldX, float worldY, float screenX, float screenY)
    {
        var screen = UIRoot.WorldToScreen(new Vector3(worldX, worldY, 0f));

        Assert.Equal(new Vector2(screenX, screenY), screen);
        Assert.Equal(new Vector3(worldX, worldY, 0f), UIRoot.ScreenToWorld(screen));
    }

    [Fact]
    public void A_childs_local_position_under_the_root_is_in_virtual_pixels()
    {
        GameObject? node = null;
        UIFixture.Build(f => node = f.Add("n", -360f, 640f));

        UIAssert.Near(new Vector2(0f, 0f), UIRoot.WorldToScreen(node!.Transform.Position));
    }

    /// <summary>
    /// World height is y / 640, so 128 pixels up is 0.2 units and screen y 512.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 360f, 640f, 0f)]
    [InlineData(-360f, 640f, 0f, 0f, 1f)]
    [InlineData(360f, -640f, 720f, 1280f, -1f)]
    [InlineData(0f, 128f, 360f, 512f, 0.2f)]
    [InlineData(0f, 1920f, 360f, -1280f, 3f)]
    public void Placing_by_pixels_from_the_centre_with_y_up_gives_the_screen_point_and_world_height(float x, float y, float screenX,
        float screenY, float worldHeight)
    {
        GameObject? node = null;
        UIFixture.Build(f => node = UIRoot.Place(f.Layer, "n", x, y));

        UIAssert.Near(new Vector2(screenX, screenY), UIRoot.WorldToScreen(node!.Transform.Position));
        UIAssert.Near(worldHeight, node.Transform.Position.Y);
        UIAssert.Near(y, UIRoot.PixelsOf(worldHeight));
    }

    [Fact]
    public void A_widgets_rectangle_follows_its_parents_position_and_scale()
    {
        GameObject? group = null;
        var fixture = UIFixture.Build(f =>
        {
            group = f.Add("group", 100f, 200f);
            group.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            f.Add("icon", 10f, 0f, group).AddComponent(new Sprite { Width = 50f, Height = 20f });
        });

        var item = Assert.Single(fixture.DrawList());
        // The parent's scale doubles the icon's offset as well as its size: the centre is at x 360
        // + 100 + 2 * 10 = 480 and y 640 - 200 = 440, and half of 100 by 40 is taken off to reach
        // the corner.
        UIAssert.Near(new UIRect(430f, 420f, 100f, 40f), item.Rect);
        UIAssert.Near(2f, item.Scale);
    }

    [Fact]
    public void Tweens_of_world_position_and_scale_move_and_grow_the_rectangle()
    {
        GameObject? banner = null;
        var fixture = UIFixture.Build(f =>
        {
            banner = f.Add("banner", 0f, 3f * UIRoot.PixelsPerUnit);
            banner.AddComponent(new Sprite { Width = 400f, Height = 100f });
        });
        Assert.Empty(fixture.DrawList());

        fixture.Engine.Tweens.MoveTo(banner!, new Vector3(0f, 0.5f, 0f), 0.5f, Ease.EaseOutBack);
        fixture.Engine.Tweens.ScaleTo(banner!, new Vector3(0.5f, 0.5f, 1f), 0.5f, Ease.Linear);
        // 40 frames last about 0.67 seconds, longer than the 0.5 second tweens, so the end values
        // are measured. Height 0.5 puts the centre at screen y 320, and half scale makes the
        // sprite 200 by 50.
        for (int i = 0; i < 40; i++)
            fixture.Frame();

        var item = Assert.Single(fixture.DrawList());
        UIAssert.Near(new UIRect(260f, 295f, 200f, 50f), item.Rect);
    }
}
