/*
 * Checks how an Animator moves through its controller's states as the engine steps frames. Boot
 * builds a game with one object, "Jumbi", and hands back the engine and the animator; a test then
 * plays a state or flips a switch and moves time on through Engine.Frame or Frames. State and
 * StateTime are read between frames. The frame counts follow from the lengths in HeroMoves (0.5 s
 * jump, 0.2 s flick), so changing a length means working them out again.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class AnimatorTests
{
    // The hero's moves: a jump lands back in the idle state after its length; a flick leads into a jump.
    private static AnimatorController HeroMoves() => new AnimatorController("hero", "Idle")
        .State("Idle")
        .State("jump", 0.5f, "Idle")
        .State("flick", 0.2f, "jump")
        .State("death");

    private static (Engine Engine, Animator Animator) Boot()
    {
        // The scene callback fills this local while TestGame.Boot runs, which is why it is not
        // null by the return.
        Animator? animator = null;
        var engine = TestGame.Boot(scene => animator = scene.Create("Jumbi").AddComponent(new Animator(HeroMoves())));
        return (engine, animator!);
    }

    [Fact]
    public void An_animator_starts_in_its_default_state_and_plays_what_it_is_told()
    {
        var (engine, animator) = Boot();
        Assert.Equal("Idle", animator.State);
        engine.Frames(10, 0.02f);
        Assert.Equal(0.2f, animator.StateTime, 4);

        animator.Play("death");
        Assert.Equal("death", animator.State);
        Assert.Equal(0f, animator.StateTime);
        engine.Frames(5, 0.02f);
        Assert.Equal("death", animator.State);
        Assert.Equal(0.1f, animator.StateTime, 4);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 50f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void A_state_with_a_length_hands_over_in_the_frame_its_time_is_up(float frameTime)
    {
        var (engine, animator) = Boot();
        animator.Play("jump");
        // Rounds up to the frame in which 0.5 s is reached: 5 frames of 0.1 s, 30 of 1/60 s. The
        // 1e-4 absorbs float error: 1/50 as a float lies just under 0.02, the quotient comes out
        // just over 25, and a plain ceiling would give 26.
        int frames = (int)Math.Ceiling(0.5 / frameTime - 1e-4);

        engine.Frames(frames - 1, frameTime);
        Assert.Equal("jump", animator.State);
        engine.Frame(frameTime);
        Assert.Equal("Idle", animator.State);
    }

    [Fact]
    public void Time_past_the_end_of_a_state_carries_into_the_next_so_coarse_frames_keep_pace()
    {
        var (engine, animator) = Boot();
        animator.Play("flick");

        // 0.2 s of flick, then 0.5 s of jump: a 0.3 s frame ends 0.1 s into the jump, and a 0.5 s one 0.1 s into idle.
        engine.Frame(0.3f);
        Assert.Equal("jump", animator.State);
        Assert.Equal(0.1f, animator.StateTime, 4);

        engine.Frame(0.5f);
        Assert.Equal("Idle", animator.State);
        Assert.Equal(0.1f, animator.StateTime, 4);
    }

    [Fact]
    public void A_disabled_animator_holds_its_state_time_and_goes_on_when_enabled()
    {
        var (engine, animator) = Boot();
        animator.Play("jump");
        engine.Frames(10, 0.02f);

        animator.enabled = false;
        // 50 frames make 1 s, twice the jump's length, so time counted while disabled would show
        // up as Idle.
        engine.Frames(50, 0.02f);
        Assert.Equal("jump", animator.State);
        Assert.Equal(0.2f, animator.StateTime, 4);

        animator.enabled = true;
        // The 0.2 s held and 15 times 0.02 s make the full 0.5 s, so the hand-over falls in the
        // last of these frames.
        engine.Frames(15, 0.02f);
        Assert.Equal("Idle", animator.State);
    }

    [Fact]
    public void An_animator_on_an_inactive_object_holds_too()
    {
        var (engine, animator) = Boot();
        animator.Play("jump");
        // No frame has run since Play, so the held time is exactly 0 and needs no tolerance.
        animator.gameObject.SetActive(false);

        engine.Frames(50, 0.02f);

        Assert.Equal("jump", animator.State);
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void Playing_a_state_the_controller_lacks_is_logged_and_changes_nothing()
    {
        var (engine, animator) = Boot();
        animator.Play("jump");
        engine.Frames(5, 0.02f);

        animator.Play("lvlcomp");

        Assert.Equal("jump", animator.State);
        Assert.Equal(0.1f, animator.StateTime, 4);
        Assert.True(engine.LoggedError("Animator on \"Jumbi\" has no state \"lvlcomp\""));
    }

    [Fact]
    public void Swapping_the_controller_starts_its_default_state()
    {
        var (engine, animator) = Boot();
        animator.Play("jump");
        engine.Frames(5, 0.02f);

        animator.runtimeAnimatorController = new AnimatorController("toffee", "spin").State("spin");

        Assert.Equal("spin", animator.State);
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal("toffee", animator.runtimeAnimatorController!.Name);
    }
}
