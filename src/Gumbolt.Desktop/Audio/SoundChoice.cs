using Gumbolt.Core;

namespace Gumbolt.Desktop.Audio;

// Every named look has its arm below; a new look without one fails the build (CS8509).
#pragma warning disable CS8524

/// <summary>Which of the synthesized sounds plays each sound of the game.</summary>
internal static class SoundChoice
{
    /// <summary>The name of the synthesized effect that plays the sound; null for the composed music.</summary>
    public static string? EffectOf(SoundLook sound) => sound switch
    {
        SoundLook.Candy => "candy",
        SoundLook.Smash => "smash",
        SoundLook.Jump => "jump",
        SoundLook.DialogPopIn => "dialog",
        SoundLook.Goal => "goal",
        SoundLook.GoalMissed => "goalmiss",
        SoundLook.Obstacle => "bump",
        SoundLook.Caught => "caught",
        SoundLook.PutBack => "putback",
        SoundLook.MenuDialog => "menudialog",
        SoundLook.Click => "click",
        SoundLook.Music => null,
    };
}
