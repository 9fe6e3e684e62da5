/*
 * Checks when an AudioSource plays, stops and is recorded in Engine.Audio.Played, the list the
 * tests read instead of listening. Sources are set up in the scene callback and started through
 * playOnAwake or Play, and engine frames then move the clip's time on.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class AudioTests
{
    private static readonly AudioClip Pickup = new("candy", 0.3f);

    [Fact]
    public void A_source_set_up_in_scene_data_may_be_muted_before_it_is_attached()
    {
        AudioSource? source = null;
        var engine = TestGame.Boot(scene =>
            source = scene.Create("music").AddComponent(new AudioSource { clip = Pickup, mute = true, playOnAwake = true }));

        engine.Frame(1f / 60f);

        Assert.True(source!.mute);
        var played = Assert.Single(engine.Audio.Played);
        Assert.Equal(new PlayedSound(1f / 60f, "candy", "music", Muted: true), played);
    }

    [Fact]
    public void A_one_shot_plays_for_its_clip_length_and_a_loop_until_stopped()
    {
        AudioSource? once = null, looped = null;
        var engine = TestGame.Boot(scene =>
        {
            once = scene.Create("once").AddComponent(new AudioSource { clip = Pickup });
            looped = scene.Create("looped").AddComponent(new AudioSource { clip = Pickup, loop = true });
        });
        engine.Frame(0.1f);
        once!.Play();
        looped!.Play();

        // Play came after the first frame, so two more frames cover 0.2 s of the 0.3 s clip and
        // the third reaches its end.
        engine.Frames(2, 0.1f);
        Assert.True(once.isPlaying);
        engine.Frame(0.1f);
        Assert.False(once.isPlaying);

        // 2 s is more than six lengths of the clip, so only looping keeps the source playing.
        engine.Frames(20, 0.1f);
        Assert.True(looped.isPlaying);
        looped.Stop();
        Assert.False(looped.isPlaying);
    }

    [Fact]
    public void Destroying_a_source_stops_it_and_a_muted_play_is_recorded_as_muted()
    {
        AudioSource? source = null;
        var engine = TestGame.Boot(scene => source = scene.Create("board").AddComponent(new AudioSource { clip = Pickup, loop = true }));
        engine.Frame(0.1f);
        source!.mute = true;
        source.Play();
        Assert.True(engine.Audio.Played[^1].Muted);

        source.gameObject.Destroy();
        // Destroy waits for the end of a frame, so the source is stopped only once this one has
        // run.
        engine.Frame(0.1f);

        Assert.False(source.isPlaying);
    }
}
