/*
 * Checks when GameObject.Destroy takes effect: at the end of the current frame, or of the first
 * frame that reaches the delay given. Probes ask for the destroy from OnStart, OnUpdate or
 * OnFixedUpdate, and their counters show the last frame in which the object still ran. When
 * several requests are made, the earliest due time holds. Destroying an object takes its children
 * along but leaves its parent and siblings.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class DestroyTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_destroy_takes_effect_at_the_end_of_the_frame()
    {
        var seen = new List<string>();
        Probe? victim = null;
        var engine = TestGame.Boot(scene =>
        {
            // Created before the victim, so in frame 2 the destroy is asked for before the
            // victim's own update, which still finds the object alive.
            scene.Create("killer").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    if (p.Time.FrameCount == 2)
                        p.Find("victim")!.Destroy();
                },
            });
            victim = scene.Create("victim").AddComponent(new Probe
            {
                OnUpdate = p => seen.Add($"{p.Time.FrameCount} {p.gameObject.IsDestroyed} {p.Find("victim") != null}"),
            });
        });

        engine.Frames(4, Frame);

        // Frame 2 still has its entry; frames 3 and 4 have none.
        Assert.Equal(new[] { "1 False True", "2 False True" }, seen);
        Assert.True(victim!.gameObject.IsDestroyed);
        Assert.Null(engine.Scenes.Active.Find("victim"));
        Assert.DoesNotContain(victim.gameObject, engine.Scenes.Active.Roots);
    }

    [Theory]
    [InlineData(1f / 60f, 0.5f)]
    [InlineData(1f / 50f, 0.5f)]
    [InlineData(1f / 30f, 2.0f)]
    [InlineData(0.25f, 0.6f)]
    public void A_delayed_destroy_lands_on_the_first_frame_at_or_after_the_delay(float frameTime, float delay)
    {
        long askedIn = 0;
        Probe? victim = null;
        var engine = TestGame.Boot(scene => victim = scene.Create("victim").AddComponent(new Probe
        {
            OnStart = p =>
            {
                askedIn = p.Time.FrameCount;
                p.gameObject.Destroy(delay);
            },
        }));

        // Runs a second beyond the delay, so updates after the destroy would show up in the count.
        engine.RunFor(delay + 1.0, frameTime);

        // It still updates in the frame that destroys it.
        long lastFrame = askedIn + (long)Math.Ceiling(delay / (double)frameTime - 1e-4);
        Assert.True(victim!.gameObject.IsDestroyed);
        // Counts the asking frame and the destroying one: a 0.6 s delay at 0.25 s a frame is 2.4,
        // rounded up to 3 frames later, so 4 updates. The 1e-4 keeps float error from adding a
        // frame when the delay is a whole number of frames.
        Assert.Equal(lastFrame - askedIn + 1, victim.Updates);
    }

    [Fact]
    public void When_asked_again_and_again_the_earliest_destroy_wins()
    {
        // A rolling drum asks for its removal every physics step; the first request is the one that counts.
        Probe? drum = null;
        var engine = TestGame.Boot(scene => drum = scene.Create("drum").AddComponent(new Probe
        {
            OnFixedUpdate = p => p.gameObject.Destroy(1.0f),
            OnUpdate = p =>
            {
                // By frame 10, at 0.2 s, the first request has 0.82 s left to run.
                if (p.Time.FrameCount == 10)
                    p.gameObject.Destroy(30f);
            },
        }));

        // The first step runs in frame 1, at 0.02 s: the drum goes at the end of the frame that reaches 1.02 s.
        engine.Frames(50, 0.02f);
        Assert.False(drum!.gameObject.IsDestroyed);
        engine.Frame(0.02f);
        Assert.True(drum.gameObject.IsDestroyed);
        // One physics step falls in each 0.02 s frame, the destroying frame 51 included.
        Assert.Equal(51, drum.FixedUpdates);
    }

    [Fact]
    public void A_later_shorter_delay_brings_the_destroy_forward()
    {
        Probe? victim = null;
        var engine = TestGame.Boot(scene => victim = scene.Create("victim").AddComponent(new Probe
        {
            OnStart = p => p.gameObject.Destroy(10f),
            OnUpdate = p =>
            {
                // This overrides the 10 s asked for at start-up and takes effect at the end of
                // frame 5, so frame 6 adds no update.
                if (p.Time.FrameCount == 5)
                    p.gameObject.Destroy();
            },
        }));

        engine.Frames(6, Frame);

        Assert.True(victim!.gameObject.IsDestroyed);
        Assert.Equal(5, victim.Updates);
    }

    [Fact]
    public void Destroying_a_parent_destroys_everything_below_it_and_none_of_it_runs_again()
    {
        Probe? parent = null, child = null, grandchild = null, neighbour = null;
        var engine = TestGame.Boot(scene =>
        {
            var p = scene.Create("parent");
            var c = scene.Create("child", p);
            var g = scene.Create("grandchild", c);
            parent = p.AddComponent(new Probe());
            child = c.AddComponent(new Probe());
            grandchild = g.AddComponent(new Probe());
            neighbour = scene.Create("neighbour").AddComponent(new Probe());
        });
        engine.Frames(2, 0.02f);

        parent!.gameObject.Destroy();
        engine.Frames(3, 0.02f);

        foreach (var gone in new[] { parent, child!, grandchild! })
        {
            Assert.True(gone.gameObject.IsDestroyed);
            // Two frames before the call and the one that carries it out, for physics steps as
            // well as updates.
            Assert.Equal(3, gone.Updates);
            Assert.Equal(3, gone.FixedUpdates);
        }
        Assert.Equal(5, neighbour!.Updates);
        Assert.Null(engine.Scenes.Active.Find("grandchild"));
    }

    [Fact]
    public void Destroying_a_child_leaves_its_parent_and_siblings()
    {
        GameObject? parent = null, doomed = null, sibling = null;
        var engine = TestGame.Boot(scene =>
        {
            parent = scene.Create("parent");
            doomed = scene.Create("doomed", parent);
            sibling = scene.Create("sibling", parent);
        });

        doomed!.Destroy();
        engine.Frame(Frame);

        Assert.False(parent!.IsDestroyed);
        Assert.False(sibling!.IsDestroyed);
        Assert.Equal(1, parent.Transform.ChildCount);
        // The sibling moves up to index 0 once the destroyed child is taken out.
        Assert.Same(sibling, parent.Child(0));
    }
}
