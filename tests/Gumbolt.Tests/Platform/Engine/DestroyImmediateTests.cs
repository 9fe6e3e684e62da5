/*
 * Checks that DestroyImmediate removes an object within the call, unlike Destroy, which waits for
 * the end of the frame, and that this holds during updates and start-ups. Probes do the destroying
 * from OnUpdate or OnStart, and the tests read their counters and Engine.Audio.Played after a few
 * frames. The audio cases rest on playOnAwake sounds beginning after the frame's start-ups, so a
 * source removed at start-up leaves no entry.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class DestroyImmediateTests
{
    private const float Frame = 1f / 60f;
    private static readonly AudioClip Tune = new("music", 30f);

    [Fact]
    public void An_object_destroyed_at_once_is_gone_from_the_call_on_and_none_of_it_runs_again()
    {
        var seen = new List<string>();
        Probe? victim = null, below = null;
        var engine = TestGame.Boot(scene =>
        {
            // The killer is updated first: in the same frame the victim must not update any more.
            scene.Create("killer").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    // Acts in one frame only; in frame 3 Find would return null and the call on it
                    // would throw.
                    if (p.Time.FrameCount != 2)
                        return;
                    p.Find("victim")!.DestroyImmediate();
                    // Looked up in the same update, right after the call, so a removal left to the
                    // frame's end would give True.
                    seen.Add($"found {p.Find("victim") != null} {p.Find("below") != null}");
                },
            });
            var v = scene.Create("victim");
            victim = v.AddComponent(new Probe());
            below = scene.Create("below", v).AddComponent(new Probe());
        });

        engine.Frames(3, Frame);

        Assert.Equal(new[] { "found False False" }, seen);
        // The one update is from frame 1; in frame 2 the killer ran first.
        Assert.Equal(1, victim!.Updates);
        Assert.Equal(1, below!.Updates);
        Assert.True(below.gameObject.IsDestroyed);
        Assert.DoesNotContain(victim.gameObject, engine.Scenes.Active.Roots);
    }

    [Fact]
    public void A_behaviour_that_destroys_its_object_at_start_up_keeps_the_others_on_it_from_starting()
    {
        Probe? later = null;
        var engine = TestGame.Boot(scene =>
        {
            var doomed = scene.Create("doomed");
            // Added first, so its start-up runs before the other probe's and ends the object
            // before that one is reached.
            doomed.AddComponent(new Probe { OnStart = p => p.gameObject.DestroyImmediate() });
            later = doomed.AddComponent(new Probe());
        });

        engine.Frames(2, Frame);

        Assert.Equal(0, later!.Starts);
        Assert.Equal(0, later.Updates);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_source_that_plays_on_awake_is_never_heard_when_its_object_is_destroyed_at_start_up(bool guardFirst)
    {
        // Whichever of the two starts first, the sound waits for the start-ups of its frame.
        var engine = TestGame.Boot(scene =>
        {
            var player = scene.Create("Music");
            var source = new AudioSource { clip = Tune, loop = true, playOnAwake = true };
            var guard = new Probe { OnStart = p => p.gameObject.DestroyImmediate() };
            if (guardFirst)
            {
                player.AddComponent(guard);
                player.AddComponent(source);
            }
            else
            {
                player.AddComponent(source);
                player.AddComponent(guard);
            }
        });

        engine.Frames(3, Frame);

        Assert.Empty(engine.Audio.Played);
    }

    [Fact]
    public void A_source_that_plays_on_awake_starts_in_its_first_frame()
    {
        AudioSource? source = null;
        var engine = TestGame.Boot(scene =>
            source = scene.Create("Music").AddComponent(new AudioSource { clip = Tune, loop = true, playOnAwake = true }));

        engine.Frame(Frame);

        // The sound carries the time at the end of the first frame, one frame length and not 0.
        Assert.Equal(new PlayedSound(Frame, "music", "Music", Muted: false), Assert.Single(engine.Audio.Played));
        Assert.True(source!.isPlaying);
    }
}
