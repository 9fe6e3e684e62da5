/*
 * Lays a sprite that blocks presses over buttons or a collider, sends presses at known positions
 * and checks what gets through. Two tests go through UIFixture, whose Clicks list records the
 * names of clicked buttons in order; the last boots an Engine of its own, with a camera and a box
 * collider beside the UI layer, and counts the presses that reach the collider. Objects added to
 * the layer later lie above earlier ones, so the order of the Add calls decides what the sprite
 * covers.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

/// <summary>A press-blocking sprite (the dim layer behind a dialog) keeps presses from the buttons and colliders under it.</summary>
public class BlockingSpriteTests
{
    public enum Dim
    {
        Blocking,
        BlockingButDisabled,
        BlockingButInactive,
        NotBlocking,
    }

    [Theory]
    [InlineData(Dim.Blocking, new[] { "dialogButton" })]
    [InlineData(Dim.BlockingButDisabled, new[] { "pause", "dialogButton" })]
    [InlineData(Dim.BlockingButInactive, new[] { "pause", "dialogButton" })]
    [InlineData(Dim.NotBlocking, new[] { "pause", "dialogButton" })]
    public void Buttons_under_an_enabled_blocking_sprite_stay_dead_and_those_above_it_live(Dim dim, string[] expected)
    {
        var fixture = UIFixture.Build(f =>
        {
            // Added before the sprite and so under it, while dialogButton is added after it and
            // stays clickable in each case. The sprite covers x -360 to 360 and y -640 to 640,
            // which takes in the tap at (300, 500).
            f.AddButton("pause", 300f, 500f, 96f, 96f);
            var black = f.Add("BlackImage").AddComponent(new Sprite { Width = 720f, Height = 1280f,
                BlocksPresses = dim != Dim.NotBlocking });
            black.enabled = dim != Dim.BlockingButDisabled;
            black.gameObject.SetActive(dim != Dim.BlockingButInactive);
            f.AddButton("dialogButton", 0f, -128f, 200f, 100f);
        });

        fixture.Tap(300f, 500f);
        fixture.Tap(0f, -128f);

        Assert.Equal(expected, fixture.Clicks);
    }

    [Fact]
    public void A_blocking_sprite_covers_only_its_own_rectangle()
    {
        var fixture = UIFixture.Build(f =>
        {
            f.AddButton("left", -250f, 0f);
            f.AddButton("right", 250f, 0f);
            // Spans x 150 to 350, so it covers the tap at 250 and leaves the one at -250 free.
            f.Add("strip", 250f, 0f).AddComponent(new Sprite { Width = 200f, Height = 200f, BlocksPresses = true });
        });

        fixture.Tap(-250f, 0f);
        fixture.Tap(250f, 0f);

        Assert.Equal(new[] { "left" }, fixture.Clicks);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_press_on_an_enabled_blocking_sprite_never_reaches_the_colliders(bool dimmed, int pressesOnTheWorld)
    {
        var presses = new List<string>();
        Sprite? black = null;
        var scenes = new SceneRegistry().Add(0, scene =>
        {
            scene.Create("camera").AddComponent(new Camera());
            var touch = scene.Create("touch");
            touch.Position = new Vector3(0f, 0f, 5f);
            touch.AddComponent(new BoxCollider { Size = new Vector3(50f, 50f, 1f) });
            touch.AddComponent(new PressCounter { Presses = presses });
            var layer = UIRoot.CreateLayer(scene).gameObject;
            black = UIRoot.Place(layer, "BlackImage", 0f, 0f).AddComponent(new Sprite { Width = 720f, Height = 1280f,
                BlocksPresses = true });
        }, "play");
        var engine = new Engine(scenes);
        engine.Boot("play");
        // The sprite exists only once Boot has built the scene, so the switch has to come after
        // it.
        black!.enabled = dimmed;

        engine.Input.QueuePress(360f, 900f);
        engine.Input.QueueRelease(360f, 900f);
        engine.Frame(1f / 60f);

        Assert.Equal(pressesOnTheWorld, presses.Count);
    }

    private sealed class PressCounter : Behaviour, IPressHandler
    {
        public List<string>? Presses;

        public void OnMouseDown() => Presses!.Add(name);
    }
}
