/*
 * Checks which widgets the UI root lists for drawing, and in what order. Each test builds a small
 * scene through UIFixture, then collects the list afresh and compares object names, widget types
 * or the item count. Changes made after the build go straight to the live objects, so the next
 * collection has to reflect them; only destruction needs a frame in between.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

public class DrawListTests
{
    [Fact]
    public void Widgets_are_listed_depth_first_parents_before_children_and_in_component_order()
    {
        var fixture = UIFixture.Build(f =>
        {
            // The panel carries two widgets and so gives two items under one name, in the order
            // they were added. The row has no widget and gives none, yet its children are still
            // walked, and they come before "star" because a branch is finished before its next
            // sibling.
            var panel = f.Add("dialog");
            panel.AddComponent(new Sprite());
            panel.AddComponent(new Label { text = "Paused" });
            var row = f.Add("row", 0f, 0f, panel);
            f.Add("home", -100f, 0f, row).AddComponent(new Sprite());
            f.Add("replay", 100f, 0f, row).AddComponent(new Sprite());
            f.Add("star", 0f, 100f, panel).AddComponent(new Sprite());
            f.Add("pause").AddComponent(new Sprite());
        });

        var items = fixture.DrawList();

        Assert.Equal(new[] { "dialog", "dialog", "home", "replay", "star", "pause" }, fixture.DrawnNames());
        Assert.IsType<Sprite>(items[0].Widget);
        Assert.IsType<Label>(items[1].Widget);
    }

    [Theory]
    [InlineData("sprite disabled", "a, child")]
    [InlineData("object inactive", "a")]
    [InlineData("empty text", "a, child")]
    [InlineData("scaled to nothing", "a")]
    [InlineData("off-screen above", "a")]
    [InlineData("root disabled", "")]
    public void Only_what_can_be_seen_is_listed(string how, string expected)
    {
        GameObject? target = null;
        var fixture = UIFixture.Build(f =>
        {
            f.Add("a").AddComponent(new Sprite());
            target = f.Add("b");
            target.AddComponent(new Sprite());
            target.AddComponent(new Label { text = "x" });
            f.Add("child", 0f, 0f, target).AddComponent(new Sprite());
        });
        // Fixes the starting list, so a name missing later can only be due to the change made
        // below.
        Assert.Equal("a, b, b, child", string.Join(", ", fixture.DrawnNames()));

        switch (how)
        {
            case "sprite disabled":
                // Disabling widgets hides just those widgets; the child of the same object stays
                // listed. The inactive, zero-scale and moved cases act on the object itself and
                // take the child with them.
                target!.GetRequiredComponent<Sprite>().enabled = false;
                target.GetRequiredComponent<Label>().enabled = false;
                break;
            case "object inactive":
                target!.SetActive(false);
                break;
            case "empty text":
                target!.GetRequiredComponent<Sprite>().enabled = false;
                target.GetRequiredComponent<Label>().text = "";
                break;
            case "scaled to nothing":
                target!.Transform.LocalScale = Vector3.Zero;
                break;
            case "off-screen above":
                // This is a world position: 3 units up lands at screen y -1280, above the top edge
                // at 0.
                target!.Transform.Position = new Vector3(0f, 3f, 0f);
                break;
            case "root disabled":
                fixture.Root.enabled = false;
                break;
        }

        Assert.Equal(expected, string.Join(", ", fixture.DrawnNames()));
    }

    [Fact]
    public void A_destroyed_widget_leaves_the_list_at_the_end_of_its_frame()
    {
        GameObject? target = null;
        var fixture = UIFixture.Build(f =>
        {
            target = f.Add("gone");
            target.AddComponent(new Sprite());
        });

        target!.Destroy();
        fixture.Frame();

        Assert.Empty(fixture.DrawList());
    }

    [Fact]
    public void Collecting_clears_the_list_first()
    {
        var fixture = UIFixture.Build(f => f.Add("a").AddComponent(new Sprite()));
        var items = new List<UIDrawItem>();

        // The same list is passed twice; if collecting appended, it would hold two items.
        fixture.Root.CollectDrawList(items);
        fixture.Root.CollectDrawList(items);

        Assert.Single(items);
    }
}
