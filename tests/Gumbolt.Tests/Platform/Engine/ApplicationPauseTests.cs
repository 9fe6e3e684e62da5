/*
 * Checks which behaviours hear Engine.SetApplicationPaused and what happens when one of them
 * throws. Probes record the flags they receive in Pauses, in order of arrival, so a test sets up
 * switched-on, switched-off or destroyed objects, calls the engine between frames and compares the
 * lists. Delivery happens within the call: the lists can be read right after it, with no frame in
 * between.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class ApplicationPauseTests
{
    [Fact]
    public void Pause_and_resume_reach_every_active_enabled_handler_with_the_flag()
    {
        Probe? awake = null, disabled = null, inactive = null, underInactive = null, destroyed = null;
        var engine = TestGame.Boot(scene =>
        {
            awake = scene.Create("Openscript").AddComponent(new Probe());
            disabled = scene.Create("disabled").AddComponent(new Probe());
            disabled.enabled = false;
            var sleeping = scene.Create("sleeping");
            // The object goes inactive before its probe and its child are added; the child is
            // itself left active and is silenced only by its parent.
            sleeping.SetActive(false);
            inactive = sleeping.AddComponent(new Probe());
            underInactive = scene.Create("below", sleeping).AddComponent(new Probe());
            destroyed = scene.Create("gone").AddComponent(new Probe { OnStart = p => p.gameObject.Destroy() });
        });
        // The probe on "gone" asks for its destroy in its start-up and that lands at the end of a
        // frame, so frames must run before the pause.
        engine.Frames(2, 1f / 60f);

        engine.SetApplicationPaused(true);
        engine.SetApplicationPaused(false);

        Assert.Equal(new[] { true, false }, awake!.Pauses);
        Assert.Empty(disabled!.Pauses);
        Assert.Empty(inactive!.Pauses);
        Assert.Empty(underInactive!.Pauses);
        Assert.Empty(destroyed!.Pauses);
    }

    [Fact]
    public void A_handler_switched_off_and_on_again_hears_only_while_on()
    {
        Probe? watcher = null;
        var engine = TestGame.Boot(scene => watcher = scene.Create("Openscript").AddComponent(new Probe()));
        engine.Frame(1f / 60f);

        watcher!.enabled = false;
        engine.SetApplicationPaused(true);
        watcher.enabled = true;
        engine.SetApplicationPaused(false);

        // Only the resume arrives; the pause missed while disabled is not made up for on enabling.
        Assert.Equal(new[] { false }, watcher.Pauses);
    }

    [Fact]
    public void A_scene_loaded_but_not_yet_run_hears_a_pause_that_comes_before_its_first_frame()
    {
        Probe? watcher = null;
        var engine = TestGame.Boot(scene => watcher = scene.Create("Openscript").AddComponent(new Probe()));

        engine.SetApplicationPaused(true);

        Assert.Equal(new[] { true }, watcher!.Pauses);
        engine.Frame(1f / 60f);
        engine.SetApplicationPaused(false);
        Assert.Equal(new[] { true, false }, watcher.Pauses);
    }

    private sealed class FaultyWatcher : Behaviour, IApplicationPauseHandler
    {
        public void OnApplicationPause(bool paused) => throw new InvalidOperationException("no ad to show");
    }

    [Fact]
    public void A_fault_in_a_pause_handler_is_logged_and_the_others_still_hear()
    {
        Probe? after = null;
        var engine = TestGame.Boot(scene =>
        {
            scene.Create("faulty").AddComponent(new FaultyWatcher());
            // Stands behind the faulty object in creation order, to show that the exception does
            // not cut the round short.
            after = scene.Create("after").AddComponent(new Probe());
        });
        engine.Frame(1f / 60f);

        engine.SetApplicationPaused(true);

        Assert.Equal(new[] { true }, after!.Pauses);
        Assert.True(engine.LoggedError("FaultyWatcher.OnApplicationPause on \"faulty\" failed: InvalidOperationException: no ad to show"));
    }
}
