/*
 * Plays timed input scripts against a real engine and checks the frame in which each event
 * arrives. Run joins the two: before each frame it pumps the script's due events into the engine's
 * input, then runs the frame, in which a watcher object records what the game sees. Screenshot and
 * quit requests do not reach the watcher; they come back to the host and are recorded with the
 * number of the frame about to run.
 */
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class ScriptPlayerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>What the game saw of the pointer in one frame.</summary>
    private readonly record struct Seen(long Frame, bool Down, bool Up, bool Held, bool Back, float X, float Y);

    private sealed class Run
    {
        private readonly ScriptPlayer _player;
        private readonly List<ScriptEvent> _hostEvents = [];

        public Run(string script)
        {
            _player = new ScriptPlayer(InputScript.Parse(script));
            Engine = TestGame.Boot(scene => scene.Create("watcher").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    var input = p.Input;
                    // Frames in which the pointer is merely held are left out, so a long press
                    // gives two entries, its first and last frame, and not one per frame.
                    if (input.PointerDown || input.PointerUp || input.BackPressed)
                        Frames.Add(new Seen(p.Time.FrameCount, input.PointerDown, input.PointerUp, input.PointerHeld, input.BackPressed,
                            input.Position.X, input.Position.Y));
                },
            }));
        }

        public Engine Engine { get; }
        public List<Seen> Frames { get; } = [];
        public List<(long Frame, ScriptAction Action)> HostEvents { get; } = [];
        public bool Finished => _player.Finished;

        // As the headless runner does: before each frame, everything due by the end of that frame is queued.
        public void For(double seconds)
        {
            // The small allowance keeps rounding in the summed frame times from adding one frame
            // too many at the end.
            double end = Engine.Time.TimeAsDouble + seconds - 1e-6;
            while (Engine.Time.TimeAsDouble < end)
            {
                // The same list is handed over each time and read in full below, so Pump has to
                // leave just the newly due events in it, or earlier ones would be recorded again.
                _player.Pump(Engine.Input, Engine.Time.TimeAsDouble + Frame, _hostEvents);
                foreach (var e in _hostEvents)
                    HostEvents.Add((Engine.Time.FrameCount + 1, e.Action));
                Engine.Frame(Frame);
            }
        }
    }

    [Fact]
    public void A_tap_is_pressed_and_released_in_the_frame_of_its_time()
    {
        var run = new Run("0.5 tap 100 200");

        run.For(1.0);

        // Frame 30 ends at 30/60 = 0.5 s, so the tap falls due in it. Held is false because the
        // release has already come by the time the game looks.
        Assert.Equal(new[] { new Seen(30, Down: true, Up: true, Held: false, Back: false, 100f, 200f) }, run.Frames);
        Assert.True(run.Finished);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_are_both_seen_in_that_frame()
    {
        // Frame 61 covers game time from 1.0 s to 1.0167 s.
        var run = new Run("1.002 press 50 60\n1.012 release 55 65");

        run.For(2.0);

        // Both edges are reported in one frame, but there is a single position, that of the later
        // event.
        Assert.Equal(new[] { new Seen(61, Down: true, Up: true, Held: false, Back: false, 55f, 65f) }, run.Frames);
    }

    [Fact]
    public void A_held_press_is_down_in_one_frame_and_up_in_a_later_one()
    {
        var run = new Run("1 press 10 10\n2 release 20 20");

        run.For(3.0);

        // At 60 frames a second, 1 s is the end of frame 60 and 2 s that of frame 120.
        Assert.Equal(new[]
        {
            new Seen(60, Down: true, Up: false, Held: true, Back: false, 10f, 10f),
            new Seen(120, Down: false, Up: true, Held: false, Back: false, 20f, 20f),
        }, run.Frames);
    }

    [Fact]
    public void Keys_reach_the_game_and_screenshots_and_quit_go_back_to_the_host_in_their_frames()
    {
        var run = new Run("0.25 key escape\n0.5 key space\n0.75 screenshot a.png\n1 quit");

        run.For(1.5);

        Assert.Equal(new[]
        {
            new Seen(15, Down: false, Up: false, Held: false, Back: true, 360f, 640f),
            new Seen(30, Down: true, Up: true, Held: false, Back: false, 360f, 640f),
        }, run.Frames);
        Assert.Equal(new[] { (45L, ScriptAction.Screenshot), (60L, ScriptAction.Quit) }, run.HostEvents);
    }
}
