/*
 * Checks that frames with a visible, moving and pressing focus allocate no memory once buffers and
 * caches have been filled by a first run.
 */
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

public class FocusAllocationTests
{
    [Fact]
    public void Frames_with_the_focus_shown_moved_by_keys_pad_and_stick_and_pressed_allocate_nothing_once_warm()
    {
        var menu = FocusMenu.Build();
        var f = menu.Fixture;
        // Room for the click log up front, so its growth is not counted against the focus.
        f.Clicks.Capacity = 4096;
        f.Keys(InputKey.Down);
        var keys = f.Engine.Input.Keys;
        keys.SetPadConnected(true);
        keys.SetStick(0f, 0.9f);

        // Input is queued directly because the fixture's Keys helper allocates a params array per
        // call. One run takes four frames, two of them inside the dialog calls.
        void Exercise()
        {
            keys.QueueKey(InputKey.Down);
            keys.QueueKey(InputKey.Right);
            keys.QueueKey(InputKey.Tab);
            keys.QueueKey(InputKey.ShiftTab);
            keys.QueuePad(PadButton.Up);
            keys.QueuePad(PadButton.Left);
            f.Frame();
            keys.QueueKey(InputKey.Enter);
            keys.QueueKey(InputKey.Space);
            keys.QueuePad(PadButton.A);
            keys.QueuePad(PadButton.B);
            f.Frame();
            menu.OpenDialog();
            menu.CloseDialog();
        }

        Exercise();
        long allocated = Allocations.QuietestOf(20, Exercise);

        Assert.Equal(0, allocated);
        // Guards against a zero that merely means nothing was pressed.
        Assert.True(f.Clicks.Count >= 40, "the focus pressed a button in every round");
        Assert.True(f.Root.Focus.Shown);
    }
}
