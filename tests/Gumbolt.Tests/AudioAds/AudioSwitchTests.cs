/*
 * Checks that the stored "music" and "sound" values, where 0 is on and 1 is off, reach the
 * sprites, the audio sources and the click sounds. AudioAdsGame starts a named scene, and a test
 * then changes a value either through a switch's click method or by writing the preference
 * directly. A click changes the store and the sprites at once, while muting is checked only after
 * another frame has run, so the order is change, Frame, assert. Later tests follow the one music
 * player through scene loads, and the Click helper at the end sends real pointer input.
 */
using Gumbolt.Audio;
using Gumbolt.Core;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.AudioAds;

public class AudioSwitchTests
{
    /// <summary>
    /// Starts without stored values, so what it checks is how unset keys are treated: both count as
    /// on. The switch is checked on its Sprite and on its Button's normalSprite, which have to
    /// agree.
    /// </summary>
    [Fact]
    public void On_first_launch_music_and_sound_play_and_the_switches_show_on()
    {
        var game = AudioAdsGame.Start("switches");
        game.Frame();

        Assert.Equal("musicb", game.Component<Sprite>("MusicSwitch").spriteName);
        Assert.Equal("musicb", game.Component<Button>("MusicSwitch").normalSprite);
        Assert.Equal("soundonb", game.Component<Sprite>("SoundSwitch").spriteName);
        Assert.Equal("soundonb", game.Component<Button>("SoundSwitch").normalSprite);
        var music = game.Component<AudioSource>("Music");
        Assert.True(music.isPlaying);
        Assert.False(music.mute);
        Assert.All(game.BoardSources(), s => Assert.False(s.mute));
        Assert.True(game.Component<ClickSound>("ClickButton").enabled);
    }

    [Fact]
    public void Each_tap_on_the_music_switch_is_heard_on_the_music_within_one_frame_and_two_taps_return_to_on()
    {
        var game = AudioAdsGame.Start("switches");
        game.Frame();
        var music = game.Component<AudioSource>("Music");
        var toggle = game.Component<Music>("MusicSwitch");

        // The click alone must change the stored value and the sprite, so both are asserted before
        // the next frame. The mute on the AudioSource is asserted only after it.
        toggle.Music_Click();
        Assert.Equal(1, game.Prefs.GetInt("music"));
        Assert.Equal("musicoffb", game.Component<Sprite>("MusicSwitch").spriteName);
        game.Frame();
        Assert.True(music.mute);
        Assert.True(music.isPlaying, "a muted track keeps running");

        toggle.Music_Click();
        Assert.Equal(0, game.Prefs.GetInt("music"));
        Assert.Equal("musicb", game.Component<Button>("MusicSwitch").normalSprite);
        game.Frame();
        Assert.False(music.mute);
        // Played keeps a record of each start, so a single "music" entry after off and on proves
        // that the track was muted and unmuted, not stopped and started again.
        var played = game.Engine.Audio.Played;
        Assert.Single(played, p => p.Clip == "music");
    }

    /// <summary>
    /// Both scenes hold nine board sources, but ClickButton is looked up only in "switches", which
    /// is why the click assertions depend on the scene name.
    /// </summary>
    [Theory]
    [InlineData("switches")]
    [InlineData("playPage1")]
    public void Sound_off_mutes_every_effect_source_and_click_sound_within_one_frame_and_on_brings_them_back(string scene)
    {
        var game = AudioAdsGame.Start(scene);
        game.Frame();
        var sources = game.BoardSources();
        Assert.Equal(9, sources.Count);
        Assert.All(sources, s => Assert.NotNull(s.GetComponent<soundManager>()));

        // Writing the key directly leaves the switch out of it: the sources have to pick up the
        // stored value by themselves within one frame.
        game.Prefs.SetInt("sound", 1);
        game.Frame();
        Assert.All(sources, s => Assert.True(s.mute, s.name + " still sounds"));
        if (scene == "switches")
            Assert.False(game.Component<ClickSound>("ClickButton").enabled);

        game.Prefs.SetInt("sound", 0);
        game.Frame();
        Assert.All(sources, s => Assert.False(s.mute, s.name + " stays muted"));
        if (scene == "switches")
            Assert.True(game.Component<ClickSound>("ClickButton").enabled);
    }

    [Fact]
    public void The_sound_switch_stores_its_key_and_shows_it()
    {
        var game = AudioAdsGame.Start("switches");
        game.Frame();
        var toggle = game.Component<sound>("SoundSwitch");

        toggle.Sound_Click();
        // No frame runs between the click and this check, so the click itself must update the key
        // and both sprite names.
        Assert.Equal((1, "soundoffb", "soundoffb"), (game.Prefs.GetInt("sound"), game.Component<Sprite>("SoundSwitch").spriteName,
            game.Component<Button>("SoundSwitch").normalSprite));
        toggle.Sound_Click();
        Assert.Equal((0, "soundonb", "soundonb"), (game.Prefs.GetInt("sound"), game.Component<Sprite>("SoundSwitch").spriteName,
            game.Component<Button>("SoundSwitch").normalSprite));
    }

