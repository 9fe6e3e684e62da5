/*
 * Pins the order in which an engine frame runs its moments: physics steps, clicks and presses,
 * starts, updates, routines, tweens and animators, end of frame, destruction and scene loading.
 * Each test boots a small scene whose Probe behaviours carry lambdas, queues any input, runs a set
 * number of frames and compares what was recorded. The ordering tests share one timeline list
 * among the lambdas, so an entry's position is the evidence; the others read the counters and
 * frame numbers a Probe keeps. Frames count from 1.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class FrameOrderTests
{
    /// <summary>
    /// A first frame of this length holds exactly one physics step, so a probe's fixed update shows
    /// once per frame in the timelines; a longer frame would repeat it.
    /// </summary>
    private const float StepFrame = 0.02f;

    [Fact]
    public void A_frame_runs_its_moments_in_the_documented_order()
    {
        var timeline = new List<string>();
        GameObject? doomed = null;
        var engine = TestGame.Boot(scene =>
        {
            // It survives loads, so only its own destruction removes it: the next scene's build tells whether that ran first.
            doomed = scene.Create("doomed");
            doomed.DontDestroyOnLoad();
            // Starts out inactive and is switched on by the physics step of frame 2. Its start and
            // its update both land in frame 2, which shows that waiting starts are run between the
            // steps and the updates.
            var lateHolder = scene.Create("late");
            lateHolder.SetActive(false);
            lateHolder.AddComponent(new Probe
            {
                OnStart = p => timeline.Add(At(p, "start late")),
                OnUpdate = p => timeline.Add(At(p, "update late")),
            });
            // Only the click handler switches this one on, so its start in frame 1 shows that
            // clicks are handled before the starts that precede the updates.
            var clickedHolder = scene.Create("clicked");
            clickedHolder.SetActive(false);
            clickedHolder.AddComponent(new Probe { OnStart = p => timeline.Add(At(p, "start clicked")) });
            var ui = UIRoot.CreateLayer(scene);
            var button = scene.Create("button", ui.gameObject);
            button.AddComponent(new Sprite { Width = 100f, Height = 100f });
            button.AddComponent(new Button()).onClick.Add(() =>
            {
                timeline.Add($"{scene.Engine.Time.FrameCount}: click");
                clickedHolder.SetActive(true);
            });
            var mover = scene.Create("mover");
            var animator = mover.AddComponent(new Animator(new AnimatorController("moves", "idle").State("idle")));
            scene.Create("first").AddComponent(new Probe
            {
                OnStart = p =>
                {
                    timeline.Add(At(p, $"start first, pointer down {p.Input.PointerDown}"));
                    // One unit in one second at an even pace makes the X position equal the
                    // seconds the tween has run, so it can be compared directly with the
                    // animator's state time.
                    p.Tweens.MoveTo(mover, new Vector3(1f, 0f, 0f), 1f, Ease.Linear);
                    // The routine's first step runs inside this call, which is why its entry
                    // follows the start entry directly, ahead of the physics step.
                    p.StartCoroutine(Watch(p, mover, animator, doomed, timeline));
                },
                OnFixedUpdate = p =>
                {
                    timeline.Add(At(p, $"fixed update first, pointer down {p.Input.PointerDown}"));
                    if (p.Time.FrameCount == 2)
                        lateHolder.SetActive(true);
                },
                OnUpdate = p =>
                {
                    timeline.Add(At(p, "update first"));
                    if (p.Time.FrameCount == 2)
                    {
                        // Neither call takes effect at once: the routine still finds the object
                        // alive at the end of this frame, and only afterwards come the destruction
                        // and then the build of scene b.
                        doomed.Destroy();
                        p.SceneManager.LoadScene("b");
                    }
                },
            });
        }, scene =>
        {
            timeline.Add($"load b, doomed destroyed {doomed!.IsDestroyed}");
            scene.Create("next").AddComponent(new Probe { OnStart = p => timeline.Add(At(p, "start next")) });
        });

        // A tap on the button at the centre of the screen.
        engine.Input.QueuePress(360f, 640f);
        // Press and release are both queued before frame 1, so the pointer reads as down in frame
        // 1, no longer in frame 2, and the click falls in frame 1 as well.
        engine.Input.QueueRelease(360f, 640f);
        engine.Frames(3, StepFrame);

        Assert.Equal(new[]
        {
            "1: start first, pointer down True",
            "1: routine's first step",
            "1: fixed update first, pointer down True",
            "1: click",
            "1: start clicked",
            "1: update first",
            "2: fixed update first, pointer down False",
            "2: start late",
            "2: update first",
            "2: update late",
            "2: routine step, tween 0.02, animator 0.02",
            "2: end of frame, tween 0.04, animator 0.04, doomed alive",
            "load b, doomed destroyed True",
            "3: start next",
        }, timeline);
    }

    /// <summary>
    /// Samples the tween and the animator at two points of frame 2. Both have run 0.02 s when the
    /// null wait resumes and 0.04 s at the end of the frame, so they advance between those two
    /// points.
    /// </summary>
    private static IEnumerator Watch(Probe p, GameObject mover, Animator animator, GameObject doomed, List<string> timeline)
    {
        timeline.Add(At(p, "routine's first step"));
        yield return null;
        timeline.Add(At(p, $"routine step, tween {F(mover.Position.X)}, animator {F(animator.StateTime)}"));
        yield return Wait.EndOfFrame;
        timeline.Add(At(p, $"end of frame, tween {F(mover.Position.X)}, animator {F(animator.StateTime)}, doomed " +
            $"{(doomed.IsDestroyed ? "gone" : "alive")}"));
    }

    private static string At(Behaviour b, string what) => $"{b.Time.FrameCount}: {what}";

    /// <summary>
    /// Two decimals absorb the rounding of float sums, and the invariant culture keeps the decimal
    /// point on any machine, since the timeline is compared as text.
    /// </summary>
    private static string F(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    private sealed class PressRecorder : Behaviour, IPressHandler
    {
        /// <summary>
        /// Must be set before a press arrives, because the handler uses it without a null check.
        /// </summary>
        public List<string>? Timeline;

        public void OnMouseDown() => Timeline!.Add($"{Time.FrameCount}: press on {name}");
    }

    public enum PressFrom
    {
        Pointer,
        SpaceKey,
        PadA,
    }

    /// <summary>Each device comes in by the door its host uses: the pointer's press, the key and the pad button.</summary>
    [Theory]
    [InlineData(PressFrom.Pointer)]
    [InlineData(PressFrom.SpaceKey)]
    [InlineData(PressFrom.PadA)]
    public void A_press_on_a_collider_comes_after_the_physics_steps_and_before_the_updates(PressFrom from)
    {
        var timeline = new List<string>();
        var engine = TestGame.Boot(scene =>
        {
            scene.Create("camera").AddComponent(new Camera());
            var target = scene.Create("target");
            // In line with the camera, so a pointer press at the centre of the screen falls on the
            // box. The key and the pad button carry no position, yet the same target is expected
            // to receive them.
            target.Position = new Vector3(0f, 0f, 5f);
            target.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
            target.AddComponent(new PressRecorder { Timeline = timeline });
            scene.Create("watcher").AddComponent(new Probe
            {
                OnFixedUpdate = p => timeline.Add(At(p, "fixed update")),
                OnUpdate = p => timeline.Add(At(p, "update")),
            });
        });

        switch (from)
        {
            case PressFrom.Pointer:
                engine.Input.QueuePress(360f, 640f);
                break;
            case PressFrom.SpaceKey:
                engine.Input.Keys.QueueKey(InputKey.Space);
                break;
            case PressFrom.PadA:
                engine.Input.Keys.QueuePad(PadButton.A);
                break;
        }
        // A single frame with a single step leaves one entry of each kind, so the comparison is
        // purely about order.
        engine.Frame(StepFrame);

        Assert.Equal(new[] { "1: fixed update", "1: press on target", "1: update" }, timeline);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_on_the_first_frame()
    {
        Probe? probe = null;
        var engine = TestGame.Boot(scene => probe = scene.Create("p").AddComponent(new Probe()));

        engine.Frames(5, 1f / 60f);

        // The count alone would miss a late start, and the frame number alone would miss a
        // repeated one, so both are checked.
        Assert.Equal(1, probe!.Starts);
        Assert.Equal(1, probe.StartFrame);
        Assert.Equal(1, probe.FirstUpdateFrame);
        Assert.Equal(5, probe.Updates);
    }

    public enum Switch
    {
        ActivateObject,
        EnableBehaviour,
        ActivateParent,
    }

    /// <summary>
    /// The sleeper is held back in one of three ways until the waker's update in frame 3. Starts
    /// for that frame have already been run by then, so the first start and the first update are
    /// both due in frame 4.
    /// </summary>
    [Theory]
    [InlineData(Switch.ActivateObject)]
    [InlineData(Switch.EnableBehaviour)]
    [InlineData(Switch.ActivateParent)]
    public void A_behaviour_switched_on_in_an_update_starts_on_the_next_frame(Switch how)
    {
        Probe? sleeper = null;
        GameObject? parent = null;
        var engine = TestGame.Boot(scene =>
        {
            parent = scene.Create("parent");
            var holder = scene.Create("sleeper", parent);
            sleeper = holder.AddComponent(new Probe());
            switch (how)
            {
                case Switch.ActivateObject: holder.SetActive(false); break;
                case Switch.EnableBehaviour: sleeper.enabled = false; break;
                case Switch.ActivateParent: parent.SetActive(false); break;
            }
            scene.Create("waker").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    if (p.Time.FrameCount != 3)
                        return;
                    // Switches on all three, whichever was off; the other two are on already and
                    // keep their value.
                    holder.SetActive(true);
                    sleeper.enabled = true;
                    parent.SetActive(true);
                },
            });
        });

        engine.Frames(3, 1f / 60f);
        Assert.Equal(0, sleeper!.Starts);
        Assert.Equal(0, sleeper.Updates);

        // Running through frame 5 as well gives a second, unwanted start the chance to show in the
        // count.
        engine.Frames(2, 1f / 60f);
        Assert.Equal(4, sleeper.StartFrame);
        Assert.Equal(4, sleeper.FirstUpdateFrame);
        Assert.Equal(1, sleeper.Starts);
    }

    [Fact]
    public void A_behaviour_switched_on_in_a_physics_step_starts_in_the_same_frame_before_the_updates()
    {
        Probe? sleeper = null;
        var engine = TestGame.Boot(scene =>
        {
            var holder = scene.Create("sleeper");
            holder.SetActive(false);
            sleeper = holder.AddComponent(new Probe());
            // The step runs before the frame's starts, so the sleeper still starts in frame 1. It
            // was inactive when the step went round, hence no fixed update of its own.
            scene.Create("waker").AddComponent(new Probe { OnFixedUpdate = _ => holder.SetActive(true) });
        });

        engine.Frame(StepFrame);

        Assert.Equal(1, sleeper!.StartFrame);
        Assert.Equal(1, sleeper.FirstUpdateFrame);
        Assert.Equal(0, sleeper.FixedUpdates);
    }

    [Fact]
    public void A_behaviour_created_during_an_update_starts_next_frame()
    {
        Probe? created = null;
        var engine = TestGame.Boot(scene =>
            scene.Create("maker").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    // The object is made in the update of frame 2, too late for that frame's
                    // starts, so it must be untouched after two frames and both start and update
                    // in frame 3.
                    if (p.Time.FrameCount == 2)
                        created = scene.Create("made").AddComponent(new Probe());
                },
            }));

        engine.Frames(2, 1f / 60f);
        Assert.NotNull(created);
        Assert.Equal(0, created!.Starts);

        engine.Frame(1f / 60f);
        Assert.Equal(3, created.StartFrame);
        Assert.Equal(3, created.FirstUpdateFrame);
    }

    [Fact]
    public void A_disabled_behaviour_misses_its_updates_and_steps_but_starts_only_once()
    {
        Probe? probe = null;
        var engine = TestGame.Boot(scene => probe = scene.Create("p").AddComponent(new Probe()));
        engine.Frames(2, StepFrame);

        // Three frames pass while disabled. The counts stay at 2 and then go to 3, not 6, so
        // missed updates and steps are not made up later, and enabling again does not bring a
        // second start.
        probe!.enabled = false;
        engine.Frames(3, StepFrame);
        Assert.Equal(2, probe.Updates);
        Assert.Equal(2, probe.FixedUpdates);

        probe.enabled = true;
        engine.Frames(1, StepFrame);
        Assert.Equal(3, probe.Updates);
        Assert.Equal(3, probe.FixedUpdates);
        Assert.Equal(1, probe.Starts);
    }

    [Fact]
    public void A_fault_in_one_behaviour_is_logged_and_the_others_run_on()
    {
        Probe? healthy = null;
        var engine = TestGame.Boot(scene =>
        {
            // Throws in each update and is created ahead of the healthy probe, so a fault that cut
            // the update round short would leave the healthy count below 3.
            scene.Create("broken").AddComponent(new Probe { OnUpdate = _ => throw new InvalidOperationException("boom") });
            healthy = scene.Create("healthy").AddComponent(new Probe());
        });

        engine.Frames(3, 1f / 60f);

        Assert.Equal(3, healthy!.Updates);
        // The log entry must name the behaviour's type, the moment, the object and the exception,
        // which is what a reader needs to find the culprit.
        Assert.True(engine.LoggedError("Probe.Update on \"broken\" failed: InvalidOperationException: boom"));
    }
}
