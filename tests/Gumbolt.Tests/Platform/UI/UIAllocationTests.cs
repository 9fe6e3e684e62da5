/*
 * Checks that collecting the draw list and handling pointer input allocate nothing once warm. The
 * root's handlers are called directly rather than through queued input and frames, so the
 * measurement covers them alone.
 */
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

public class UIAllocationTests
{
    private sealed class ClickCounter
    {
        public int Count;
    }

    [Fact]
    public void Walking_the_layer_hit_testing_hovering_dragging_and_clicking_allocate_nothing_once_warm()
    {
        var counter = new ClickCounter();
        var fixture = UIFixture.Build(f =>
        {
            for (int i = 0; i < 20; i++)
            {
                var node = f.Add("panel" + i, 0f, i * 10f);
                node.AddComponent(new Sprite());
                node.AddComponent(new Label { text = "label" });
                node.AddComponent(new Slider());
            }
            var strip = f.AddPanel("ScrollView", 0f, -300f, 600f, 200f);
            f.AddButton("page", 0f, 0f, 100f, 100f, strip.gameObject);
            f.AddButton("ok", 0f, 400f).onClick.Add(() => counter.Count++);
            f.Add("dim", 0f, 600f).AddComponent(new Sprite { BlocksPresses = true });
        });
        // Puts the pointer over "ok" before measuring, so the hover update has a button to find.
        fixture.Move(0f, 400f);
        fixture.Frame();
        // Capacity 64 holds the 63 items without growing.
        var items = new List<UIDrawItem>(64);
        var ok = UIFixture.Screen(0f, 400f);
        var page = UIFixture.Screen(0f, -300f);

        void Exercise()
        {
            fixture.Root.CollectDrawList(items);
            fixture.Root.HandlePress(ok);
            fixture.Root.HandleRelease(ok);
            fixture.Root.HandlePress(page);
            // Moves 40 pixels sideways from a button inside the clip panel, to take the drag path.
            fixture.Root.HandleMove(page + new System.Numerics.Vector2(40f, 0f));
            fixture.Root.HandleRelease(page);
            fixture.Root.UpdateHover(fixture.Engine.Input);
            fixture.Root.HandlePress(UIFixture.Screen(0f, 600f));
        }

        long allocated = Allocations.QuietestOf(20, () =>
        {
            for (int i = 0; i < 10; i++)
                Exercise();
        });

        Assert.Equal(0, allocated);
        // One click on "ok" per run, 10 runs in each of 20 rounds.
        Assert.Equal(200, counter.Count);
        // 20 panels with three widgets each make 60, plus the sprites of "page", "ok" and "dim";
        // the clip panel adds no item.
        Assert.Equal(63, items.Count);
    }
}
