/*
 * Checks that each member of the sprite, texture and sound enums leads to real output from the
 * desktop renderers and synthesizer. The member data comes from the enums themselves through one
 * generic helper, so a new member becomes a test case without an edit here. Sprites are looked up
 * both by enum value and by string key, while textures and sounds are judged by the bytes or
 * samples they produce.
 */
using Gumbolt.Content;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Desktop.UI;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>The window draws, paints and plays every look of the game as the look names it, never by words in its name.</summary>
public sealed class LookDrawingTests
{
    public static TheoryData<SpriteLook> SpriteLooks => Every<SpriteLook>();
    public static TheoryData<TextureLook> TextureLooks => Every<TextureLook>();
    public static TheoryData<SoundLook> SoundLooks => Every<SoundLook>();

    [Theory]
    [MemberData(nameof(SpriteLooks))]
    public void Every_sprite_look_has_a_drawing_of_its_own_that_its_key_leads_to(SpriteLook look)
    {
        var drawing = SpriteDrawing.For(look);

        Assert.NotEqual(SpriteShape.Missing, drawing.Shape);
        // Goes from look to key and back to a drawing, so a key that the name lookup doesn't know
        // fails here even when the enum lookup works.
        Assert.Equal(drawing, SpriteDrawing.ForName(Looks.Key(look)));
    }

    [Theory]
    [InlineData(SpriteLook.Replay, "Replay")]
    [InlineData(SpriteLook.Play, "Play")]
    [InlineData(SpriteLook.Settings, "Settings")]
    [InlineData(SpriteLook.SettingsClose, "Close")]
    [InlineData(SpriteLook.Back, "Back")]
    [InlineData(SpriteLook.MusicOff, "MusicOff")]
    [InlineData(SpriteLook.SoundOn, "Sound")]
    [InlineData(SpriteLook.StarUnlit, "StarDim")]
    public void A_button_shows_the_icon_its_look_names(SpriteLook look, string icon)
    {
        Assert.Equal(Enum.Parse<IconKind>(icon), SpriteDrawing.For(look).Icon);
    }

    /// <summary>
    /// The last row is an enum member's own spelling: a name has to be the look's key, and the
    /// member name doesn't count as one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("settings_back")]
    [InlineData("Replay")]
    public void A_sprite_name_that_is_no_look_is_drawn_as_missing(string name)
    {
        Assert.Equal(SpriteShape.Missing, SpriteDrawing.ForName(name).Shape);
    }

    [Theory]
    [MemberData(nameof(TextureLooks))]
    public void Every_texture_look_paints_a_picture_and_only_plain_is_one_flat_colour(TextureLook look)
    {
        var pixels = TexturePainter.Paint(look);

        Assert.Equal(TexturePainter.Size * TexturePainter.Size * 4, pixels.Length);
        var colours = new HashSet<int>();
        // Packs red, green and blue into one int and steps over the fourth byte, so pixels that
        // differ only there count as one colour. White, 255, 255, 255, becomes 0xFFFFFF.
        for (int i = 0; i < pixels.Length; i += 4)
            colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        if (look == TextureLook.Plain)
            Assert.Equal(new[] { 0xFFFFFF }, colours);
        else
            Assert.True(colours.Count > 1, $"{look} is one flat colour");
    }

    [Theory]
    [MemberData(nameof(SoundLooks))]
    public void Every_sound_plays_its_own_synthesized_effect_or_the_music(SoundLook look)
    {
        var samples = SoundSynth.For(look);

        // Music has to equal the composer's output sample for sample; the other looks only have to
        // differ from the fallback blip.
        if (look == SoundLook.Music)
            Assert.Equal(MusicComposer.Compose(), samples);
        else
            Assert.False(samples.AsSpan().SequenceEqual(SoundSynth.Blip()), $"{look} plays the blip of a name that is no sound");
    }

    private static TheoryData<T> Every<T>() where T : struct, Enum
    {
        var data = new TheoryData<T>();
        foreach (var look in Enum.GetValues<T>())
            data.Add(look);
        return data;
    }
}
