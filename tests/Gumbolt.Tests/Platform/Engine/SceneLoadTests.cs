/*
 * Checks when a requested scene load takes effect and what happens to objects, routines and tweens
 * on either side of it. Each test boots a two-scene engine, has a Probe ask for a load from a
 * callback or asks the engine directly, then runs fixed-length frames and inspects the result. A
 * request only notes the wish: the old scene stays active until the frame is over, the new one is
 * built then, and its Start callbacks run in the following frame. Frame counts start at 1 and
 * carry on across loads, and many of the expected numbers rest on that.
 */
using System.Collections;
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class SceneLoadTests
{
    private const float Frame = 1f / 60f;

    // Stands in for the game's process-wide match state, which scene loads never touch.
    private static class Shared
    {
        /// <summary>
        /// Static, so closures in both scenes reach the same value. The first test writes 1 before
        /// its request and 2 after it, and the number read later tells which write the new scene
        /// saw.
        /// </summary>
        public static int Written;
    }

    [Fact]
    public void A_load_asked_for_in_an_update_takes_effect_after_the_frame()
    {
        var timeline = new List<string>();
        // Starts at -1, a value that is never written to Shared, so the check after frame 2 can
        // tell "not started yet" from either write.
        int seenAtStart = -1;
        var engine = TestGame.Boot(scene =>
        {
            scene.Create("asker").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    // The request is made in frame 2 alone, so frame 1 shows the bystander running
                    // undisturbed.
                    if (p.Time.FrameCount != 2)
                        return;
                    Shared.Written = 1;
                    p.SceneManager.LoadScene("b");
                    timeline.Add($"after the request, active {p.SceneManager.Active.Name}");
                    // Written after the request in the same callback. If LoadScene started the new
                    // scene on the spot, the reader would see 1 instead of 2.
                    Shared.Written = 2;
                },
            });
            // Created after the asker and updated after it, so its entry for frame 2 proves that
            // the rest of the old scene still gets its update once a load is pending.
            scene.Create("bystander").AddComponent(new Probe
            {
                OnUpdate = p => timeline.Add($"bystander update {p.Time.FrameCount}"),
            });
        }, scene =>
        {
            timeline.Add("b built");
            scene.Create("reader").AddComponent(new Probe
            {
                OnStart = p =>
                {
                    seenAtStart = Shared.Written;
                    timeline.Add($"b start {p.Time.FrameCount}");
                },
            });
        });

        engine.Frames(2, Frame);
        Assert.Equal("b", engine.Scenes.Active.Name);
        // Scene b is already active and built here, yet its reader has not started: building
        // belongs to the end of frame 2, starting to frame 3.
        Assert.Equal(-1, seenAtStart);
        engine.Frame(Frame);

        Assert.Equal(new[]
        {
            "bystander update 1",
            "after the request, active a",
            "bystander update 2",
            "b built",
            "b start 3",
        }, timeline);
        Assert.Equal(2, seenAtStart);
    }

    [Fact]
    public void A_load_of_an_unknown_scene_is_logged_and_the_scene_stays()
    {
        Probe? stayer = null;
        var engine = TestGame.Boot(scene => stayer = scene.Create("stayer").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                // One bad request by name and one by index, in separate frames, so each is refused
                // by itself and the second also shows that the first did no harm.
                if (p.Time.FrameCount == 1)
                    p.SceneManager.LoadScene("nowhere");
                if (p.Time.FrameCount == 2)
                    p.SceneManager.LoadScene(7);
            },
        }));
        var first = engine.Scenes.Active;

        engine.Frames(3, Frame);

        Assert.Same(first, engine.Scenes.Active);
        // Three updates in three frames: neither refused request cost the scene a frame or
        // replaced its objects.
        Assert.Equal(3, stayer!.Updates);
        Assert.True(engine.LoggedError("Scene \"nowhere\" is not in the build"));
        Assert.True(engine.LoggedError("No scene has build index 7"));
    }

    /// <summary>
    /// Index 0 is the scene already running, so that case also shows that loading the active scene
    /// builds a new instance instead of being ignored.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    public void A_scene_loads_by_its_build_index(int index, string name)
    {
        var engine = TestGame.Boot(scene => scene.Create("asker").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                // In the index 0 case the rebuilt scene holds this probe again. The frame count
                // has moved past 1 by then, so the copy would not ask for another load.
                if (p.Time.FrameCount == 1)
                    p.SceneManager.LoadScene(index);
            },
        }));
        var first = engine.Scenes.Active;

        engine.Frame(Frame);

        Assert.NotSame(first, engine.Scenes.Active);
        Assert.Equal(name, engine.Scenes.Active.Name);
        Assert.Equal(index, engine.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void A_reload_builds_the_scene_afresh_and_starts_it_again()
    {
        // Collects one probe per run of the builder, so its length counts the builds and the
        // entries tell the old instance from the new.
        var built = new List<Probe>();
        var engine = TestGame.Boot(scene => built.Add(scene.Create("p").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                // The frame count is not reset by a reload. The second probe lives in frames 4 and
                // 5, never meets frame 3, and so the scene is reloaded once, not endlessly.
                if (p.Time.FrameCount == 3)
                    p.SceneManager.ReloadActive();
            },
        })));

        engine.Frames(5, Frame);

        Assert.Equal(2, built.Count);
        Assert.True(built[0].gameObject.IsDestroyed);
        // The old probe gets frames 1 to 3, including the one in which it asked; the new probe
        // starts in frame 4.
        Assert.Equal(3, built[0].Updates);
        Assert.Equal(4, built[1].StartFrame);
        Assert.Equal("a", engine.Scenes.Active.Name);
        Assert.Same(built[1].gameObject, engine.Scenes.Active.Find("p"));
    }

    [Fact]
    public void An_object_kept_across_loads_goes_on_running_with_its_children_routines_and_tweens()
    {
        Probe? keeperProbe = null;
        Probe? childProbe = null;
        int childRoutineSteps = 0;
        var engine = TestGame.Boot(scene =>
        {
            var keeper = scene.Create("keeper");
            var child = scene.Create("keeperChild", keeper);
            keeperProbe = keeper.AddComponent(new Probe
            {
                OnStart = p =>
                {
                    // Marked on the parent only. The child carries no mark of its own and survives
                    // because it hangs below a kept object.
                    p.gameObject.DontDestroyOnLoad();
                    // The tween is begun by the keeper but moves the child. It lasts 1 s, so most
                    // of it has to play after the load at the end of frame 1.
                    p.Tweens.MoveTo(child, new Vector3(0f, 10f, 0f), 1f, Ease.Linear);
                    p.SceneManager.LoadScene("b");
                },
            });
            childProbe = child.AddComponent(new Probe
            {
                OnStart = p => p.StartCoroutine(CountFrames(() => childRoutineSteps++)),
            });
        });

        engine.Frames(1, Frame);
        Assert.Equal("b", engine.Scenes.Active.Name);
        engine.Frames(60, Frame);

        var keeperObject = keeperProbe!.gameObject;
        Assert.False(keeperObject.IsDestroyed);
        Assert.Same(keeperObject, engine.Scenes.Active.Find("keeper"));
        Assert.Same(engine.Scenes.Active, keeperObject.Scene);
        Assert.Same(engine.Scenes.Active, childProbe!.gameObject.Scene);
        // One frame before the switch and 60 after it make 61. A lost or doubled frame at the load
        // would show here, and the routine's count has to match the updates exactly.
        Assert.Equal(61, keeperProbe.Updates);
        Assert.Equal(61, childProbe.Updates);
        Assert.Equal(61, childRoutineSteps);
        // 61 frames of 1/60 s outlast the 1 s tween, so the child has arrived at its target
        // exactly. The keeper stands at the origin, so the child's world and local positions
        // agree.
        Assert.Equal(new Vector3(0f, 10f, 0f), childProbe.gameObject.Position);
        // Moving to another scene must not run Start again; a second Start would also ask for b
        // once more.
        Assert.Equal(1, keeperProbe.Starts);
    }

    [Fact]
    public void A_child_kept_across_loads_leaves_its_parent_and_moves_to_the_new_scene()
    {
        Probe? kept = null;
        GameObject? parent = null;
        var engine = TestGame.Boot(scene =>
        {
            parent = scene.Create("holder");
            // The parent's offset is there to be lost: the child's world position is (0, 5, 0) +
            // (1, 0, 0) = (1, 5, 0), and it has to stay that after the parent is gone.
            parent.Position = new Vector3(0f, 5f, 0f);
            var child = scene.Create("musicManager", parent);
            child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            kept = child.AddComponent(new Probe
            {
                OnStart = p =>
                {
                    // The mark is set on a child here, whose parent is not kept. To outlive that
                    // parent the child must become a root, with its world position preserved.
                    p.gameObject.DontDestroyOnLoad();
                    p.SceneManager.LoadScene("b");
                },
            });
        });

        engine.Frames(3, Frame);

        Assert.Equal("b", engine.Scenes.Active.Name);
        Assert.True(parent!.IsDestroyed);
        Assert.False(kept!.gameObject.IsDestroyed);
        Assert.Null(kept.transform.Parent);
        Assert.Equal(new Vector3(1f, 5f, 0f), kept.gameObject.Position);
        Assert.Same(kept.gameObject, engine.Scenes.Active.Find("musicManager"));
        Assert.Same(engine.Scenes.Active, kept.gameObject.Scene);
        // Frame 1 in the old scene and frames 2 and 3 in the new one: leaving the parent costs no
        // update.
        Assert.Equal(3, kept.Updates);
    }

    [Fact]
    public void Objects_moved_in_or_out_of_a_kept_object_share_the_fate_of_their_new_parent()
    {
        GameObject? keeper = null, joiner = null, stray = null;
        var engine = TestGame.Boot(scene =>
        {
            keeper = scene.Create("keeper");
            keeper.DontDestroyOnLoad();
            joiner = scene.Create("joiner");
            // Born under the kept object but never marked itself, so what happens to it shows
            // whether being kept is read from the current parent or sticks from an earlier one.
            stray = scene.Create("stray", keeper);
        });

        // Both moves come after the keeper was marked and before the load, so the decision has to
        // follow the tree as it stands when the scene is left.
        joiner!.Transform.SetParent(keeper!.Transform);
        stray!.Transform.SetParent(null);
        // Asked for from outside a frame; the request is carried out by the time the next frame
        // has ended.
        engine.Scenes.LoadScene("b");
        engine.Frame(Frame);

        var active = engine.Scenes.Active;
        Assert.False(joiner.IsDestroyed);
        Assert.Same(joiner, active.Find("joiner"));
        Assert.Same(active, joiner.Scene);
        Assert.True(stray.IsDestroyed);
        Assert.Null(active.Find("stray"));
        // The joiner survives as a child, so the keeper is the one root left in b, whose own
        // builder adds nothing.
        Assert.Equal(new[] { keeper }, active.Roots);
    }

    [Fact]
    public void Routines_and_tweens_of_the_old_scene_end_with_it()
    {
        int steps = 0;
        GameObject? mover = null;
        Probe? old = null;
        var engine = TestGame.Boot(scene =>
        {
            mover = scene.Create("mover");
            old = scene.Create("old").AddComponent(new Probe
            {
                OnStart = p =>
                {
                    p.StartCoroutine(CountFrames(() => steps++));
                    p.Tweens.MoveTo(mover, new Vector3(5f, 0f, 0f), 2f, Ease.Linear);
                },
                OnUpdate = p =>
                {
                    // Asked for in frame 3, so the old scene still finishes that frame: routine
                    // and updates both reach 3, and the remaining seven frames must add nothing.
                    if (p.Time.FrameCount == 3)
                        p.SceneManager.LoadScene("b");
                },
            });
        });

        engine.Frames(10, Frame);

        Assert.Equal(3, steps);
        Assert.Equal(3, old!.Updates);
        Assert.True(mover!.IsDestroyed);
        // Counted on the engine, not on the old objects, so nothing of the old scene is left
        // waiting in the lists that outlive it.
        Assert.Equal(0, engine.Routines.Count);
        Assert.Equal(0, engine.Tweens.Count);
        // 5 units in 2 s is 2.5 a second, so three frames of 1/60 s bring the mover to 0.125. Had
        // the tween run through all ten frames it would stand near 0.42.
        Assert.InRange(mover.Position.X, 0.1f, 0.2f);
    }

    /// <summary>
    /// Never ends by itself, so a count that stops growing means the engine stopped the routine.
    /// The step comes before the yield, so the frame in which the routine starts is counted too.
    /// </summary>
    private static IEnumerator CountFrames(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
