/*
 * Checks the StartCoroutine overload that takes an earlier Routine handle. An ended handle is used
 * again for the new steps without allocating, while one still running is left alone and a
 * different handle is returned. CountingSteps is a hand-written enumerator that can begin again,
 * so the steps themselves cost no allocation either.
 */
using System.Collections;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

/// <summary>A routine started again in the handle of one that has ended: it runs afresh and allocates nothing.</summary>
public class RoutineReuseTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void An_ended_handle_runs_the_new_steps_and_costs_no_allocation()
    {
        Routine? handle = null;
        var steps = new CountingSteps();
        int starts = 0;
        var engine = TestGame.Boot(scene => scene.Create("p").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                // True in the first frame and whenever the last run has ended, which comes to
                // every third frame.
                if (handle == null || handle.IsDone)
                {
                    starts++;
                    handle = p.StartCoroutine(steps.Begin(), handle);
                }
            },
        }));
        engine.Frames(120, Frame);
        var first = handle;
        long used = Allocations.QuietestOf(5, () => engine.Frames(120, Frame));

        Assert.Same(first, handle);
        Assert.True(starts > 10);
        // A run takes three frames, so 120 frames hold 40 whole runs. Every run begun has
        // therefore finished when the totals are compared, and each must have made its three
        // steps.
        Assert.Equal(starts * 3, steps.Steps);
        Assert.Equal(0, used);
    }

    [Fact]
    public void A_handle_that_is_still_running_is_not_taken_over()
    {
        Routine? first = null, second = null;
        var engine = TestGame.Boot(scene => scene.Create("p").AddComponent(new Probe
        {
            OnStart = p =>
            {
                first = p.StartCoroutine(new CountingSteps().Begin());
                // The first routine has made only one of its three steps here, so taking over its
                // handle would cut it off.
                second = p.StartCoroutine(new CountingSteps().Begin(), first);
            },
        }));
        engine.Frames(1, Frame);
        Assert.NotSame(first, second);
    }

    /// <summary>Three steps a frame apart, written out so that they can begin again.</summary>
    private sealed class CountingSteps : IEnumerator
    {
        /// <summary>
        /// The place within the current run, which Begin sets back; Steps keeps counting across
        /// runs.
        /// </summary>
        private int _step;

        public int Steps { get; private set; }

        public object? Current => null;

        public IEnumerator Begin()
        {
            _step = 0;
            // Returns the same object, where an iterator method called anew would create one each
            // time.
            return this;
        }

        public bool MoveNext()
        {
            if (_step >= 3)
                return false;
            _step++;
            Steps++;
            // False already on the third step, so the run ends in the frame of its last step and
            // not one frame later.
            return _step < 3;
        }

        public void Reset() => _step = 0;
    }
}
