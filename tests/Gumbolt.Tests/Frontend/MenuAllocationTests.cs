using Gumbolt.Scenes.Menus;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>A menu at rest allocates nothing a frame: its behaviours poll flags and keys, never build anything.</summary>
public class MenuAllocationTests
{
    [Theory]
    [InlineData(HomePageScene.Name)]
    [InlineData(ModePageScene.Name)]
    [InlineData(AgeGateScene.Name)]
    public void A_steady_menu_frame_allocates_nothing(string scene)
    {
        var game = MenuFixture.Start(scene);
        game.RunFor(6);

        long allocated = Allocations.QuietestOf(10, () => game.Frames(30));

        Assert.Equal(0, allocated);
    }
}
