/*
 * Feeds single Raylib keys to DeviceFeed.QueueKey on an engine with an empty scene, runs one frame
 * and reads which keys the game sees in it. One theory lists the keys that must arrive, the other
 * some that must not.
 */
using Gumbolt.Desktop.Window;
using Gumbolt.Platform;
using Raylib_cs;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>The window's keys land in the game's key record by the names the game knows; other keys are dropped.</summary>
public sealed class DeviceFeedTests
{
    /// <summary>
    /// Both Enter keys map to the same name, so the game cannot tell the keypad's from the main
    /// one.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Enter, InputKey.Enter)]
    [InlineData(KeyboardKey.KpEnter, InputKey.Enter)]
    [InlineData(KeyboardKey.Space, InputKey.Space)]
    [InlineData(KeyboardKey.Tab, InputKey.Tab)]
    [InlineData(KeyboardKey.Up, InputKey.Up)]
    [InlineData(KeyboardKey.Down, InputKey.Down)]
    [InlineData(KeyboardKey.Left, InputKey.Left)]
    [InlineData(KeyboardKey.Right, InputKey.Right)]
    [InlineData(KeyboardKey.Escape, InputKey.Escape)]
    [InlineData(KeyboardKey.F11, InputKey.F11)]
    public void A_key_the_game_answers_to_is_queued_under_its_name(KeyboardKey key, InputKey expected)
    {
        var engine = Booted();

        DeviceFeed.QueueKey(key, engine.Input.Keys);
        // A queued key is looked for in FrameKeys only after a frame has run.
        engine.Frame(1f / 60f);

        Assert.Equal(new[] { expected }, engine.Input.Keys.FrameKeys);
    }

    /// <summary>
    /// These cases show that an unmapped key leaves no entry at all, not even a placeholder.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A)]
    [InlineData(KeyboardKey.LeftAlt)]
    [InlineData(KeyboardKey.F4)]
    [InlineData(KeyboardKey.Backspace)]
    public void Other_keys_are_dropped(KeyboardKey key)
    {
        var engine = Booted();

        DeviceFeed.QueueKey(key, engine.Input.Keys);
        engine.Frame(1f / 60f);

        Assert.Empty(engine.Input.Keys.FrameKeys);
    }

    private static Engine Booted()
    {
        var engine = new Engine(new SceneRegistry().Add(0, _ => { }, "empty"));
        engine.Boot("empty");
        return engine;
    }
}
