/*
 * Checks who receives a press when a full-view tap catcher, a HUD button and a dialog compete for
 * it. Build makes a scene with all three and runs one frame; each test then sends keys or pad
 * buttons, one frame apiece, and compares two logs. Taps holds what reached the world's catcher
 * and Clicks what reached UI buttons, so a press that went to the wrong place shows up in both.
 */
using System.Numerics;
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.UI;
using Xunit;

namespace Gumbolt.Tests.Platform.Input;

/// <summary>
/// Space and pad A stay the jump tap in a run, where a tap catcher fills the view, even with the focus shown on the
/// HUD's pause button; over a dialog's dim layer they press the dialog's focused button instead.
/// </summary>
public class SpaceInPlayTests
{
    /// <summary>
    /// Engine and Dim are filled in while Build runs, Dim by the scene's own builder, so neither
    /// can be used before Build returns.
    /// </summary>
    private sealed class PlayLike
    {
        public Engine Engine = null!;
        public Sprite Dim = null!;
        public List<string> Taps { get; } = [];
        public List<string> Clicks { get; } = [];

        public void Key(InputKey key)
        {
            Engine.Input.Keys.QueueKey(key);
            Engine.Frame(1f / 60f);
        }

        public void Pad(PadButton button)
        {
            // The pad is connected before the button is queued, since a pad that is away delivers
            // nothing.
            Engine.Input.Keys.SetPadConnected(true);
            Engine.Input.Keys.QueuePad(button);
            Engine.Frame(1f / 60f);
        }
    }

    private sealed class TapCatcher : Behaviour, IPressHandler
    {
        public List<string>? Taps;

        /// <summary>
        /// Taps has to be set by whoever adds the component, as Build does; the object's name is
        /// what the tests compare.
        /// </summary>
        public void OnMouseDown() => Taps!.Add(name);
    }

    private static PlayLike Build()
    {
        var play = new PlayLike();
        var scenes = new SceneRegistry().Add(0, scene =>
        {
            scene.Create("camera").AddComponent(new Camera());
            var touch = scene.Create("FullScreenTouch");
            touch.Position = new Vector3(0f, 0f, 5f);
            touch.AddComponent(new BoxCollider { Size = new Vector3(50f, 50f, 1f) });
            touch.AddComponent(new TapCatcher { Taps = play.Taps });
            var layer = UIRoot.CreateLayer(scene);
            var pause = UIRoot.Place(layer.gameObject, "PauseButton", 300f, 560f);
            pause.AddComponent(new Sprite { Width = 96f, Height = 96f });
            pause.AddComponent(new Button()).onClick.Add(() => play.Clicks.Add("PauseButton"));
            var dialog = DialogPanel.Create(layer, "PausedDialogue");
            play.Dim = dialog.Dim("BlackImage", "shade", new Color(0f, 0f, 0f, 0.6f));
            var resume = dialog.Button("PlayButton", 0f, 200f, 100f, "play", Color.White, onClick: () => play.Clicks.Add("PlayButton"));
            resume.IsDefaultFocus = true;
        }, "play");
        play.Engine = new Engine(scenes);
        play.Engine.Boot("play");
        // One frame runs before any input, so the tests start from a scene that has already been
        // updated once.
        play.Engine.Frame(1f / 60f);
        return play;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_and_pad_A_are_a_tap_in_a_run_whether_or_not_the_pause_button_shows_the_focus(bool focusShown)
    {
        var play = Build();
        if (focusShown)
            play.Key(InputKey.Down);
        Assert.Equal(focusShown, play.Engine.Scenes.Active.UI!.Focus.Shown);

        play.Key(InputKey.Space);
        // The press and the release fall in the same frame, so a single Space makes a complete
        // tap.
        Assert.True(play.Engine.Input.PointerDown && play.Engine.Input.PointerUp);
        play.Pad(PadButton.A);

        Assert.Equal(new[] { "FullScreenTouch", "FullScreenTouch" }, play.Taps);
        Assert.Empty(play.Clicks);
    }

    [Fact]
    public void Enter_presses_the_pause_button_in_a_run_and_is_no_tap()
    {
        var play = Build();

        // No direction key came first, so the focus isn't shown, and Enter presses the pause
        // button all the same. Space in the same state is a tap.
        play.Key(InputKey.Enter);

        Assert.Equal(new[] { "PauseButton" }, play.Clicks);
        Assert.Empty(play.Taps);
    }

    [Theory]
    [InlineData(InputKey.Space)]
    [InlineData(InputKey.Enter)]
    public void Over_an_open_dialog_the_key_presses_its_focused_button_and_no_tap_reaches_the_world(InputKey key)
    {
        var play = Build();
        play.Dim.enabled = true;
        // The dialog's button can't take the focus where Build leaves it, so it is moved into
        // place. The frame after that lets the focus settle on it before the key arrives.
        play.Engine.Scenes.Active.Find("PlayButton")!.Transform.LocalPosition = new Vector3(0f, -100f, 0f);
        play.Engine.Frame(1f / 60f);

        play.Key(key);
        play.Pad(PadButton.A);

        Assert.Equal(new[] { "PlayButton", "PlayButton" }, play.Clicks);
        Assert.Empty(play.Taps);
    }

    [Fact]
    public void With_no_button_to_focus_Space_is_a_tap_even_under_a_dim_layer()
    {
        var play = Build();
        play.Dim.enabled = true;
        play.Engine.Frame(1f / 60f);

        // The dim layer is on but the dialog's button was not moved into place. The tap goes
        // through to the world, and the pause button under the layer isn't pressed either.
        play.Key(InputKey.Space);

        Assert.Equal(new[] { "FullScreenTouch" }, play.Taps);
        Assert.Empty(play.Clicks);
    }
}