    /// <summary>
    /// Either flag alone is enough to hold the effects muted, so each row sets just one of them.
    /// Click sounds do not depend on the flags and come back as soon as the key is 0.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Sound_on_while_a_finished_level_is_still_marked_unmutes_clicks_but_leaves_muted_effects_muted(bool complete, bool failed)
    {
        var game = AudioAdsGame.Start("switches", new Dictionary<string, int> { ["sound"] = 1 });
        game.Frame();
        // The flags are static and are set after the first frame, when the stored 1 has already
        // muted the sources. Turning sound on therefore meets sources that are muted beforehand.
        Player._islvlComp = complete;
        Player._islvlfail = failed;

        game.Prefs.SetInt("sound", 0);
        game.Frame();
        Assert.All(game.BoardSources(), s => Assert.True(s.mute));
        Assert.True(game.Component<ClickSound>("ClickButton").enabled);

        // The key is not written again here. Clearing the flags is enough for the next frame to
        // unmute the effects, because the stored 0 is still in force.
        Player._islvlComp = false;
        Player._islvlfail = false;
        game.Frame();
        Assert.All(game.BoardSources(), s => Assert.False(s.mute));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_value_other_than_0_or_1_shows_off_disables_clicks_and_leaves_mute_states_alone(bool mutedBefore)
    {
        // One frame with a proper 0 or 1 brings the sources into a known mute state. The values 2
        // and -5 written next must leave that state as it is, whichever it was.
        var game = AudioAdsGame.Start("switches",
            new Dictionary<string, int> { ["music"] = mutedBefore ? 1 : 0, ["sound"] = mutedBefore ? 1 : 0 });
        game.Frame();
        game.Prefs.SetInt("music", 2);
        game.Prefs.SetInt("sound", -5);
        game.Frames(3);

        Assert.Equal(mutedBefore, game.Component<AudioSource>("Music").mute);
        Assert.All(game.BoardSources(), s => Assert.Equal(mutedBefore, s.mute));
        Assert.False(game.Component<ClickSound>("ClickButton").enabled);

        // A second game starts with the odd values already stored, to check what the switches show
        // at start: anything but 0 gives the off sprite.
        var again = AudioAdsGame.Start("switches", new Dictionary<string, int> { ["music"] = 2, ["sound"] = 2 });
        again.Frame();
        Assert.Equal("musicoffb", again.Component<Sprite>("MusicSwitch").spriteName);
        Assert.Equal("soundoffb", again.Component<Sprite>("SoundSwitch").spriteName);
    }

    [Fact]
    public void A_click_is_heard_only_while_sound_is_on()
    {
        var game = AudioAdsGame.Start("switches");
        game.Frame();

        // Three clicks with sound on, off and on again must leave two records. The middle one must
        // not appear even as a muted play, which is why the count is checked as well as the Muted
        // value.
        Click(game, "ClickButton");
        game.Prefs.SetInt("sound", 1);
        game.Frame();
        Click(game, "ClickButton");
        game.Prefs.SetInt("sound", 0);
        game.Frame();
        Click(game, "ClickButton");

        var clicks = game.Engine.Audio.Played.Where(p => p.Clip == "click").ToList();
        Assert.Equal(2, clicks.Count);
        Assert.All(clicks, c => Assert.Equal(("ClickButton", false), (c.Source, c.Muted)));
    }

    [Fact]
    public void One_music_player_lives_across_scene_loads_and_a_newcomer_is_never_heard()
    {
        var game = AudioAdsGame.Start("switches");
        game.RunFor(0.5);
        var first = game.Object("Music");

        game.Load("menu");
        game.Load("plain");
        // Loading "switches" again builds the scene the player came from, so this is where a
        // second player could turn up beside the one carried along.
        game.Load("switches");
        game.Load("playPage1");
        game.RunFor(0.5);

        // Inactive objects are searched too, so a duplicate that had only been switched off would
        // still be found and fail the test.
        var players = new List<musicManager>();
        foreach (var root in game.Scene.Roots)
            root.GetComponentsInChildren(players, includeInactive: true);
        Assert.Same(first, Assert.Single(players).gameObject);
        Assert.Same(musicManager.mySoundInstance, players[0]);
        Assert.Single(game.Engine.Audio.Played, p => p.Clip == "music");
        Assert.True(first.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void The_music_player_obeys_the_switch_in_every_scene_it_is_carried_to()
    {
        var game = AudioAdsGame.Start("switches");
        game.Frame();
        // The source is fetched before the load and used after it, so the assertions concern the
        // carried player itself and not one found in the new scene.
        var music = game.Component<AudioSource>("Music");
        game.Load("plain");

        game.Prefs.SetInt("music", 1);
        game.Frame();
        Assert.True(music.mute);
        game.Prefs.SetInt("music", 0);
        game.Frame();
        Assert.False(music.mute);
    }

    /// <summary>
    /// Taps the centre of the button: a rect at X 100 with width 40 is pressed at 120. Press and
    /// release are queued together and one frame handles both, so the click has had its effect when
    /// this returns.
    /// </summary>
    private static void Click(AudioAdsGame game, string button)
    {
        var rect = game.Component<Button>(button).ScreenRect();
        float x = rect.X + rect.Width / 2f;
        float y = rect.Y + rect.Height / 2f;
        game.Engine.Input.QueuePress(x, y);
        game.Engine.Input.QueueRelease(x, y);
        game.Frame();
    }
}
