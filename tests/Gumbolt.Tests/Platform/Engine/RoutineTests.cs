/*
 * Checks when routines started with StartCoroutine resume and when they end. Most tests boot a
 * scene with a Probe that starts a small iterator from this class, run frames, and compare the
 * recorded steps, frame numbers or game times. The waits covered are null for the next frame,
 * Wait.Seconds and Wait.EndOfFrame. The later tests end routines by destruction, by stopping, by a
 * scene change or by an exception.
 */
using System.Collections;
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class RoutineTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_first_step_runs_inside_StartCoroutine_and_null_resumes_next_frame()
    {
        var log = new List<string>();
        var engine = TestGame.Boot(scene => scene.Create("p").AddComponent(new Probe
        {
            OnStart = p =>
            {
                log.Add("before");
                p.StartCoroutine(Frames(p, log));
                log.Add("after");
            },
        }));

        engine.Frames(4, Frame);

        // "step at 1" lies between "before" and "after" because the first step runs within the
        // call. The fourth frame adds nothing, as the iterator has ended.
        Assert.Equal(new[] { "before", "step at 1", "after", "step at 2", "step at 3" }, log);
    }

    private static IEnumerator Frames(Behaviour owner, List<string> log)
    {
        log.Add($"step at {owner.Time.FrameCount}");
        yield return null;
        log.Add($"step at {owner.Time.FrameCount}");
        yield return null;
        log.Add($"step at {owner.Time.FrameCount}");
    }

    // The level intro's chain of waits: the count-down releases play 14.1 s after it began.
    private static readonly double[] IntroWaits = [1.5, 2.5, 1.5, 1.3, 1.3, 6.0];

    /// <summary>
    /// Each wait must count from the moment the last one was due, not from the frame in which it
    /// resumed; otherwise the rounding up to whole frames would add up along the chain.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 50f)]
    [InlineData(0.05f)]
    [InlineData(0.25f)]
    public void Chained_waits_land_on_the_first_frame_at_or_after_their_exact_sums(float frameTime)
    {
        var resumedAt = new List<long>();
        long startFrame = 0;
        double startTime = 0;
        var engine = TestGame.Boot(scene => scene.Create("p").AddComponent(new Probe
        {
            OnStart = p =>
            {
                startFrame = p.Time.FrameCount;
                startTime = p.Time.TimeAsDouble;
                p.StartCoroutine(WaitChain(p, IntroWaits, resumedAt));
            },
        }));

        engine.RunFor(15.0, frameTime);

        Assert.Equal(IntroWaits.Length, resumedAt.Count);
        double sum = 0;
        for (int i = 0; i < IntroWaits.Length; i++)
        {
            sum += IntroWaits[i];
            // With 0.25 s frames the fifth sum, 8.1 s, gives 32.4 and so 33 frames after the
            // start; counting from the fourth wait's frame at 7.0 s would give 34. The small
            // subtraction keeps a sum that falls on a frame from being rounded up a frame by float
            // error.
            long expected = startFrame + (long)Math.Ceiling(sum / frameTime - 1e-4);
            Assert.True(expected == resumedAt[i],
                $"wait {i + 1} (due {sum} s after the start at {startTime:0.000} s) resumed in frame {resumedAt[i]}, expected {expected}");
        }
    }

    private static IEnumerator WaitChain(Behaviour owner, double[] waits, List<long> resumedAt)
    {
        foreach (var seconds in waits)
        {
            yield return Wait.Seconds((float)seconds);
            resumedAt.Add(owner.Time.FrameCount);
        }
    }

    [Fact]
    public void Many_small_frames_and_few_large_ones_end_a_wait_at_the_same_game_time()
    {
        double Finish(float frameTime)
        {
            // Stays at -1 if the wait never ends, which no expected time matches.
            double done = -1;
            var engine = TestGame.Boot(scene => scene.Create("p").AddComponent(new Probe
            {
                OnStart = p => p.StartCoroutine(WaitThen(2.0f, () => done = p.Time.TimeAsDouble)),
            }));
            engine.RunFor(3.0, frameTime);
            return done;
        }

        // The routine starts in frame 1, when the clock already shows one frame time, so the wait
        // ends at 2.01 s and 2.5 s. Only the starting moment differs, not the length of the wait.
        Assert.Equal(2.0 + 0.01, Finish(0.01f), 5);
        Assert.Equal(2.0 + 0.5, Finish(0.5f), 5);
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.001f)]
    public void A_wait_shorter_than_the_frame_lasts_until_the_next_frame(float seconds)
    {
        var resumedIn = new List<long>();
        var engine = TestGame.Boot(scene => scene.Create("p").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                // Started in an update, ahead of the point where routines resume in the same
                // frame. A wait of zero is already due there, but must still hold until frame 3.
                if (p.Time.FrameCount == 2)
                    p.StartCoroutine(WaitThen(seconds, () => resumedIn.Add(p.Time.FrameCount)));
            },
        }));

        engine.Frames(4, Frame);

        Assert.Equal(new long[] { 3 }, resumedIn);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_updates_and_tweens_of_the_same_frame()
    {
        var log = new List<string>();
        var engine = TestGame.Boot(scene =>
        {
            var mover = scene.Create("mover");
            scene.Create("starter").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    if (p.Time.FrameCount != 2)
                        return;
                    // Half a second for one unit at 0.05 s a frame moves the object 0.1 per frame.
                    // The end of frame 2 therefore reads 0.1, and a resume before the tweens would
                    // read 0.0.
                    p.Tweens.MoveTo(mover, new Vector3(1f, 0f, 0f), 0.5f, Ease.Linear);
                    p.StartCoroutine(EndOfFrames(p, mover, log));
                },
            });
            // Created after the starter, so its update entry follows the routine's first step, and
            // the end of frame must come after both.
            scene.Create("later").AddComponent(new Probe
            {
                OnUpdate = p => log.Add($"update {p.Time.FrameCount}"),
            });
        });

        engine.Frames(3, 0.05f);

        Assert.Equal(new[]
        {
            "update 1",
            "first step 2 at 0.0",
            "update 2",
            "end of frame 2 at 0.1",
            "update 3",
            "end of frame 3 at 0.2",
        }, log);
    }

    private static IEnumerator EndOfFrames(Behaviour owner, GameObject mover, List<string> log)
    {
        log.Add($"first step {owner.Time.FrameCount} at {mover.Position.X:0.0}");
        // Waiting again from within an end-of-frame step must lead to the next frame's end, not
        // resume twice in one.
        while (true)
        {
            yield return Wait.EndOfFrame;
            log.Add($"end of frame {owner.Time.FrameCount} at {mover.Position.X:0.0}");
        }
    }

    public enum Ending
    {
        DestroyOwnObject,
        DestroyParent,
        StopAll,
        StopOne,
        LeaveScene,
    }

    [Theory]
    [InlineData(Ending.DestroyOwnObject)]
    [InlineData(Ending.DestroyParent)]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.StopOne)]
    [InlineData(Ending.LeaveScene)]
    public void A_routine_ends_with_its_object_or_its_scene(Ending ending)
    {
        int steps = 0;
        Routine? routine = null;
        var engine = TestGame.Boot(scene =>
        {
            var parent = scene.Create("parent");
            scene.Create("owner", parent).AddComponent(new Probe
            {
                OnStart = p => routine = p.StartCoroutine(Every(0.1f, () => steps++)),
                OnUpdate = p =>
                {
                    // The ending comes in the update of frame 30, after the fourth step and one
                    // frame before the fifth is due.
                    if (p.Time.FrameCount != 30)
                        return;
                    switch (ending)
                    {
                        case Ending.DestroyOwnObject: p.gameObject.Destroy(); break;
                        case Ending.DestroyParent: parent.Destroy(); break;
                        case Ending.StopAll: p.StopAllCoroutines(); break;
                        case Ending.StopOne: p.Engine.Routines.Stop(routine!); break;
                        case Ending.LeaveScene: p.SceneManager.LoadScene("b"); break;
                    }
                },
            });
        });

        // Steps fall due 0.1 s apart from frame 1: frames 7, 13, 19, 25, then 31.
        engine.Frames(29, Frame);
        Assert.Equal(4, steps);
        // Two more seconds would bring about twenty further steps if the routine lived on.
        engine.Frames(120, Frame);

        Assert.Equal(4, steps);
        Assert.True(routine!.IsDone);
        // The engine must have let go of the routine, not merely marked it as done.
        Assert.Equal(0, engine.Routines.Count);
    }

    /// <summary>
    /// Waits before each step, so nothing is counted inside StartCoroutine, and never ends by
    /// itself.
    /// </summary>
    private static IEnumerator Every(float seconds, Action step)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
            step();
        }
    }

    [Fact]
    public void A_routine_started_on_a_destroyed_object_never_runs()
    {
        int steps = 0;
        Probe? owner = null;
        var engine = TestGame.Boot(scene => owner = scene.Create("owner").AddComponent(new Probe
        {
            OnUpdate = p => p.gameObject.Destroy(),
        }));
        engine.Frame(Frame);

        // The probe is still referenced after its object was destroyed in frame 1. The call must
        // return a handle that ends up done, rather than throw.
        var routine = owner!.StartCoroutine(Every(0.01f, () => steps++));
        engine.Frames(10, Frame);

        Assert.True(routine.IsDone);
        Assert.Equal(0, steps);
    }

    [Fact]
    public void A_fault_inside_a_routine_is_logged_ends_that_routine_and_the_loop_goes_on()
    {
        int otherSteps = 0;
        Routine? faulty = null;
        Probe? probe = null;
        var engine = TestGame.Boot(scene => probe = scene.Create("owner").AddComponent(new Probe
        {
            OnStart = p =>
            {
                faulty = p.StartCoroutine(FailAfterAFrame());
                p.StartCoroutine(Every(0f, () => otherSteps++));
            },
        }));

        engine.Frames(5, Frame);

        Assert.True(faulty!.IsDone);
        Assert.Equal(5, probe!.Updates);
        // A zero wait resumes once in each later frame, so frames 2 to 5 give four steps. The
        // faulty routine was started first and throws in frame 2, so its fault must not hold back
        // the one behind it.
        Assert.Equal(4, otherSteps);
        Assert.True(engine.LoggedError("Routine of Probe on \"owner\" failed: the drum fell over"));
    }

    private static IEnumerator FailAfterAFrame()
    {
        // Gets past the first step, so that the exception arises when the engine resumes the
        // routine and not inside StartCoroutine.
        yield return null;
        throw new InvalidOperationException("the drum fell over");
    }
}
