/*
 * Puts a ClickSound on a button's own object and compares the fixture's click list with the
 * engine's list of played sounds. The sound follows the click, not the press, and its enabled flag
 * silences it without affecting the click.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

public class ClickSoundTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_click_plays_the_buttons_click_sound_only_while_it_is_enabled(bool soundEnabled, int plays)
    {
        ClickSound? sound = null;
        var fixture = UIFixture.Build(f =>
        {
            var button = f.AddButton("PlayButton", 0f, 0f);
            sound = button.gameObject.AddComponent(new ClickSound { clip = new AudioClip("click") });
        });
        sound!.enabled = soundEnabled;

        fixture.Tap(0f, 0f);

        Assert.Equal(new[] { "PlayButton" }, fixture.Clicks);
        var played = fixture.Engine.Audio.Played;
        Assert.Equal(plays, played.Count);
        // Source is the name of the button's object. With no plays the list is empty and this
        // check passes, so the count above is what proves the silent case.
        Assert.All(played, p => Assert.Equal(("click", "PlayButton", false), (p.Clip, p.Source, p.Muted)));
    }

    [Fact]
    public void The_sound_switch_can_turn_click_sounds_off_and_on_between_clicks()
    {
        ClickSound? sound = null;
        var fixture = UIFixture.Build(f =>
        {
            var button = f.AddButton("sound", 0f, 0f);
            sound = button.gameObject.AddComponent(new ClickSound { clip = new AudioClip("click") });
        });

        fixture.Tap(0f, 0f);
        sound!.enabled = false;
        fixture.Tap(0f, 0f);
        fixture.Tap(0f, 0f);
        sound.enabled = true;
        fixture.Tap(0f, 0f);

        // All four taps click; the first and last play, and the two made while the sound is off do
        // not.
        Assert.Equal(4, fixture.Clicks.Count);
        Assert.Equal(2, fixture.Engine.Audio.Played.Count);
    }

    [Fact]
    public void A_press_without_a_click_plays_nothing()
    {
        var fixture = UIFixture.Build(f =>
            f.AddButton("PlayButton", 0f, 0f).gameObject.AddComponent(new ClickSound { clip = new AudioClip("click") }));

        fixture.Press(0f, 0f);
        // Released well away from the button, so the press ends without a click.
        fixture.Release(300f, 300f);
        fixture.Frame();

        Assert.Empty(fixture.Engine.Audio.Played);
    }
}
