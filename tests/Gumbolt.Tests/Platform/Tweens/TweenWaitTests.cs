/*
 * Checks how coroutines wait for tweens. Boot makes an object to move and a Probe that starts the
 * given routine when it starts; the routine yields a tween and then records the time or frame in
 * which it went on. The tests step the engine and compare those records with the moment the tween
 * landed, was replaced, or lost its object.
 */
using System.Collections;
using System.Numerics;
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.EngineCore;
using Xunit;

namespace Gumbolt.Tests.Platform.Tweens;

/// <summary>A routine that yields a tween resumes when the tween has landed, at any frame rate.</summary>
public class TweenWaitTests
{
    private static readonly Vector3 Away = new(0f, 3f, 0f);

    /// <summary>
    /// The routine runs on the director, not on the object being moved, so destroying the mover
    /// does not end the routine that waits for its tween.
    /// </summary>
    private static (Engine Engine, GameObject Mover, Probe Director) Boot(Func<Probe, GameObject, IEnumerator> routine)
    {
        GameObject? mover = null;
        Probe? director = null;
        var engine = TestGame.Boot(scene =>
        {
            mover = scene.Create("diag");
            director = scene.Create("director").AddComponent(new Probe { OnStart = p => p.StartCoroutine(routine(p, mover)) });
        });
        return (engine, mover!, director!);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 50f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.3f)]
    public void The_step_after_a_yielded_tween_runs_in_the_frame_the_tween_lands(float frameTime)
    {
        long actedIn = -1, landedIn = -1;
        Vector3 seenThen = default;
        var (engine, mover, _) = Boot((p, diag) => PopOut(p, diag, () =>
        {
            actedIn = p.Time.FrameCount;
            seenThen = diag.Transform.Position;
        }));

        // The limit of 200 frames is ample, as 0.4 s takes 58 frames at the highest rate here, and
        // it ends the loop if the routine never resumes.
        for (int i = 0; i < 200 && actedIn < 0; i++)
        {
            engine.Frame(frameTime);
            // The landing is read from the position, independently of the tween's own state.
            // Ease-in back reaches its target only at the end, so the first match is the landing.
            if (landedIn < 0 && mover.Transform.Position == Away)
                landedIn = engine.Time.FrameCount;
        }

        Assert.Equal(landedIn, actedIn);
        // This also guards the comparison above: if nothing had happened, both frame numbers would
        // be -1 and equal, but the position seen would still be zero.
        Assert.Equal(Away, seenThen);
        Assert.InRange(engine.Time.TimeAsDouble, 0.4 - 1e-4, 0.4 + frameTime + 1e-4);
    }

    [Fact]
    public void Tweens_yielded_one_after_another_add_up_on_the_game_clock()
    {
        var marks = new List<double>();
        var (engine, _, _) = Boot((p, diag) => Sequence(p, diag, marks));

        engine.RunFor(3.0, 1f / 60f);

        Assert.Equal(3, marks.Count);
        // The marks are the running sums of 0.4, 1.0 and 0.4 s. Three decimals are finer than a
        // frame of about 0.0167 s, so one frame lost at a handover would fail.
        Assert.Equal(0.4, marks[0], 3);
        Assert.Equal(1.4, marks[1], 3);
        Assert.Equal(1.8, marks[2], 3);
    }

    [Fact]
    public void A_tween_replaced_by_another_on_the_same_object_lets_the_routine_go_on()
    {
        double resumedAt = -1;
        var (engine, mover, _) = Boot((p, diag) => WaitThen(p.Tweens.MoveTo(diag, Away, 2f, Ease.Linear), ()
            => resumedAt = p.Time.TimeAsDouble));
        engine.RunFor(0.5, 1f / 60f);

        engine.Tweens.MoveTo(mover, Vector3.Zero, 1f, Ease.Linear);
        engine.Frame(1f / 60f);

        // The first tween had 1.5 s left to run, so resuming one frame after 0.5 s shows that the
        // replacement ended the wait.
        Assert.Equal(0.5 + 1.0 / 60, resumedAt, 3);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_lets_the_routine_go_on()
    {
        bool resumed = false;
        var (engine, mover, _) = Boot((p, diag) => WaitThen(p.Tweens.MoveTo(diag, Away, 2f, Ease.Linear), () => resumed = true));
        engine.RunFor(0.5, 1f / 60f);

        mover.Destroy();
        engine.Frames(2, 1f / 60f);

        Assert.True(resumed);
    }

    [Fact]
    public void A_tween_of_no_time_lands_at_once_and_the_routine_goes_on_in_the_next_frame()
    {
        long yieldedIn = -1, resumedIn = -1;
        var (engine, mover, _) = Boot((p, diag) =>
        {
            yieldedIn = p.Time.FrameCount;
            return WaitThen(p.Tweens.MoveTo(diag, Away, 0f, Ease.Linear), () => resumedIn = p.Time.FrameCount);
        });

        engine.Frames(2, 1f / 60f);

        Assert.Equal(Away, mover.Transform.Position);
        // The tween is done before it is yielded, yet the yield still costs one frame: the routine
        // does not run on in the same step.
        Assert.Equal(yieldedIn + 1, resumedIn);
    }

    /// <summary>
    /// An iterator's body runs only when it is stepped, so the tween is made at the routine's first
    /// step, not when PopOut is called.
    /// </summary>
    private static IEnumerator PopOut(Probe p, GameObject diag, Action act)
    {
        yield return p.Tweens.MoveTo(diag, Away, 0.4f, Ease.EaseInBack);
        act();
    }

    private static IEnumerator Sequence(Probe p, GameObject diag, List<double> marks)
    {
        yield return p.Tweens.MoveTo(diag, Away, 0.4f, Ease.EaseOutElastic);
        marks.Add(p.Time.TimeAsDouble);
        yield return p.Tweens.MoveTo(diag, Vector3.Zero, 1.0f, Ease.EaseInBack);
        marks.Add(p.Time.TimeAsDouble);
        yield return Wait.Seconds(0.4f);
        marks.Add(p.Time.TimeAsDouble);
    }

    /// <summary>
    /// Takes a tween that already exists: the caller's MoveTo runs as the argument is evaluated,
    /// before the routine takes its first step.
    /// </summary>
    private static IEnumerator WaitThen(Tween tween, Action then)
    {
        yield return tween;
        then();
    }
}
